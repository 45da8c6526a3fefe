/*
 * Drops in from above the view and moves in straight runs to where the ship was when each run
 * began. ChasePlayer starts a run, its completion calls Rest, and Rest schedules the next
 * ChasePlayer. Stop breaks this loop when the object is recycled.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Chases the ship, resting between moves.</summary>
public sealed class Stalker : Component
{
    public SpecialObject? spo;
    public float sleepTime = 2f;
    public float minSpeed = 1f;
    public float maxSpeed = 5f;
    // One kept move for every chase of every life: resting and stopping pause it.
    Tweener<Vector3>? _chase;
    Action? _rest;

    protected override void Awake()
    {
        PrepareInvoke(nameof(ChasePlayer));
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDetachChild += Stop;
    }

    void Init()
    {
        var view = Camera189.gameView;
        Transform.Position = new Vector3(Rng.Range(view.X, view.XMax), view.YMax + 2f, Transform.Position.Z);
        spo!.HP = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
        ChasePlayer();
    }

    void ChasePlayer()
    {
        var ship = MatchStyle.CurrentShip;
        // With no ship alive nothing further is scheduled, so chasing resumes only at the next
        // Init.
        if (!ship.IsAlive()) return;
        var target = ship!.Transform.Position;
        target.Z = Transform.Position.Z;
        float chase = Rng.Range(minSpeed, maxSpeed);
        float seconds = Vector3.Distance(Transform.Position, target) / chase;
        // SetAutoKill(false) keeps a finished move active, which lets this branch reuse it.
        if (_chase is { IsActive: true }) _chase.ChangeEndValue(target, seconds).Restart();
        else _chase = Transform.DOMove(target, seconds).SetAutoKill(false).OnComplete(_rest ??= Rest);
    }

    void Rest() => Invoke(nameof(ChasePlayer), sleepTime);

    /// <summary>
    /// Recycling can come in mid-run or during a rest, so both the move and the pending call are
    /// stopped.
    /// </summary>
    void Stop()
    {
        _chase?.Pause();
        CancelInvoke(nameof(ChasePlayer));
    }
}
