using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Dies into a blinding flash for a moment; no coins.</summary>
public sealed class FlashBang : Component
{
    public SpecialObject? spo;
    public GameObject? flash;
    public float timeAffect = 1f;

    // Synthesized as the copy is made, while its pool fills, not at its first sound in play.
    readonly AudioClip _sound = GameSounds.Flash;

    protected override void Awake()
    {
        PrepareInvoke(nameof(Death));
        spo ??= GetComponent<SpecialObject>();
        flash?.SetActive(false);
        if (!spo) return;
        spo!.OnChildInit += Init;
        spo.OnDieHandler += HandleOnDie;
    }

    void Init()
    {
        SpecialObject.ShowBody(spo!, true);
        spo!.HP = Rng.Range(LevelScale.H1, LevelScale.H2);
    }

    void HandleOnDie()
    {
        spo!.isDead = true;
        spo.wasInScene = false;
        if (spo.myBody) spo.myBody!.Velocity = Vector2.Zero;
        SpecialObject.ShowBody(spo, false);
        flash?.SetActive(true);
        SoundManager.Instance.PlaySfx(_sound);
        Invoke(nameof(Death), timeAffect);
    }

    void Death()
    {
        flash?.SetActive(false);
        spo!.isDead = true;
        spo.DummyObjInvisible();
    }
}
