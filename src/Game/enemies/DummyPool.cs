using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>
/// The shared pool of dummy bodies ("Objects/dummy_bullet"), 200 made ahead a piece a frame while the
/// screen loads: the busiest bosses keep nearly that many out, and play then never makes one. It
/// resets nothing: each user sets what it needs. Timed returns wait in game time on the pool and end
/// with it.
/// </summary>
public sealed class DummyPool : ScreenSingleton<DummyPool>
{
    /// <summary>The dummy template; the screen's builder registers it with the other enemy templates.</summary>
    public const string TemplatePath = "Objects/dummy_bullet";
    public const int MadeAhead = 200;
    const int MadePerPiece = 25;

    public Stack<DummyObject> pool = new();
    // A timed return names the lease it was made for, so a dummy pushed early and handed to a new
    // user is never pulled from under that user. Room for every dummy made ahead twice over: one
    // back early goes out again inside its old return's time.
    readonly List<(DummyObject d, int lease, float due)> _timed = new(2 * MadeAhead);

    /// <summary>Dummies handed out and not yet back.</summary>
    public int Out { get; private set; }

    protected override void Start()
    {
        if (pool.Count == 0) SceneManager.Prepare(this, MakeAhead());
    }

    IEnumerator MakeAhead()
    {
        for (int i = 0; i < MadeAhead; i++)
        {
            var d = Make();
            if (d is null) yield break;
            d.inPool = true;
            pool.Push(d);
            if ((i + 1) % MadePerPiece == 0) yield return null;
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
