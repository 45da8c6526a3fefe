using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Cracks into two copies with half its hit points when it dies, down to the third split.</summary>
public sealed class DoubleCrack : Component
{
    const int LastSplittingId = 3;
    public SpecialObject? spo;
    /// <summary>The kind to copy; a copy comes from the pool of this object's name when it has one.</summary>
    public Prefab? pref;
    public float startHP, startSize;

    // Synthesized as the copy is made, while its pool fills, not at its first sound in play.
    readonly AudioClip _sound = GameSounds.Crack;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        // Two copies at each split down to the last splitting id: 2 + 4 + 8.
        spo!.copiesPerLife = (2 << LastSplittingId) - 2;
        spo.OnChildInit += Init;
        spo.OnAttackTrigger += HandleOnAttack;
        spo.OnDieTrigger += HandleOnDie;
    }

    void Init()
    {
        startHP = spo!.HP;
        startSize = spo.myRender ? spo.myRender!.Transform.LocalScale.X : spo.size;
    }

    void HandleOnAttack() => spo!.FlashOnHit();

    void HandleOnDie()
    {
        if (startHP < 2f || spo!.Id > LastSplittingId) return;
        startHP *= 0.5f;
        startSize = Rng.Range(1f, 1.5f);
        var at = spo.Transform.Position;
        SoundManager.Instance.PlaySfx(_sound);
        for (int i = 0; i < 2; i++)
        {
            var copy = SpecialObject.TakeCopy(spo, pref, at);
            if (copy is null) return;
            copy.Init((int)startHP, startSize, true);
            copy.Id = spo.Id + 1;
            if (!copy.myBody) continue;
            copy.myBody!.Velocity = Vector2.Zero;
            copy.myBody.BodyType = RigidbodyType2D.Dynamic;
            copy.myBody.GravityScale = 0.2f;
            copy.myBody.AddForce(new Vector2(Rng.Range(-80, 80), Rng.Range(0f, 100f)));
        }
    }
}
