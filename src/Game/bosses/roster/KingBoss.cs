using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A king that hops about the middle of the screen, dropping an armoured circle from its saw on
/// every jump; in between it plays its first attack or jumps low and fires three-circle gun fans.
/// Its clips carry most of its steps; the code gives the targets and the shots.
/// </summary>
public sealed class KingBoss : OwnAiBoss<KingBoss.AI_STATE>
{
    public enum AI_STATE { IDLE = 0, ATTACK1 = 1, ATTACK2 = 2, NONE = 3 }

    /// <summary>The gun attack starts its clip at once; the jumps read the state as they land.</summary>
    public KingBoss() => On(AI_STATE.ATTACK1, enter: () => boss?.myAnim?.SetTrigger(AnimConst.attack1));

    public const string JumpState = "jump attack";
    const float EntranceSpeed = 2f;
    const float JumpTime = 0.5f;
    const float DeadSpotY = 2.1f;
    const float LeaveX = 8f, LeaveSpeed = 2f, LeaveAfter = 2f;
    static readonly float[] s_gunAngles = [-20f, 0f, 20f];

    public BaseBoss? boss;
    public Transform? crown, saw, gun;
    public SpanArea movingArea;
    public Vector3 des;
    public Animator? crownAnim, gunAnim, sawAnim;
    DelayedSteps? _decisions;
    KeptMove? _jumps;

    protected override void Start()
    {
        boss = GetComponent<BaseBoss>();
        float size = Camera.Main?.OrthographicSize ?? 5f;
        movingArea = new SpanArea(-2f, 2f, size - 2f, 5f - size);
        ListenToFight(HandleBossFinishAppear, HandleBossDefeated);
        boss?.myAnim?.SetTrigger(AnimConst.idle);
        Transform.DOMoveX(0f, EntranceSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() => boss?.myAnim?.SetTrigger(AnimConst.start));
    }

    public override TemplateNeeds Needs() => new(
        Clips: [IdleState, "start", JumpState, "attack1", "attack2", "appear", "die"],
        EventMethods: [nameof(BaseBoss.FinishAppear), nameof(GetJumpTarget), nameof(BaseBoss.Attack), nameof(GunAttack), nameof(GunShot),
            nameof(SawRotate), nameof(CrownBlink), nameof(ShakeCamera), nameof(CrownExplode), nameof(FinishDead), nameof(MakeDecision)],
        Points: [("crown", crown), ("saw", saw), ("gun", gun), ("crownAnim", crownAnim?.Transform), ("gunAnim", gunAnim?.Transform), ("sawAnim", sawAnim?.Transform)]);

    public void HandleBossFinishAppear()
    {
        state = AI_STATE.IDLE;
        if (boss is null) return;
        boss.BossAttack += JumpAttack;
        boss.myAnim?.Play(JumpState);
        MakeDecision();
    }

    public void HandleBossDefeated()
    {
        state = AI_STATE.NONE;
        if (boss is not null) boss.BossAttack -= JumpAttack;
        Tween.KillAll();
        StopAllRoutines();
        boss?.myAnim?.SetBool(AnimConst.isDead, true);
        boss?.myAnim?.SetTrigger(AnimConst.appear);
    }

    /// <summary>Called once by the fight and then by the end of every attack clip.</summary>
    public void MakeDecision()
    {
        // An attack clip that ends after the defeat starts no new decision.
        if (boss is { isDead: true }) return;
        state = AI_STATE.IDLE;
        (_decisions ??= new DelayedSteps(this, Decide)).Start(Rng.Range(2.5f, 4.5f));
    }

    void Decide()
    {
        state = Rng.Range(0, 2) == 0 ? AI_STATE.ATTACK1 : AI_STATE.ATTACK2;
        OnStateChanged();
    }

    public void GetJumpTarget()
    {
        if (boss is { isDead: true })
        {
            des = new Vector3(0f, DeadSpotY, des.Z);
            boss.myAnim?.SetTrigger(AnimConst.die);
        }
        else
        {
            des.X = movingArea.RandomX();
            if (state == AI_STATE.ATTACK2)
            {
                des.Y = movingArea.YMax;
                boss?.myAnim?.SetTrigger(AnimConst.attack2);
            }
            else des.Y = movingArea.RandomY();
        }
        (_jumps ??= new KeptMove(Transform)).To(des, JumpTime, null, Ease.Linear);
    }

    public void JumpAttack()
    {
        if (saw is null) return;
        Shoot(saw.Position, CircleType.HARDEN, 1f, Rng.Range(1, LevelScale.H2), CircleOrbit.ZL, 4f);
    }

    public void GunAttack(CircleOrbit orbit)
    {
        if (gun is null) return;
        foreach (float angle in s_gunAngles)
            Shoot(gun.Position, BossTargets.RandomCircleType(), 0.8f, Rng.Range(1, LevelScale.H3), orbit, 4f, CircleFan.Turn(-gun.Up, angle) * 4f);
    }

    public void GunShot() => gunAnim?.SetTrigger(AnimConst.attack);

    public void SawRotate()
    {
        if (sawAnim is not null) sawAnim.Enabled = true;
    }

    public void CrownBlink() => crownAnim?.SetTrigger(AnimConst.idle);

    public void ShakeCamera() => CameraShake.Vibrate(0.3f, 0.1f);

    public void CrownExplode()
    {
        if (crown is not null && EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, crown.Position) is ExplodeEffect blast) blast.Init(5f, 0f, 10);
    }

    /// <summary>Started by the die clip: the king leaves to the right and the fight ends.</summary>
    public IEnumerator FinishDead()
    {
        yield return new WaitForSeconds(LeaveAfter);
        Transform.DOMoveX(LeaveX, LeaveSpeed).SetSpeedBased().SetEase(Ease.Linear).OnComplete(() =>
        {
            GameObject.SetActive(false);
            GameEventManager.Instance.OnBossFinishDie();
        });
    }
}
