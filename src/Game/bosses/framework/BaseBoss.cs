using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The health record of a boss: one pool of hit points shared by its vulnerable colliders. The
/// colliders join the collider registry only when the boss bar has filled, so nothing hurts the
/// boss during its entrance. It makes no decisions: a driver or the boss's own class drives it.
/// </summary>
public sealed class BaseBoss : Damageable
{
    public delegate void NoParamEvent();

    const float ContactDamage = 1000f;
    const int DefeatVibrationMs = 300;
    const float FlashTime = 0.02f;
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
    public bool isFlashing;
    public Transform? firePos;

    public event NoParamEvent? BossAttack;
    public event NoParamEvent? BossAttack1;
    public event NoParamEvent? BossAttack2;

    GameEventManager? _hub;
    WhiteFlash? _flash;
    Routine? _flashing;

    protected override void Start()
    {
        if (vulnerableParts.Length > 0) b_trans = vulnerableParts[0].Transform;
        else Log.Error($"BaseBoss on '{Name}': no vulnerable part; the boss can never be hit");
        damage = ContactDamage;
        hp = maxHp;
        foreach (var part in bodyParts) part.Init();
        _hub = GameEventManager.Instance;
        _hub.BossFinishAppear += HandleBossFinishAppear;
    }

    protected override void OnDestroy()
    {
        if (_hub.IsAlive()) _hub!.BossFinishAppear -= HandleBossFinishAppear;
    }

    /// <summary>The boss bar is full: from now on the ship's weapons reach the vulnerable parts.</summary>
    public void HandleBossFinishAppear()
    {
        foreach (var part in vulnerableParts) HitBy(part);
    }

    public override void TakeDamage(float damage)
    {
        if (!isDead)
        {
            hp -= damage;
            if (hp <= 0f) Defeat();
            else if (!isFlashing)
            {
                isFlashing = true;
                // The flash's body and routine are kept: a boss under fire flashes many times a second.
                Scheduler.Run(ref _flashing, Flash(), cancelWith: GameObject);
            }
        }
        // Refreshed after the defeat too, so the bar shows empty.
        if (BossBar() is { } bar) bar.FillAmount = maxHp > 0f ? hp / maxHp : 0f;
    }

    /// <summary>The entrance is over: the HUD fills the boss bar and raises BossFinishAppear when it is full.</summary>
    public void FinishAppear() => GameEventManager.Instance.OnBossAppear();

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

    void Defeat()
    {
        isDead = true;
        SwitchOffColliders();
        GameEventManager.Instance.OnBossDefeated();
        if (PlayerSettingData.Instance.isVibrate) AndroidZubExtension.SetVibrate(DefeatVibrationMs);
    }

    void SwitchOffColliders()
    {
        foreach (var part in invulnerableParts) if (part is not null) part.Enabled = false;
        foreach (var part in vulnerableParts) if (part is not null) part.Enabled = false;
    }

    IEnumerator Flash() => (_flash ??= new WhiteFlash(FlashTime, () => isFlashing = false)).Over(bodyParts);

    static void Explode(Vector3 at)
    {
        if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, at) is ExplodeEffect blast)
            blast.Init(ExplosionSize, 0f, ExplosionLayer);
    }

    /// <summary>The HUD's boss bar when the screen has a HUD; none is made for it.</summary>
    static Image? BossBar()
    {
        var hud = GameUIManager.Exists ? GameUIManager.Instance : GameObject.FindObjectOfType<GameUIManager>();
        return hud?.bossHealth;
    }
}
