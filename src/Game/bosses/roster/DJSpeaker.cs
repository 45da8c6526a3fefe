using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// A loudspeaker beside the music boss: a target of its own with three times the mission's boss
/// hit points and its own bar, throwing numbered notes on each beat of its clip while the boss asks.
/// </summary>
public sealed class DJSpeaker : Damageable
{
    const float FlashTime = 0.02f;
    const int Blasts = 5;
    const float BlastStep = 0.3f, BlastSpread = 2f;

    public SpriteBar? healthBar;
    public SpriteRenderer? myRender;
    public Color originalColor = Color.White;
    public bool isFlashing;
    public Collider2D? myBox;
    public Animator? myAnim;
    public Prefab? myVector;
    public ParticleSystem? myExplode;
    public Transform? firePos;
    public float xMin = -60f, xMax = 60f, yMin = 20f, yMax = 80f;
    public int numOfVector;

    readonly WaitForSeconds _blastStep = new(BlastStep);
    float _flashEnd;

    protected override void Start()
    {
        if (myRender is not null) originalColor = myRender.Color;
        HitBy(myBox);
        maxHp = hp = CampaignManager.campaign.bossHp * 3f;
    }


    /// <summary>Clip event: one volley of notes when the boss asks for them, and the speaker's pulse.</summary>
    public void Attack()
    {
        if (firePos is not null && myVector is not null)
            for (int i = 0; i < numOfVector; i++)
                if (SimplePool.Spawn(myVector, firePos.Position, 0f)?.GetComponent<MusicVector>() is { } note)
                    note.Init(BossTargets.RandomHP(), new Vector2(Rng.Range(xMin, xMax), Rng.Range(yMin, yMax)));
        myExplode?.Play();
    }

    public override void TakeDamage(float damage)
    {
        if (!LivesThrough(damage)) return;
        if (healthBar is not null) healthBar.FillAmount = maxHp > 0f ? hp / maxHp : 0f;
        if (isFlashing) return;
        // Timed by its own step: a speaker under fire flashes many times a second.
        isFlashing = true;
        _flashEnd = Time.GameTime + FlashTime;
        if (myRender is not null) myRender.Color = Color.White;
    }

    protected override void Update()
    {
        if (!isFlashing || Time.GameTime < _flashEnd) return;
        if (myRender is not null) myRender.Color = originalColor;
        isFlashing = false;
    }

    public override void Die()
    {
        if (myBox is not null) myBox.Enabled = false;
        healthBar?.GameObject.SetActive(false);
        myAnim?.SetTrigger(AnimConst.die);
        StartRoutine(nameof(IDead));
    }

    IEnumerator IDead()
    {
        for (int i = 0; i < Blasts; i++)
        {
            var at = Transform.Position + new Vector3(Rng.Range(-BlastSpread, BlastSpread), Rng.Range(-BlastSpread, BlastSpread), 0f);
            if (EffectManager.Instance.SpawnEffect(EFFECT_TYPE.EXPLODE, at) is ExplodeEffect blast) blast.Init(3f, 0f, 10);
            yield return _blastStep;
        }
        GameObject.SetActive(false);
    }
}
