using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// No guns: glides between the driver's bounds in move states, releases two staggered waves of
/// five circles, and drops warned objects, the variant chosen by the step.
/// </summary>
public sealed partial class D7Boss : RosterAddOn
{
    const float WaveStep = 0.4f;

    public float moveSpeed = 1f;
    public AlertManager? alert;
    public PatternGunManager? pgm;
    public bool toRight = true;
    public int pgmType;

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnD7Action, OnD7Action1, OnD7Attack, OnD7Attack1, OnD7Attack2);
    }

    /// <summary>Unlike the sun's glide it ignores the animator and turns on the x alone.</summary>
    protected override void Update()
    {
        if (auto is null || !Glide.InMove(auto)) return;
        var t = Body;
        t.Position = Glide.MoveTowards(t.Position, toRight ? auto.rightBound : auto.leftBound, moveSpeed * Time.DeltaTime);
        if (toRight && t.Position.X >= auto.rightBound.X) toRight = false;
        else if (!toRight && t.Position.X <= auto.leftBound.X) toRight = true;
    }

    public void OnD7Action() => ActionHandBack();
    public void OnD7Action1() => ActionHandBack();
    public void OnD7Attack() => Trigger("attack1");

    public void OnD7Attack1()
    {
        pgmType = WarnedDrops.Single;
        Trigger("attack");
    }

    public void OnD7Attack2()
    {
        pgmType = WarnedDrops.Waves;
        Trigger("attack");
    }

    const int Waves = 2, PerWave = 5;
    DelayedSteps? _nextWave;
    int _wavesLeft;

    /// <summary>Two staggered waves of five, 0.4 s apart, then idle 0.4 s after the last.</summary>
    public void D7Attack()
    {
        _wavesLeft = Waves;
        NextWave();
    }

    void NextWave()
    {
        if (_wavesLeft == 0)
        {
            BackToIdle();
            return;
        }
        int w = --_wavesLeft;
        var from = auto?.boss?.firePos ?? Transform;
        for (int i = 0; i < PerWave; i++)
        {
            float angle = 15f * i - 15f * (PerWave / 2) - (w % 2 == 1 ? 7.5f : 0f);
            CircleFan.Fire(from.Position, BossTargets.RandomCircleType, 0.8f, BossTargets.RandomHP, CircleOrbit.NONE, 4f,
                -Vector2.UnitY, angle, 0f, 1, moveSpeed);
        }
        (_nextWave ??= new DelayedSteps(this, NextWave)).Start(WaveStep);
    }

    Routine? _drops;
    Action? _handBack;

    public void D7Attack1() => StartRoutine(ref _drops, D7Attack1Task(pgmType));

    public IEnumerator D7Attack1Task(int type) => WarnedDrops.Run(type, alert, pgm, _handBack ??= AttackHandBack);

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "idle"], [nameof(D7Attack), nameof(D7Attack1)], 0,
        ("alert", alert?.Transform), ("pgm", pgm?.Transform), ("firePos", auto?.boss?.firePos));
}
