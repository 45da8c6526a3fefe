using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Dies into a blast area that hurts the ship for a moment; no coins, no particles of its own death.</summary>
public sealed class Mine : Damageable
{
    public SpecialObject? spo;
    public CircleCollider2D? expColl;
    public ParticleSystem? effect;
    public float timeAffect = 1f;

    // Synthesized as the copy is made, while its pool fills, not at its first sound in play.
    readonly AudioClip _sound = GameSounds.MineBlast;

    protected override void Awake()
    {
        PrepareInvoke(nameof(Death));
        spo ??= GetComponent<SpecialObject>();
        if (expColl) expColl!.Enabled = false;
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDieHandler += HandleOnDie;
    }

    void Init()
    {
        SpecialObject.ShowBody(spo!, true);
        spo!.HP = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
    }

    void HandleOnDie()
    {
        spo!.isDead = true;
        spo.wasInScene = false;
        if (spo.myBody) spo.myBody!.Velocity = Vector2.Zero;
        SpecialObject.ShowBody(spo, false);
        if (expColl)
        {
            expColl!.Enabled = true;
            HitBy(expColl);
        }
        effect?.Play();
        SoundManager.Instance.PlaySfx(_sound);
        CameraShake.Vibrate(0.2f, 0.1f);
        Invoke(nameof(Death), timeAffect);
    }

    void Death()
    {
        if (expColl) expColl!.Enabled = false;
        NotHitBy(expColl);
        if (effect && effect!.IsPlaying) effect.Stop();
        spo!.DummyObjInvisible();
    }
}
