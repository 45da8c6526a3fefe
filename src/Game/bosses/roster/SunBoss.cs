/*
 * Links the driver's steps to the sun's clips and guns. An attack step stores the gun number and
 * triggers a clip; the clip's event then fires that gun and starts the wait for it to finish.
 * Between attacks, Update moves the body while the glide conditions hold.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>Glides wall to wall in its "ido" state while the driver is in a move state; each attack fires one gun and waits for it.</summary>
public sealed partial class SunBoss : RosterAddOn
{
    public const string GlideState = "ido";
    const float PollSeconds = 0.5f;

    public float moveSpeed = 2f;
    public int gunnum;
    public bool isAttack, isAttack2;
    public bool moveToRight = true;
    public Vector3 leftBound, rightBound;

    protected override void Subscribe(AutoBoss driver)
    {
        OnSteps(driver, OnSunAction, OnSunAction1, OnSunAttack, OnSunAttack1, OnSunAttack2);
        (leftBound, rightBound) = Glide.WallBounds(driver);
    }

    protected override void Update()
    {
        if (Glide.Gliding(auto, Anim, GlideState)) Glide.Step(Body, ref moveToRight, leftBound, rightBound, moveSpeed);
    }

    public void OnSunAction() => ActionHandBack();
    public void OnSunAction1() => ActionHandBack();

    public void OnSunAttack()
    {
        // Reopens the guard for this attack. The clip calls SunAttack at 0.4 and 0.7, and the flag
        // lets the first call fire and drops the second.
        isAttack = false;
        gunnum = 0;
        Trigger("attack");
    }

    public void OnSunAttack1()
    {
        gunnum = 1;
        Trigger("attack1");
    }

    public void OnSunAttack2()
    {
        isAttack2 = false;
        gunnum = 2;
        Trigger("attack2");
    }

    public void SunAttack()
    {
        if (isAttack) return;
        isAttack = true;
        FireAndWait();
    }

    public void SunAttack1() => FireAndWait();

    public void SunAttack2()
    {
        if (isAttack2) return;
        isAttack2 = true;
        FireAndWait();
    }

    void FireAndWait()
    {
        // Uses the number set by the latest attack step, so that step must run before the clip
        // event.
        Fire(gunnum);
        WaitFinishShoot(gunnum, PollSeconds, idleAfter: true);
    }

    public override TemplateNeeds Needs() => Declare(["attack", "attack1", "attack2", GlideState],
        [nameof(SunAttack), nameof(SunAttack1), nameof(SunAttack2)], 3);
}
