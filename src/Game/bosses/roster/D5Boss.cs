/*
 * Runs D5's steps. OnD5Action and the gun steps set isAttack and the same trigger, and the clip's
 * event D5Attack reads the flag to choose between drops and a gun. Update works beside this and
 * moves the boss only while Glide reports a glide.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Glides wall to wall in its "ido" state during moves; its one "attack" clip fires the gun the
/// step chose, or, after ACTION, starts the warned drops (three waves 6 times in 9, else one).
/// </summary>
public sealed partial class D5Boss : RosterAddOn
{
    public const string GlideState = "ido";
    const float PollSeconds = 0.3f;

    public float moveSpeed = 2f;
    public PatternGunManager? pgm;
    public AlertManager? alertManager;
    public int gunnum;
    public bool moveToRight = true;
    public Vector3 leftBound, rightBound;
    public bool isAttack;

    Routine? _drops;
    Action? _handBack, _afterShot;

    protected override void Subscribe(AutoBoss driver)
    {
        // The bounds for Update's glide are taken here, once per subscription.
        OnSteps(driver, OnD5Action, OnD5Action1, OnD5Attack, OnD5Attack1, OnD5Attack2);
        (leftBound, rightBound) = Glide.WallBounds(driver);
    }

    protected override void Update()
    {
        if (Glide.Gliding(auto, Anim, GlideState)) Glide.Step(Body, ref moveToRight, leftBound, rightBound, moveSpeed);
    }

    public void OnD5Action()
    {
        isAttack = false;
        Trigger("attack");
    }

    /// <summary>
    /// Needs no movement of its own, as Update does the gliding; it hands straight back.
    /// </summary>
    public void OnD5Action1() => ActionHandBack();
    public void OnD5Attack() => GunStep(0);
    public void OnD5Attack1() => GunStep(1);
    public void OnD5Attack2() => GunStep(2);

    void GunStep(int gun)
    {
        // Flag and gun number go in before the trigger, because D5Attack reads them when the clip
        // reaches its event.
        isAttack = true;
        gunnum = gun;
        Trigger("attack");
    }

    public void D5Attack()
    {
        // False means that OnD5Action asked for the drops; they run as a routine that hands back
        // when it is done, and no gun is fired.
        if (!isAttack)
        {
            int variant = Rng.Range(0, 9) < 6 ? WarnedDrops.Waves : WarnedDrops.Single;
            StartRoutine(ref _drops, WarnedDrops.Run(variant, alertManager, pgm, _handBack ??= AttackHandBack));
            return;
        }
        // The flag stays set until the volley is over and is cleared just before the step is
        // handed back.
        Fire(gunnum);
        WaitFinishShoot(gunnum, PollSeconds, idleAfter: false, _afterShot ??= () =>
        {
            isAttack = false;
            AttackHandBack();
        });
    }

    public override TemplateNeeds Needs() => Declare(["attack", GlideState], [nameof(D5Attack)], 3,
        ("pgm", pgm?.Transform), ("alertManager", alertManager?.Transform));
}
