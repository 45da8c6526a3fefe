/*
 * Gives bosses three kinds of helper that act on their own once started. The bee runs a state
 * machine: OnStateChanged begins what the current state needs, Update notices when a move or dive
 * is over, and a delayed decision picks the next state. Its death has two steps, PrepareDie to
 * start the die clip and Die to raise the event. The bone helper is one endless routine started by
 * Appear. The factory shooter is readied by Init with the stack it belongs to, and PutAway pushes
 * it back there whether it was shot or left the screen.
 */
using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>The base of hittable minions; the owner hears when a minion's death is over.</summary>
public class BaseMinion : Damageable
{
    public delegate void MinionEvent(BaseMinion m);

    public int id;
    public Animator? myAnim;
    public Collider2D? myCollider;
    /// <summary>
    /// Raised by OnMinionDie and not by the base Die, which only sets the flag; a subclass has to
    /// call OnMinionDie itself when its death is over.
    /// </summary>
    public event MinionEvent? MinionDie;

    public override void Die() => isDead = true;

    public void OnMinionDie() => MinionDie?.Invoke(this);

    public void PlaySfx(AudioClip sfx) => SoundManager.Instance.PlaySfx(sfx);
}

/// <summary>A bee: hatches from an egg, wanders, dives at the ship, drops a booster when killed.</summary>
public sealed class BeeMinion : BaseMinion
{
    public enum AI_STATE { EGG = 0, IDLE = 1, MOVE = 2, ATTACK = 3, DIE = 4 }

    public Image? healthBar;
    public SpriteRenderer? healthBarSprite;
    public float speed = 2f;
    public float reactTime = 0.6f;
    public SortingGroup? mySortGroup;
    public bool isInFormation;
    public AI_STATE state, prevState;
    public RectF movingArea;
    public Vector3 destination;
    public AudioSource? wingSfx;
    KeptMove? _hatchMove;
    DelayedSteps? _decisions;
    Action? _hatched;

    protected override void Start()
    {
        var area = BossTargets.Area();
        // Insets the area by 0.4 at each side, 2.5 at the Y edge and 1.84 at the YMax edge; an
        // area 10 high leaves 5.66.
        movingArea = new RectF(area.X + 0.4f, area.Y + 2.5f, area.Width - 0.8f, area.Height - 1.84f - 2.5f);
        damage = 5f;
        HitBy(myCollider);
    }


    public void Init(Vector3 des)
    {
        isInFormation = false;
        hp = maxHp;
        ShowBar(false, 1f);
        // Must be cleared before OnStateChanged below, which returns early for a dead bee; a
        // reused one would otherwise never travel to its place or hatch.
        isDead = false;
        myAnim?.Play("egg");
        destination = des;
        state = AI_STATE.EGG;
        OnStateChanged();
    }

    /// <summary>A dying bee takes no new state: a move or dive would cut its die clip before the event that tells its queen.</summary>
    public void OnStateChanged()
    {
        if (isDead) return;
        switch (state)
        {
            case AI_STATE.EGG:
                (_hatchMove ??= new KeptMove(Transform)).To(destination, 0.5f, _hatched ??= () => myAnim?.SetTrigger(AnimConst.start));
                break;
            case AI_STATE.IDLE:
                (_decisions ??= new DelayedSteps(this, MakeDecision)).Start(reactTime);
                break;
            case AI_STATE.MOVE:
                destination = new Vector3(Rng.Range(movingArea.X, movingArea.XMax), Rng.Range(movingArea.Y, movingArea.YMax), destination.Z);
                myAnim?.SetTrigger(AnimConst.move);
                break;
            case AI_STATE.ATTACK:
                myAnim?.SetTrigger(AnimConst.attack);
                break;
        }
    }

    public void AfterHatch()
    {
        state = AI_STATE.IDLE;
        OnStateChanged();
        if (mySortGroup is not null) mySortGroup.SortingOrder = 4;
        wingSfx?.Play();
    }

    void MakeDecision()
    {
        // The draw is 0 to 99: after a move at local height 0, 49 gives MOVE and 50 gives ATTACK.
        // A previous ATTACK gives MOVE whatever the draw, so the bee never decides on two dives in
        // a row.
        var next = NextState(prevState, Transform.LocalPosition.Y, Rng.Range(0, 100));
        state = prevState = next;
        OnStateChanged();
    }

    /// <summary>After a dive, or low on the screen, the bee moves; otherwise moves or dives at even odds.</summary>
    public static AI_STATE NextState(AI_STATE previous, float localY, int draw) =>
        previous == AI_STATE.ATTACK || localY < -1f ? AI_STATE.MOVE : draw >= 50 ? AI_STATE.ATTACK : AI_STATE.MOVE;

    protected override void Update()
    {
        if (state == AI_STATE.MOVE && myAnim is not null && myAnim.IsInState("move"))
        {
            Transform.LocalPosition = Vector3Towards(Transform.LocalPosition, destination, speed * Time.DeltaTime);
            // Exact equality is enough because Vector3Towards returns the target itself on the
            // last step.
            if (Transform.LocalPosition == destination)
            {
                myAnim.SetTrigger(AnimConst.idle);
                BackToIdle();
            }
        }
        else if (state == AI_STATE.ATTACK && myAnim is not null && myAnim.IsInState("idle")) BackToIdle();
    }

    void BackToIdle()
    {
        state = AI_STATE.IDLE;
        // In formation no decision wait is started, so the bee does not wander or dive by its own
        // choice.
        if (!isInFormation) OnStateChanged();
    }

    static Vector3 Vector3Towards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        // A remaining distance within the step lands exactly on the target instead of overshooting
        // it; the zero test guards the division.
        return len <= step || len == 0f ? to : from + d / len * step;
    }

    BeeDives? _dives;

    /// <summary>The dive: up a little, down to the bottom of the play area and back.</summary>
    public void TweenForAttack() => (_dives ??= new BeeDives(Transform)).Start();

    public void Attack()
    {
        if (!isDead) myAnim?.SetTrigger(AnimConst.attack);
    }

    public void MoveToPosition(Vector3 position)
    {
        if (isDead) return;
        state = AI_STATE.MOVE;
        if (myAnim is not null && !myAnim.IsInState("move")) myAnim.SetTrigger(AnimConst.move);
        destination = position;
        // A decision still pending would otherwise replace the ordered destination with a random
        // one, or start a dive.
        _decisions?.Stop();
    }

    public override void TakeDamage(float dmg)
    {
        if (isDead || state == AI_STATE.EGG) return;
        hp = Math.Clamp(hp - dmg, 0f, maxHp);
        if (hp > 0f) ShowBar(true, hp / maxHp);
        else PrepareDie();
    }

    public void PrepareDie()
    {
        state = AI_STATE.DIE;
        // From here TakeDamage, OnStateChanged and MoveToPosition do nothing, so the booster drops
        // once and the die clip is not cut short.
        isDead = true;
        _decisions?.Stop();
        ShowBar(false, 0f);
        myAnim?.SetTrigger(AnimConst.die);
        if (BonusManager.Exists && BonusManager.Instance is { } drops && drops.GetBonus(drops.GetRandomBonusType()) is { } bonus)
        {
            bonus.Transform.Position = Transform.Position;
            bonus.Init();
        }
        if (mySortGroup is not null) mySortGroup.SortingOrder = 2;
        wingSfx?.Pause();
    }

    public override void Die()
    {
        isDead = true;
        OnMinionDie();
    }

    void ShowBar(bool shown, float fill)
    {
        if (healthBar is not null) { healthBar.FillAmount = fill; healthBar.GameObject.SetActive(shown); }
        if (healthBarSprite is not null)
        {
            healthBarSprite.Transform.LocalScale = new Vector3(fill, 1f, 1f);
            healthBarSprite.GameObject.SetActive(shown);
        }
    }
}

/// <summary>The bone boss's minion: not a target itself; it chases the ship or wanders, for good.</summary>
public sealed class BoneMinion : Component
{
    public Transform? trans;
    public float speed = 2f;
    public Transform? target;

    public void Appear()
    {
        target = BossTargets.Ship();
        // Call once per minion: a second call would start another loop moving the same transform.
        StartRoutine(Hunt());
    }

    IEnumerator Hunt()
    {
        var t = trans ?? Transform;
        bool chase = true;
        while (true)
        {
            // The integer upper bound is exclusive, so a round has two or three moves; chasing or
            // wandering is settled for the whole round.
            int moves = Rng.Range(2, 4);
            for (int i = 0; i < moves; i++)
            {
                Vector3 to;
                // The ship's position is read once per move, so the minion flies to where the ship
                // was; with no living ship it stays put for that move.
                if (chase) to = KezUtil.Alive(target) ? target!.Position : t.Position;
                else
                {
                    var area = BossTargets.Area();
                    to = new Vector3(Rng.Range(area.X + 1f, area.XMax - 1f), Rng.Range(area.Y + 1f, area.YMax - 1f), 0f);
                }
                float time = speed > 0f ? Vector3.Distance(t.Position, to) / speed : 0f;
                t.DOMove(to, time).SetEase(Ease.Linear);
                // Outlasts the move by 1 to 2 s: 6 units at speed 2 take 3 s, so the wait is 4 to
                // 5 s.
                yield return new WaitForSeconds(time + Rng.Range(1f, 2f));
            }
            yield return new WaitForSeconds(Rng.Range(0.5f, 1f));
            chase = Rng.Range(0, 99) < 50;
        }
    }
}

/// <summary>A pooled flying shooter of the factory boss; the ship can shoot it down.</summary>
public sealed class FactoryMinion : Damageable
{
    public Transform? trans;
    public Rigidbody2D? rigi;
    public SpriteRenderer? healthbar;
    public BaseBullet? gun;
    public Stack<FactoryMinion>? pool;
    public bool isActive;
    public Collider2D? myCollider;

    protected override void Awake()
    {
        isActive = false;
        trans ??= Transform;
        myCollider ??= GetComponent<Collider2D>();
    }

    public void Init(float startHp, Stack<FactoryMinion> owner, bool attack)
    {
        // The damage starts equal to the hit points and TakeDamage keeps them equal: 20 hit for 5
        // leaves 15 of both and a bar at 0.75.
        hp = maxHp = damage = startHp;
        if (healthbar is not null) healthbar.Transform.LocalScale = new Vector3(1f, 0.1f, 1f);
        pool = owner;
        isDead = false;
        isActive = true;
        // Registered like the bee, else no weapon could ever reach it.
        HitBy(myCollider);
        if (attack) InvokeRepeating(nameof(MinionShot), 0.3f, 1f);
    }


    public void MinionShot() => gun?.Shot();

    public override void TakeDamage(float dmg)
    {
        if (isDead) return;
        hp -= dmg;
        damage = hp;
        if (healthbar is not null) healthbar.Transform.LocalScale = new Vector3(maxHp > 0f ? Math.Clamp(hp, 0f, maxHp) / maxHp : 0f, 0.1f, 1f);
        if (hp <= 0f) Die();
    }

    public override void Die()
    {
        isDead = true;
        BossEffects.Puff(Transform.Position);
        PutAway();
    }

    protected override void OnBecameInvisible() => PutAway();

    void PutAway()
    {
        CancelInvoke();
        // Dying and leaving the screen both lead here. The flag, cleared before the object is
        // switched off, keeps one minion from entering the stack twice and being handed out to two
        // users.
        if (!isActive) return;
        isActive = false;
        pool?.Push(this);
        GameObject.SetActive(false);
    }
}
