/*
 * Runs the poison boss's steps, each of which ends in NextAction after a move, a clip's length or
 * a fixed wait. Shots and throws are timed with Invoke alongside the clip that shows them. Bombs
 * are made ahead in Subscribe, taken from the pool by NemBoom, flown by a Throw kept for each
 * bomb, and given the pool again when they burst. Defeat plays the death clip before HeDie tells
 * the driver to die.
 */
using System.Numerics;
using Engine;
using static Game.Bosses.Framework.RosterSteps;

namespace Game.Bosses.Roster;

/// <summary>
/// The poison shell: side-steps right and left in turn, fires three guns from two clips and
/// throws poison bombs at where the ship was; each bursts into a cloud for five seconds.
/// </summary>
public sealed partial class BossHe : RosterAddOn
{
    const float SideStep = 0.98f;
    const float BombFlight = 2f;
    const float CloudTime = 5f;
    const int PooledBombs = 2;

    public AnimationClip? idle, die, attack1, attack2, attack3, move_left, move_right;
    public Prefab? pBoomPref;
    public Transform? firePos;
    /// <summary>
    /// Direction of the next side-step. It flips on each one, so from X = 0 the boss goes to 0.98,
    /// then back to 0.
    /// </summary>
    public bool moveToLeft;
    public Stack<PoisonBoom> pool = new();
    /// <summary>
    /// One entry for each bomb thrown so far, kept so that its move and callback are reused on
    /// later throws.
    /// </summary>
    readonly List<Throw> _throws = new(PooledBombs);
    KeptMove? _move;
    Action? _next;

    protected override void Subscribe(AutoBoss auto)
    {
        OnSteps(auto, OnHeAction, OnHeAction1, OnHeAttack, OnHeAttack1, OnHeAttack2);
        auto.OnBossDefeated += OnHeDefeated;
        moveToLeft = false;
        pool = new Stack<PoisonBoom>();
        for (int i = 0; i < PooledBombs; i++)
            if (MakeBoom() is { } b) pool.Push(b);
    }

    public override TemplateNeeds Needs() => new(Clips: Names(idle, die, attack1, attack2, attack3, move_left, move_right), Guns: [0, 1, 2],
        Points: [("bomb point", firePos)]);

    public void NextAction() => BackToIdle(idle);

    public void OnHeAction()
    {
        if (!moveToLeft)
        {
            // The clip's length is also the duration of the move, so both end together.
            float t = PlayClip(Anim, move_right);
            moveToLeft = true;
            MoveTo(false, t);
        }
        else
        {
            MoveTo(true, PlayClip(Anim, move_left));
            moveToLeft = false;
        }
    }

    void MoveTo(bool left, float delay)
    {
        var p = auto!.trans!.Position;
        (_move ??= new KeptMove(auto.trans)).To(new Vector3(p.X + (left ? -SideStep : SideStep), p.Y, p.Z), delay, _next ??= NextAction, Ease.Linear);
    }

    public void OnHeAction1() => Invoke(nameof(NextAction), 0.5f);

    public void OnHeAttack()
    {
        Invoke(nameof(NextAction), PlayClip(Anim, attack1));
        // Fires 1 s into a clip of 1.4 s, so the shot comes before the step ends.
        Invoke(nameof(ShotBullet), 1f);
    }

    public void OnHeAttack1()
    {
        Invoke(nameof(NextAction), PlayClip(Anim, attack2));
        Invoke(nameof(ShotBullet1), 0.1f);
    }

    public void OnHeAttack2()
    {
        float t = PlayClip(Anim, attack3);
        // Thrown at 1.2 s, the bomb lands at 3.2 s, well after this 1.6 s clip has ended the step,
        // so it can still be in flight or a cloud during later steps.
        Invoke(nameof(NemBoom), 1.2f);
        Invoke(nameof(NextAction), t);
    }

    public void ShotBullet()
    {
        Fire(0);
        Fire(1);
    }

    public void ShotBullet1() => Fire(2);

    /// <summary>Thrown at where the ship is now; it does not follow the ship.</summary>
    public void NemBoom()
    {
        var bomb = PopBoom();
        if (bomb is null) return;
        var t = bomb.trans ?? bomb.Transform;
        // A reused bomb lies where it last burst, so it is brought back to the throwing point
        // before it is shown.
        if (firePos is not null) t.Position = firePos.Position;
        bomb.GameObject.SetActive(true);
        bomb.Init();
        var ship = BossTargets.Ship();
        // Without a ship the bomb's own position is the target.
        var to = ship is null ? t.Position : new Vector3(ship.Position.X, ship.Position.Y, 0f);
        ThrowOf(bomb).Fly(to);
    }

    Throw ThrowOf(PoisonBoom bomb)
    {
        // Matches by bomb, so a bomb taken from the pool again gets its earlier Throw; only a new
        // one adds an entry.
        foreach (var thrown in _throws)
            if (thrown.Bomb == bomb) return thrown;
        var fresh = new Throw(this, bomb);
        _throws.Add(fresh);
        return fresh;
    }

    /// <summary>One bomb's flight on a kept move; it bursts where it lands.</summary>
    sealed class Throw(BossHe boss, PoisonBoom bomb)
    {
        readonly KeptMove _flight = new(bomb.trans ?? bomb.Transform);
        Action? _burst;

        public PoisonBoom Bomb => bomb;

        /// <summary>
        /// The callback is built once but reads boss.pool when the bomb bursts, so it uses the
        /// current stack even after Subscribe has replaced it.
        /// </summary>
        public void Fly(Vector3 to) => _flight.To(to, BombFlight, _burst ??= () => bomb.Explosive(boss.pool, CloudTime), Ease.Linear);
    }

    /// <summary>
    /// The pool is empty while both prepared bombs are out; a further throw then makes another one.
    /// </summary>
    public PoisonBoom? PopBoom() => pool.Count > 0 ? pool.Pop() : MakeBoom();

    PoisonBoom? MakeBoom()
    {
        var go = GameObject.Instantiate(pBoomPref, Transform);
        var bomb = go?.GetComponent<PoisonBoom>();
        if (go is null || bomb is null) return null;
        // Detached from the boss, so that its side-steps do not carry a flying bomb or a cloud
        // along.
        go.Transform.SetParent(null, true);
        if (firePos is not null) go.Transform.Position = firePos.Position;
        go.SetActive(false);
        return bomb;
    }

    /// <summary>
    /// HeDie waits for the death clip, whose template leaves the Die call to it.
    /// </summary>
    public void OnHeDefeated() => Invoke(nameof(HeDie), PlayClip(Anim, die));

    public void HeDie() => auto?.Die();
}
