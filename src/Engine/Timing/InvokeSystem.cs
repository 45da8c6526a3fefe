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
        public Action Action;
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
        var action = Resolve(owner, name);
        if (action is null) return;
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Action = action,
            Due = Time.GameTimeExact + Math.Max(0f, delay), Period = period,
        });
    }

    static Action? Resolve(Component owner, string name)
    {
        owner._invokeTargets ??= new Dictionary<string, Action>();
        if (owner._invokeTargets.TryGetValue(name, out var a)) return a;
        var m = Messages.FindNoArg(owner.GetType(), name, "Invoke");
        if (m is null) return null;
        a = (Action)Delegate.CreateDelegate(typeof(Action), owner, m);
        owner._invokeTargets[name] = a;
        return a;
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
                try { e.Action(); }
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
