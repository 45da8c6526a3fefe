using Engine;

namespace Game.Enemies;

/// <summary>
/// The shared pool of dummy bodies ("Objects/dummy_bullet"), 15 made ahead. It resets nothing: each
/// user sets what it needs. Timed returns wait in game time on the pool and end with it.
/// </summary>
public sealed class DummyPool : ScreenSingleton<DummyPool>
{
    /// <summary>The dummy template; the screen's builder registers it with the other enemy templates.</summary>
    public const string TemplatePath = "Objects/dummy_bullet";
    const int MadeAhead = 15;

    public Stack<DummyObject> pool = new();
    // A timed return names the lease it was made for, so a dummy pushed early and handed to a new
    // user is never pulled from under that user.
    readonly List<(DummyObject d, int lease, float due)> _timed = new();

    /// <summary>Dummies handed out and not yet back.</summary>
    public int Out { get; private set; }

    protected override void Start()
    {
        if (pool.Count > 0) return;
        for (int i = 0; i < MadeAhead; i++)
        {
            var d = Make();
            if (d is null) return;
            d.inPool = true;
            pool.Push(d);
        }
    }

    DummyObject? Make()
    {
        var template = Resources.LoadPrefab(TemplatePath);
        var go = template is null ? null : GameObject.Instantiate(template, Transform);
        var d = go?.GetComponent<DummyObject>();
        if (go is not null && d is null) Log.Error("DummyPool: the dummy template has no DummyObject");
        go?.SetActive(false);
        return d;
    }

    /// <summary>The top dummy, still switched off; a new one when the stack is empty.</summary>
    public DummyObject? Pop()
    {
        var d = pool.Count > 0 ? pool.Pop() : Make();
        if (d is null) return null;
        d.inPool = false;
        d.lease++;
        Out++;
        return d;
    }

    /// <summary>Switches the dummy off and keeps it; one already pooled is left alone.</summary>
    public void Push(DummyObject obj)
    {
        if (!obj.IsAlive() || obj.inPool) return;
        obj.inPool = true;
        obj.GameObject.SetActive(false);
        obj.Transform.SetParent(Transform, true);
        pool.Push(obj);
        Out--;
    }

    /// <summary>Pushes the dummy back after <paramref name="second"/> s of game time, whatever happens to it meanwhile.</summary>
    public void PushByTime(DummyObject obj, float second) => _timed.Add((obj, obj.lease, Time.GameTime + second));

    protected override void Update()
    {
        float now = Time.GameTime;
        for (int i = _timed.Count - 1; i >= 0; i--)
        {
            var (d, lease, due) = _timed[i];
            if (now < due) continue;
            _timed.RemoveAt(i);
            if (d.IsAlive() && d.lease == lease) Push(d);
        }
    }
}
