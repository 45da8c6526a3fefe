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
    public Tween? sequence;
    Action? _rest;

    protected override void Awake()
    {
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
        if (!ship.IsAlive()) return;
        var target = ship!.Transform.Position;
        target.Z = Transform.Position.Z;
        float chase = Rng.Range(minSpeed, maxSpeed);
        sequence = Transform.DOMove(target, Vector3.Distance(Transform.Position, target) / chase).OnComplete(_rest ??= Rest);
    }

    void Rest() => Invoke(nameof(ChasePlayer), sleepTime);

    void Stop()
    {
        sequence?.Kill();
        sequence = null;
        CancelInvoke(nameof(ChasePlayer));
    }
}
