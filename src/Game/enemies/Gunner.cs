/*
 * Alternates between shooting and moving. Init sends the object to a random spot in the upper
 * view, Arrived schedules ShotTarget, ShotTarget schedules Relax, and the end of the sideways move
 * that Relax starts calls ShotTarget again. Each link starts the next, so the chain ends when a
 * link returns early on isDead or when OnDisable cuts it.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Takes a firing spot near the top, fires its shot pattern, then shifts sideways and fires again.</summary>
public sealed class Gunner : BasePath
{
    const float MoveInSeconds = 2f, AimSeconds = 1f;

    public SpecialObject? spo;
    public float timeDelay = 5f;
    public BaseBullet? gun;
    public Vector2 xPositon;
    Action? _arrived, _shot;
    // Kept for every life: switching off pauses them.
    Tweener<Vector3>? _moveIn, _shift;

    protected override void Awake()
    {
        PrepareInvoke(nameof(ShotTarget));
        PrepareInvoke(nameof(Relax));
        spo ??= GetComponent<SpecialObject>();
        gun ??= GetComponent<BaseBullet>();
        if (spo) spo!.OnChildInit += Init;
    }

    void Init()
    {
        int max = LevelScale.MaxHP;
        spo!.HP = Rng.Range(max * 0.5f, max);
        var view = Camera189.gameView;
        xPositon = new Vector2(view.X + 0.5f, view.XMax - 0.5f);
        // The height lies between two thirds of YMax and one unit below YMax: with YMax 6 that is
        // 4 to 5. These bounds keep their order only while YMax is above 3.
        var target = new Vector3(Rng.Range(xPositon.X, xPositon.Y), Rng.Range(2f * view.YMax / 3f, view.YMax - 1f), Transform.Position.Z);
        if (_moveIn is { IsActive: true }) _moveIn.ChangeEndValue(target, MoveInSeconds).Restart();
        else _moveIn = Transform.DOMove(target, MoveInSeconds).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(_arrived ??= Arrived);
    }

    void Arrived() => Invoke(nameof(ShotTarget), AimSeconds);

    void ShotTarget()
    {
        if (spo!.isDead) return;
        gun?.Shot();
        Invoke(nameof(Relax), AimSeconds);
    }

    void Relax()
    {
        if (spo!.isDead) return;
        var p = Transform.Position;
        var to = new Vector3(Rng.Range(xPositon.X, xPositon.Y), p.Y, p.Z);
        if (_shift is { IsActive: true }) _shift.ChangeEndValue(to, timeDelay).Restart();
        else _shift = Transform.DOMove(to, timeDelay).SetAutoKill(false).OnComplete(_shot ??= ShotTarget);
    }

    protected override void OnDisable()
    {
        // The chain may be waiting on a delayed call or on a running move, so both kinds are
        // halted; either one left going would carry it on.
        CancelInvoke();
        gun?.StopAllShot();
        _moveIn?.Pause();
        _shift?.Pause();
    }
}
