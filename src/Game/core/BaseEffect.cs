using Engine;

namespace Game.Core;

/// <summary>The kind of a pooled effect; also the key of its pool. NONE is never pooled.</summary>
public enum EFFECT_TYPE { FLOAT_TEXT = 0, EXPLODE = 1, PLAYER_DEATH = 2, NONE = 3 }

/// <summary>
/// A pooled visual effect. Only <see cref="Init"/> schedules the copy's return to its pool, so
/// every user initialises each copy it spawns. Its particles play on every graphics setting.
/// </summary>
public class BaseEffect : Component
{
    public EFFECT_TYPE type = EFFECT_TYPE.NONE;
    /// <summary>Seconds (game time) a copy stays out after <see cref="Init"/>.</summary>
    public float duration = 1f;
    public Animator? myAnim;
    public ParticleSystem? myParticle;

    protected override void Awake() => PrepareInvoke(nameof(Expire));

    public virtual void Init()
    {
        Invoke(nameof(Expire), duration);
        if (myAnim) myAnim!.SetTrigger(AnimConst.start);
        if (myParticle)
        {
            myParticle!.Clear(true);
            myParticle.Play(true);
        }
    }

    public virtual void Expire() => EffectManager.Instance.PushEffect(this);
}
