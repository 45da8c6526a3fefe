using System.Collections;
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// Blade D3: each attack first moves to a place of its own, then its clip's event starts it: a
/// falling sword, a V of five hanging arrows, a fireball that bounces between the walls, or
/// three gun salvos each announced by a blinking sign near the bottom of the screen.
/// </summary>
public sealed partial class D3Boss : RosterAddOn
{
    public const float PollInterval = 0.2f;
    const int PoolSize = 5;
    const float Band = 0.9f;
    const float SignAbove = 0.4f;
    const float WarnStep = 1.5f;
    const float ArrowHang = 1f;
    const float ArrowGap = 0.2f;
    const float ArrowLife = 3f;
    const float BallHold = 0.5f;
    const float BallLife = 10f;
    const int Blinks = 4;

    public GameObject? warningSign;
    public Transform? weaponPos;
    public D3SwordController? sword;
    public AudioClip? warning;
    public Prefab? arrowPref, ballPref;
    public Transform? arrowPos, ballPos;
    public int gunnum;
    public int shootCount;
    public int numShoot = 3;
    public bool isAttack2;
    public int direction;
    public Stack<GameObject> arrows = new();
    public Stack<FireBallBullet> balls = new();
    public float step;

    readonly WaitForSeconds _blinkWait = new(0.2f);

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnD3Action, OnD3Action1, OnD3Attack, OnD3Attack1, OnD3Attack2);
        var view = BossTargets.Area();
        if (warningSign is not null)
        {
            warningSign.Transform.SetParent(null, true);
            warningSign.Transform.Position = new Vector3(0f, view.Y + SignAbove, 0f);
        }
        gunnum = 0;
        shootCount = 0;
        isAttack2 = false;
        direction = 1;
        sword?.Transform.SetParent(null, true);
        arrows = new Stack<GameObject>();
        balls = new Stack<FireBallBullet>();
        for (int i = 0; i < PoolSize; i++)
        {
            if (MakeArrow() is { } a) arrows.Push(a);
            if (MakeBall() is { } b) balls.Push(b);
        }
        step = ArrowStep(view.X);
    }

    /// <summary>The screen's width less one, in five, at least 1.</summary>
    public static float ArrowStep(float left) => Math.Max(1f, (-2f * left - 1f) / 5f);

    public override TemplateNeeds Needs() => new(EventMethods: [nameof(D3Attack), nameof(D3Attack1), nameof(D3Attack2), nameof(D3Attack3), nameof(AutoBoss.Die)],
        Guns: [0, 1], Points: [("warning sign", warningSign?.Transform), ("sword point", weaponPos), ("sword", sword?.Transform),
            ("arrow centre", arrowPos), ("fireball hand", ballPos)]);

    GameObject? MakeArrow()
    {
        var go = GameObject.Instantiate(arrowPref);
        go?.SetActive(false);
        return go;
    }

    FireBallBullet? MakeBall()
    {
        var go = GameObject.Instantiate(ballPref);
        go?.SetActive(false);
        return go?.GetComponent<FireBallBullet>();
    }

    Vector3 Pos => auto!.trans!.Position;

    public void OnD3Action() =>
        auto!.trans!.DOJump(new Vector3(Rng.Range(-Band, Band), Rng.Range(1.5f, 2.5f), Pos.Z), 0.5f, 2, 1f).OnComplete(() => AfterMove(auto));

    public void OnD3Action1() =>
        auto!.trans!.DOMove(new Vector3(Rng.Range(-Band, Band), Pos.Y, Pos.Z), 0.5f).OnComplete(() => Trigger("attack3"));

    public void OnD3Attack()
    {
        float x = BossTargets.Ship()?.Position.X ?? Pos.X;
        auto!.trans!.DOMove(new Vector3(x, Rng.Range(2.7f, 3f), Pos.Z), 0.5f).OnComplete(() => Trigger(AnimConst.attack));
    }

    public void OnD3Attack1() =>
        auto!.trans!.DOMove(new Vector3(Rng.Range(-0.2f, 0.2f), Rng.Range(2.7f, 3f), Pos.Z), 0.5f).OnComplete(() => Trigger(AnimConst.attack1));

    public void OnD3Attack2() =>
        auto!.trans!.DOMove(new Vector3(0f, auto.posAppear.Y, Pos.Z), 1f).OnComplete(() =>
        {
            isAttack2 = true;
            Trigger(AnimConst.attack2);
        });

    /// <summary>The sword falls on its own; the next decision is asked for at once.</summary>
    public void D3Attack()
    {
        if (sword is not null && weaponPos is not null)
        {
            sword.Transform.Position = weaponPos.Position;
            sword.myAnim?.SetTrigger(AnimConst.appear);
        }
        AfterAttack(auto!);
    }

    public void D3Attack1()
    {
        var five = new GameObject[PoolSize];
        var centre = arrowPos?.Position ?? Pos;
        for (int i = 0; i < PoolSize; i++)
        {
            var arrow = arrows.Count > 0 ? arrows.Pop() : MakeArrow();
            if (arrow is null) return;
            arrow.Transform.Position = new Vector3(centre.X + step * (i - 2), centre.Y + Math.Abs(i - 2) * 0.3f, centre.Z);
            arrow.GetComponent<ArrowBullet>()?.Init();
            arrow.SetActive(true);
            five[i] = arrow;
        }
        StartRoutine(Attack1Task(five));
    }

    /// <summary>The order of release for draws r (0..98) and, one by one, s (0..8); null when all go at once.</summary>
    public static int[] ReleaseOrder(int r, int s) => r <= 32 ? [0, 1, 2, 3, 4] : r <= 65 ? [0, 2, 4, 1, 3] : s <= 4 ? [0, 1, 2, 3, 4] : [4, 3, 2, 1, 0];

    public static bool AllAtOnce(int r) => r <= 65;

    IEnumerator Attack1Task(GameObject[] mArrows)
    {
        yield return new WaitForSeconds(ArrowHang);
        int r = Rng.Range(0, 99);
        int s = AllAtOnce(r) ? 0 : Rng.Range(0, 9);
        var gap = new WaitForSeconds(ArrowGap);
        foreach (int i in ReleaseOrder(r, s))
        {
            var arrow = mArrows[i].GetComponent<ArrowBullet>();
            arrow?.Shoot();
            arrow?.SeTimeDeactive(arrows, ArrowLife);
            if (!AllAtOnce(r)) yield return gap;
        }
        AfterAttack(auto!);
    }

    public void D3Attack2()
    {
        if (!isAttack2) return;
        isAttack2 = false;
        AttackWarningSign();
    }

    public void AttackWarningSign()
    {
        if (shootCount == 0) direction = Rng.Range(0, 10) < 6 ? -1 : 1;
        SoundManager.Instance.PlaySfx(warning);
        if (warningSign is not null)
        {
            var p = warningSign.Transform.Position;
            warningSign.Transform.Position = new Vector3((shootCount * WarnStep - WarnStep) * direction, p.Y, p.Z);
        }
        StartRoutine(WarningBlink());
    }

    // Shown and hidden in turn, a blink every 0.2 s, then fired: one routine on a kept wait.
    IEnumerator WarningBlink()
    {
        for (int i = 0; i < Blinks; i++)
        {
            warningSign?.SetActive(i % 2 == 0);
            yield return _blinkWait;
        }
        warningSign?.SetActive(false);
        ShootWarningSign();
    }

    void ShootWarningSign()
    {
        shootCount++;
        gunnum = 0;
        Fire(0);
        gunnum = 1;
        Fire(1);
        StartRoutine(WaitFinishAttack2());
    }

    IEnumerator WaitFinishAttack2()
    {
        var wait = new WaitForSeconds(PollInterval);
        var gun = gunnum < auto!.bullets.Length ? auto.bullets[gunnum] : null;
        do yield return wait; while (gun is { _Shooting: true });
        if (shootCount < numShoot)
        {
            Invoke(nameof(AttackWarningSign), 0.5f);
            yield break;
        }
        shootCount = 0;
        Trigger(AnimConst.idle);
        AfterAttack(auto);
    }

    public void D3Attack3()
    {
        var ball = balls.Count > 0 ? balls.Pop() : MakeBall();
        if (ball is null) return;
        ball.tail?.Clear();
        ball.GameObject.SetActive(true);
        if (ballPos is not null)
        {
            ball.Transform.SetParent(ballPos, false);
            ball.Transform.LocalPosition = Vector3.Zero;
        }
        StartRoutine(D3Attack3Task(ball));
    }

    IEnumerator D3Attack3Task(FireBallBullet fbb)
    {
        yield return new WaitForSeconds(BallHold);
        fbb.Transform.SetParent(null, true);
        fbb.ThrowBall();
        fbb.SeTimeDeactive(balls, BallLife);
        AfterMove(auto!);
    }
}
