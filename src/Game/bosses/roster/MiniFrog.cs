using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// An egg of the frog mother: it fills its health bar (no damage meanwhile), hatches, hops
/// sideways along its row between the walls and drops circles on the ship until it bursts.
/// </summary>
public sealed class MiniFrog : Damageable
{
    public enum FrogState { IDLE = 0, MOVE = 1, ATTACK = 2, NONE = 3 }

    const float HopStep = 0.5f;
    const float FillStep = 0.1f;
    const int Bursts = 5;
    const float BurstStep = 0.2f;

    public Animator? myAnim;
    public Collider2D? myColl;
    public SpriteRenderer? healthbar;
    public Transform? firePos;
    public bool isActive;
    public Transform? trans;
    public bool leftFirst;
    public float startYPos;
    public float minX, maxX;
    public FrogState state = FrogState.IDLE;

    float _fill;
    readonly WaitForSeconds _fillWait = new(FillStep), _burstWait = new(BurstStep);
    readonly Action _afterHop;
    Action? _risen;
    KeptJump? _hop;

    KeptJump Hop => _hop ??= new KeptJump(Transform);
    DelayedSteps? _decisions;

    public MiniFrog() => _afterHop = () => DecideAfter(Rng.Range(0.5f, 1.5f));

    protected override void Awake()
    {
        trans = Transform;
        var match = GameManager.Instance;
        var view = BossTargets.Area();
        minX = (match?.wallLeft?.Position.X ?? view.X) + 0.5f;
        maxX = (match?.wallRight?.Position.X ?? view.XMax) - 0.5f;
    }

    public void Init(int index, float startYPos)
    {
        this.startYPos = startYPos;
        leftFirst = index % 2 == 0;
    }

    /// <summary>Called by the "appear" clip: the bar fills in ten steps, then the frog hatches.</summary>
    public void EnableHealthBar()
    {
        isDead = false;
        maxHp = hp;
        Fill(0f);
        if (healthbar is not null) healthbar.GameObject.SetActive(true);
        HitBy(myColl);
        StartRoutine(IncreaseHP());
    }

    IEnumerator IncreaseHP()
    {
        while (_fill < 1f && !isDead)
        {
            yield return _fillWait;
            if (isDead) yield break;
            Fill(MathF.Min(1f, _fill + FillStep));
        }
        if (isDead) yield break;
        myAnim?.SetTrigger("action");
        isActive = true;
        isDead = false;
        var p = Transform.Position;
        Hop.To(new Vector3(p.X, startYPos, p.Z), 0.3f, 2, 1f, _risen ??= () =>
        {
            state = FrogState.IDLE;
            ChangeState();
        });
    }

    void Fill(float amount)
    {
        // Float steps of 0.1 fall a hair short of 1; the tenth step is a full bar.
        _fill = amount > 0.999f ? 1f : amount;
        if (healthbar is not null) healthbar.Transform.LocalScale = new Vector3(_fill, 0.12f, 1f);
    }

    public void ChangeState()
    {
        switch (state)
        {
            case FrogState.IDLE: DecideAfter(Rng.Range(0.5f, 1.5f)); break;
            case FrogState.MOVE: Move(); break;
            case FrogState.ATTACK: Attack(); break;
        }
    }

    // On kept waits, so a frog deciding after every hop allocates nothing for it.
    void DecideAfter(float seconds)
    {
        if (!isDead) (_decisions ??= new DelayedSteps(this, MakeDecision)).Start(seconds);
    }

    void MakeDecision()
    {
        int r = Rng.Range(0, 99);
        state = r < 20 ? FrogState.IDLE : r < 60 ? FrogState.MOVE : FrogState.ATTACK;
        if (!isDead) ChangeState();
    }

    void Move()
    {
        var p = Transform.Position;
        float x;
        if (leftFirst)
        {
            x = p.X - HopStep;
            if (x < minX) { x = minX; leftFirst = false; }
        }
        else
        {
            x = p.X + HopStep;
            if (x > maxX) { x = maxX; leftFirst = true; }
        }
        Hop.To(new Vector3(x, p.Y, p.Z), 0.3f, 2, 0.5f, _afterHop);
    }

    void Attack()
    {
        var at = (firePos ?? Transform).Position;
        var c = CircleManager.Instance.PopCircle(BossTargets.RandomCircleType(), 0.7f, at);
        if (c is not null)
        {
            c.Init(BossTargets.RandomHP(), CircleOrbit.D, 4f, false, false, true);
            if (c.myBody is { } body) body.Velocity = -Vector2.UnitY;
        }
        DecideAfter(Rng.Range(1.5f, 2f));
    }

    public override void TakeDamage(float damage)
    {
        if (isDead || !isActive) return;
        hp = Math.Clamp(hp - damage, 0f, maxHp);
        if (hp > 0f) Fill(hp / maxHp);
        else StartRoutine(EggDie());
    }

    public void OnKillFrog()
    {
        // An egg not laid yet is hidden in the mother: nothing of it is in play to burst.
        if (isDead || !GameObject.ActiveInHierarchy) return;
        StopAllRoutines();
        Transform.DOKill();
        StartRoutine(EggDie());
    }

    IEnumerator EggDie()
    {
        isDead = true;
        for (int i = 0; i < Bursts; i++)
        {
            BossEffects.Burst(Transform.Position, PopupManager.GetColorByHP(Rng.Range(1, 50), 50));
            yield return _burstWait;
        }
        GameObject.SetActive(false);
    }
}
