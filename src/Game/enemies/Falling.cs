/*
 * Runs a loop of passes: Action puts the body above the view and slides it in, Arrived waits
 * timeWait seconds, and WaitToTarget launches it towards the ship. The special object's
 * OnObjInvisible event then brings HandleInvisible, which either schedules the next Action or
 * hands the object to its style pool. count carries the pass number between these steps, and Init
 * resets it for each life.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Drops in at the top centre and dives at the ship, up to four passes.</summary>
public sealed class Falling : BasePath
{
    const int Passes = 4;
    const float AppearSeconds = 0.5f, NextPassDelay = 0.5f;

    public SpecialObject? spo;
    public float timeWait = 1f;
    public float speedRatio = 1f;
    public Vector2 start;
    public Vector2 appear;
    public int count;
    Action? _arrived;
    // One kept move for every pass of every life.
    Tweener<Vector3>? _appear;

    protected override void Awake()
    {
        PrepareInvoke(nameof(WaitToTarget));
        PrepareInvoke(nameof(Action));
        spo ??= GetComponent<SpecialObject>();
        if (spo)
        {
            spo!.OnChildInit += Init;
            spo.OnObjInvisible += HandleInvisible;
        }
        var view = Camera189.gameView;
        start = new Vector2(0f, view.YMax + 1f);
        appear = new Vector2(0f, view.YMax - 0.8f);
        speed = 1f;
    }

    void Init()
    {
        // A pass still pending from the object's last life must not steer this one.
        CancelInvoke();
        spo!.HP = Rng.Range(LevelScale.MaxHP, 2 * LevelScale.MaxHP);
        count = 0;
        Action();
    }

    void Action()
    {
        count++;
        if (spo!.myBody) spo.myBody!.Velocity = Vector2.Zero;
        Transform.Position = new Vector3(start, Transform.Position.Z);
        var to = new Vector3(appear, Transform.Position.Z);
        // SetAutoKill(false) leaves the move active after it completes, so later passes can
        // retarget and restart it with the same OnComplete.
        if (_appear is { IsActive: true }) _appear.ChangeEndValue(to, AppearSeconds).Restart();
        else _appear = Transform.DOMove(to, AppearSeconds).SetAutoKill(false).OnComplete(_arrived ??= Arrived);
    }

    void Arrived() => Invoke(nameof(WaitToTarget), timeWait);

    void WaitToTarget()
    {
        var ship = MatchStyle.CurrentShip;
        if (!ship.IsAlive() || !spo!.myBody) return;
        var to = ship!.Transform.Position;
        // The velocity is set once and not steered afterwards, so the ship can dodge; normalising
        // makes the dive equally fast at any distance.
        var dir = Vector2.Normalize(new Vector2(to.X - start.X, to.Y - start.Y));
        spo.myBody!.Velocity = dir * speed * speedRatio;
    }

    void HandleInvisible()
    {
        // count is already 1 during the first pass, so exits 1 to 3 schedule another, and on the
        // fourth 4 < 4 fails and the object is recycled. An exit while dead recycles it too.
        if (count < Passes && !spo!.isDead)
        {
            Invoke(nameof(Action), NextPassDelay);
            return;
        }
        if (spo!.myBody) spo.myBody!.Velocity = Vector2.Zero;
        Transform.Position = new Vector3(start, Transform.Position.Z);
        SpecialObject.PushToStylePool(spo);
    }
}
