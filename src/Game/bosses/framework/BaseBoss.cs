using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The health record of a boss: one pool of hit points shared by its vulnerable colliders. The
/// colliders join the collider registry only when the boss bar has filled, so nothing hurts the
/// boss during its entrance. It makes no decisions: a driver or the boss's own class drives it.
/// </summary>
public sealed class BaseBoss : BossHealth
{
    public delegate void NoParamEvent();

    const int DeathExplosions = 10;
    const float ExplosionStep = 0.3f;
    const float ExplosionSpread = 2f;
    const float ExplosionSize = 5f;
    const int ExplosionLayer = 10;

    public Animator? myAnim;
    public Rigidbody2D? myBody;
    public Collider2D[] vulnerableParts = Array.Empty<Collider2D>();
    public Collider2D[] invulnerableParts = Array.Empty<Collider2D>();
    public BossBodyPart[] bodyParts = Array.Empty<BossBodyPart>();
    public Transform? firePos;

    public event NoParamEvent? BossAttack;
    public event NoParamEvent? BossAttack1;
    public event NoParamEvent? BossAttack2;

    protected override IReadOnlyList<Collider2D> Vulnerable => vulnerableParts;
    protected override IReadOnlyList<BossBodyPart> FlashingParts => bodyParts;

    // Animation events of the attack clips.
    public void Attack() => BossAttack?.Invoke();
    public void Attack1() => BossAttack1?.Invoke();
    public void Attack2() => BossAttack2?.Invoke();

    /// <summary>The death sequence of a boss without a driver, started by its death clip: ten blasts, then the fight ends.</summary>
    public IEnumerator Dead()
    {
        SwitchOffColliders();
        // Timed from the start, so frame rounding never adds up over the ten waits.
        float start = Time.GameTime;
        for (int i = 1; i <= DeathExplosions; i++)
        {
            var offset = new Vector3(Rng.Range(-ExplosionSpread, ExplosionSpread), Rng.Range(-ExplosionSpread, ExplosionSpread), 0f);
            Explode(Transform.Position + offset);
            yield return new WaitForSeconds(start + i * ExplosionStep - Time.GameTime);
        }
        GameEventManager.Instance.OnBossFinishDie();
        EngineObject.Destroy(GameObject);
    }

    /// <summary>For animation events that name a clip.</summary>
    public void PlaySfx(AudioClip sfx) => SoundManager.Instance.PlaySfx(sfx);

    protected override void Defeated()
    {
        SwitchOffColliders();
        GameEventManager.Instance.OnBossDefeated();
    }

    void SwitchOffColliders()
    {
        foreach (var part in invulnerableParts) if (part is not null) part.Enabled = false;
        foreach (var part in vulnerableParts) if (part is not null) part.Enabled = false;
    }

    static void Explode(Vector3 at)
    {
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, at) is ExplodeEffect blast)
            blast.Init(ExplosionSize, 0f, ExplosionLayer);
    }

    protected override Image? BossBar()
    {
        var hud = GameUIManager.Exists ? GameUIManager.Instance : GameObject.FindObjectOfType<GameUIManager>();
        return hud?.bossHealth;
    }
}
