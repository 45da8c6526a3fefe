/*
 * Runs D3's five steps. A step method moves the boss and, on arrival, either hands back or sets a
 * trigger; the clip of that trigger calls a D3Attack method, which carries the attack out and at
 * its end asks for the next decision. Arrows and fireballs come from stacks filled in Subscribe,
 * and timed phases run on DelayedSteps that call the same method again, with their progress kept
 * in fields. Subscribe must therefore run before any step, as it resets those counters and works
 * out the arrow spacing.
 */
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
    /// <summary>
    /// Both the stock of each pool and the number of arrows in a volley. The release orders, the
    /// centring by i - 2 and the division in ArrowStep are written for five, so they must change
    /// with it.
    /// </summary>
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
    const float BlinkStep = 0.2f;

    public GameObject? warningSign;
    public Transform? weaponPos;
    public D3SwordController? sword;
    public AudioClip? warning;
    public Prefab? arrowPref, ballPref;
    public Transform? arrowPos, ballPos;
    public int gunnum;
    public int shootCount;
    public int numShoot = 3;
    /// <summary>
    /// Set just before the "attack2" trigger and cleared by the first event that answers it, so a
    /// repeated event can't start a second series of salvos.
    /// </summary>
    public bool isAttack2;
    public int direction;
    public Stack<GameObject> arrows = new();
    public Stack<FireBallBullet> balls = new();
    public float step;

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnD3Action, OnD3Action1, OnD3Attack, OnD3Attack1, OnD3Attack2);
        var view = BossTargets.Area();
        if (warningSign is not null)
        {
            // Taken off the boss, so the sign stays near the bottom of the screen while the boss
            // moves.
            warningSign.Transform.SetParent(null, true);
            warningSign.Transform.Position = new Vector3(0f, view.Y + SignAbove, 0f);
        }
        gunnum = 0;
        shootCount = 0;
        isAttack2 = false;
        direction = 1;
        // Detached too, or the falling sword would be carried along by the boss's next move.
        sword?.Transform.SetParent(null, true);
        arrows = new Stack<GameObject>();
        balls = new Stack<FireBallBullet>();
        for (int i = 0; i < PoolSize; i++)
        {
            if (MakeArrow() is { } a) arrows.Push(a);
            if (MakeBall() is { } b) balls.Push(b);
        }
        // With the left edge at -4 the step is (8 - 1) / 5 = 1.4; at -2.8 it would be 0.92 and is
        // raised to 1.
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
        // Switched on once as it is made, so its spark is made with the fight and not at its first throw.
        go?.SetActive(true);
        go?.SetActive(false);
        return go?.GetComponent<FireBallBullet>();
    }

    Vector3 Pos => auto!.trans!.Position;

    KeptMove? _move;
    KeptJump? _hop;
    Action? _toAttack3, _toAttack, _toAttack1, _toAttack2, _afterSalvo;
    DelayedSteps? _arrowRelease, _blink, _ballThrow;
    /// <summary>
    /// The volley in hand, left to right, from D3Attack1 until ReleaseArrows has shot it.
    /// </summary>
    readonly GameObject?[] _five = new GameObject?[PoolSize];
    int[] _order = [];
    /// <summary>
    /// _released is the next index into _order, or -1 while the order is still to be drawn; _blinks
    /// counts the sign's switches in the current warning.
    /// </summary>
    int _released, _blinks;
    bool _oneByOne;
    FireBallBullet? _heldBall;

    KeptMove Move => _move ??= new KeptMove(auto!.trans!);

    public void OnD3Action() =>
        (_hop ??= new KeptJump(auto!.trans!)).To(new Vector3(Rng.Range(-Band, Band), Rng.Range(1.5f, 2.5f), Pos.Z), 0.5f, 2, 1f, MoveHandBack);

    /// <summary>
    /// An action step that attacks: it leads to the fireball, which is why ThrowBall ends it with
    /// AfterMove and not AfterAttack.
    /// </summary>
    public void OnD3Action1() =>
        Move.To(new Vector3(Rng.Range(-Band, Band), Pos.Y, Pos.Z), 0.5f, _toAttack3 ??= () => Trigger("attack3"));

    public void OnD3Attack()
    {
        // Lines up over the ship so the sword falls down its column; with no ship the boss keeps
        // its own x.
        float x = BossTargets.Ship()?.Position.X ?? Pos.X;
        Move.To(new Vector3(x, Rng.Range(2.7f, 3f), Pos.Z), 0.5f, _toAttack ??= () => Trigger(AnimConst.attack));
    }

    public void OnD3Attack1() =>
        Move.To(new Vector3(Rng.Range(-0.2f, 0.2f), Rng.Range(2.7f, 3f), Pos.Z), 0.5f, _toAttack1 ??= () => Trigger(AnimConst.attack1));

    public void OnD3Attack2() =>
        Move.To(new Vector3(0f, auto!.posAppear.Y, Pos.Z), 1f, _toAttack2 ??= () =>
        {
            isAttack2 = true;
            Trigger(AnimConst.attack2);
        });

    /// <summary>The sword falls on its own; the next decision is asked for at once.</summary>
    public void D3Attack()
    {
        if (sword is not null && weaponPos is not null)
        {
            // The sword no longer follows the boss, so it is put at the sword point before each
            // fall.
            sword.Transform.Position = weaponPos.Position;
            sword.myAnim?.SetTrigger(AnimConst.appear);
        }
        AfterAttack(auto!);
    }

    public void D3Attack1()
    {
        var centre = arrowPos?.Position ?? Pos;
        for (int i = 0; i < PoolSize; i++)
        {
            var arrow = arrows.Count > 0 ? arrows.Pop() : MakeArrow();
            if (arrow is null) return;
            // For i from 0 to 4 the x offsets are -2, -1, 0, 1 and 2 steps and the heights 0.6,
            // 0.3, 0, 0.3 and 0.6, which makes a V with the middle arrow lowest.
            arrow.Transform.Position = new Vector3(centre.X + step * (i - 2), centre.Y + Math.Abs(i - 2) * 0.3f, centre.Z);
            arrow.GetComponent<ArrowBullet>()?.Init();
            arrow.SetActive(true);
            _five[i] = arrow;
        }
        // Tells the first ReleaseArrows call to draw an order; later calls of the same volley go
        // on from where they stopped.
        _released = -1;
        (_arrowRelease ??= new DelayedSteps(this, ReleaseArrows)).Start(ArrowHang);
    }

    /// <summary>
    /// Positions in _five, counted from the left. s_outsideIn is drawn only for volleys that go all
    /// at once, so its order falls within one call.
    /// </summary>
    static readonly int[] s_inOrder = [0, 1, 2, 3, 4], s_outsideIn = [0, 2, 4, 1, 3], s_reversed = [4, 3, 2, 1, 0];

    /// <summary>The order of release for draws r (0..98) and, one by one, s (0..8); null when all go at once.</summary>
    public static int[] ReleaseOrder(int r, int s) => r <= 32 ? s_inOrder : r <= 65 ? s_outsideIn : s <= 4 ? s_inOrder : s_reversed;

    /// <summary>
    /// Draws 0 to 65 out of 0 to 98, two volleys in three. The rest go one by one, from the left
    /// for 5 values of s in 9 and from the right for the other 4.
    /// </summary>
    public static bool AllAtOnce(int r) => r <= 65;

    // A second after they hang: all at once, or one by one 0.2 s apart; then the next decision.
    void ReleaseArrows()
    {
        if (_released < 0)
        {
            int r = Rng.Range(0, 99);
            int s = AllAtOnce(r) ? 0 : Rng.Range(0, 9);
            _order = ReleaseOrder(r, s);
            _oneByOne = !AllAtOnce(r);
            _released = 0;
        }
        // All at once, the loop runs through in one call. One by one, each call shoots a single
        // arrow and waits again: shots at 1.0, 1.2, 1.4, 1.6 and 1.8 s, then a sixth call at 2.0 s
        // finds none left and goes on to AfterAttack.
        while (_released < _order.Length)
        {
            var arrow = _five[_order[_released++]]!.GetComponent<ArrowBullet>();
            arrow?.Shoot();
            arrow?.SeTimeDeactive(arrows, ArrowLife);
            if (_oneByOne)
            {
                _arrowRelease!.Start(ArrowGap);
                return;
            }
        }
        AfterAttack(auto!);
    }

    public void D3Attack2()
    {
        if (!isAttack2) return;
        isAttack2 = false;
        AttackWarningSign();
    }

    /// <summary>
    /// Starts one warning and salvo; D3Attack2 calls it for the first, and AfterSalvo invokes it by
    /// name for the others.
    /// </summary>
    public void AttackWarningSign()
    {
        // Drawn only for the first salvo, so the whole series runs one way; -1 comes up 6 times in
        // 10.
        if (shootCount == 0) direction = Rng.Range(0, 10) < 6 ? -1 : 1;
        SoundManager.Instance.PlaySfx(warning);
        if (warningSign is not null)
        {
            var p = warningSign.Transform.Position;
            // With shootCount 0, 1 and 2 the sign stands at -1.5, 0 and 1.5, or mirrored when
            // direction is -1.
            warningSign.Transform.Position = new Vector3((shootCount * WarnStep - WarnStep) * direction, p.Y, p.Z);
        }
        _blinks = 0;
        WarningBlink();
    }

    // Shown and hidden in turn, a blink every 0.2 s, then fired: on one kept wait.
    void WarningBlink()
    {
        if (_blinks < Blinks)
        {
            // Even counts show the sign and odd ones hide it: on at 0 s, off at 0.2, on at 0.4,
            // off at 0.6, and the salvo at 0.8.
            warningSign?.SetActive(_blinks++ % 2 == 0);
            (_blink ??= new DelayedSteps(this, WarningBlink)).Start(BlinkStep);
            return;
        }
        warningSign?.SetActive(false);
        ShootWarningSign();
    }

    void ShootWarningSign()
    {
        // Counted before firing, so AfterSalvo compares the number of salvos already fired.
        shootCount++;
        gunnum = 0;
        Fire(0);
        gunnum = 1;
        Fire(1);
        // The boss isn't sent to idle here, because AfterSalvo does that only after the last
        // salvo.
        WaitFinishShoot(gunnum, PollInterval, idleAfter: false, _afterSalvo ??= AfterSalvo);
    }

    void AfterSalvo()
    {
        if (shootCount < numShoot)
        {
            Invoke(nameof(AttackWarningSign), 0.5f);
            return;
        }
        // Back to 0 so that the next series draws a new direction and starts from the outer spot.
        shootCount = 0;
        Trigger(AnimConst.idle);
        AfterAttack(auto!);
    }

    public void D3Attack3()
    {
        var ball = balls.Count > 0 ? balls.Pop() : MakeBall();
        if (ball is null) return;
        // Without this a pooled ball could draw a streak from where its last flight ended.
        ball.tail?.Clear();
        ball.GameObject.SetActive(true);
        if (ballPos is not null)
        {
            // Held at the hand for half a second, the ball follows the boss until ThrowBall lets
            // it go.
            ball.Transform.SetParent(ballPos, false);
            ball.Transform.LocalPosition = Vector3.Zero;
        }
        _heldBall = ball;
        (_ballThrow ??= new DelayedSteps(this, ThrowBall)).Start(BallHold);
    }

    void ThrowBall()
    {
        var fbb = _heldBall!;
        // Let go with its world position kept, before the throw, so the boss's moves no longer
        // carry it.
        fbb.Transform.SetParent(null, true);
        fbb.ThrowBall();
        fbb.SeTimeDeactive(balls, BallLife);
        AfterMove(auto!);
    }
}
