using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Delayed and repeating calls by method name, in game time. They keep running while their
/// object is switched off, stop at time scale 0, and die with their component.
/// </summary>
internal sealed class InvokeSystem
{
    struct Entry
    {
        public Component Owner;
        public string Name;
        public Action<Component> Call;
        public double Due;
        public float Period; // < 0: once
        public bool Dead;
    }

    readonly List<Entry> _entries = new();
    bool _processing;

    public int Count => _entries.Count;

    public void Schedule(Component owner, string name, float delay, float period)
    {
        if (owner.IsDestroyed) return;
        var call = Resolve(owner.GetType(), name);
        if (call is null) return;
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Call = call,
            Due = Time.GameTimeExact + Math.Max(0f, delay), Period = period,
        });
    }

    public void Prepare(Component owner, string name) => Resolve(owner.GetType(), name);

    // One call per type and name for every copy: a pooled copy's first delayed call in play
    // then makes nothing.
    // Made as large as a game's names need, so a name first met in play never regrows the table.
    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> s_calls = new(Environment.ProcessorCount, 1024);
    static readonly MethodInfo s_open = typeof(InvokeSystem).GetMethod(nameof(Open), BindingFlags.NonPublic | BindingFlags.Static)!;

    static Action<Component>? Resolve(Type type, string name) =>
        s_calls.GetOrAdd((type, name), key =>
        {
            var m = Messages.FindNoArg(key.Item1, key.Item2, "Invoke");
            return m is null ? null : (Action<Component>)s_open.MakeGenericMethod(key.Item1).Invoke(null, [m])!;
        });

    static Action<Component> Open<T>(MethodInfo method) where T : Component
    {
        var call = method.CreateDelegate<Action<T>>();
        return c => call((T)c);
    }

    public void Cancel(Component owner, string? name)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Owner == owner && (name is null || e.Name == name)) { e.Dead = true; _entries[i] = e; }
        }
        if (!_processing) Compact();
    }

    public bool IsInvoking(Component owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Dead && e.Owner == owner && (name is null || e.Name == name)) return true;
        return false;
    }

    public void RemoveOwner(Component owner) => Cancel(owner, null);

    public void Process()
    {
        if (Time.TimeScale <= 0f) return;
        double now = Time.GameTimeExact;
        _processing = true;
        try
        {
            // Calls scheduled during this pass with no delay run in this pass too.
            for (int i = 0, budget = 100_000; i < _entries.Count && budget > 0; i++, budget--)
            {
                var e = _entries[i];
                if (e.Dead || e.Due > now) continue;
                if (e.Period < 0f) e.Dead = true;
                else e.Due = e.Period > 0f ? e.Due + e.Period : now + 1e-6;
                _entries[i] = e;
                try { e.Call(e.Owner); }
                catch (Exception ex) { Safe.Report(ex, e.Owner, e.Name); }
            }
        }
        finally { _processing = false; }
        Compact();
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _entries.Count; r++)
        {
            var e = _entries[r];
            if (e.Dead || e.Owner.IsDestroyed) continue;
            _entries[w++] = e;
        }
        if (w < _entries.Count) _entries.RemoveRange(w, _entries.Count - w);
    }
}
