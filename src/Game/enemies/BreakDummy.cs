using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Blinks when hit and breaks into two falling circles when it dies.</summary>
public sealed class BreakDummy : Component
{
    public SpecialObject? spo;

    // Synthesized as the copy is made, while its pool fills, not at its first sound in play.
    readonly AudioClip _sound = GameSounds.Crack;

    protected override void Awake()
    {
        spo ??= GetComponent<SpecialObject>();
        if (!spo) return;
        spo!.OnAttackTrigger += OnAttack;
        spo.OnDieTrigger += Break;
    }

    void OnAttack() => spo!.FlashOnHit();

    void Break()
    {
        int pieces = Rng.Range(2, 3);
        float radius = spo!.myCollider ? spo.myCollider!.Radius : 0.75f;
        var at = Transform.Position;
        SoundManager.Instance.PlaySfx(_sound);
        for (int i = 0; i < pieces; i++)
        {
            float size = Rng.Range(0.8f, radius);
            int hp = Rng.Range(LevelScale.H1, LevelScale.H2);
            var c = CircleManager.Instance.PopCircle(CircleType.NORMAL, size, at);
            if (c is null) return;
            c.Init(hp, CircleOrbit.D, 1f, true, true, true);
            if (!c.myBody) continue;
            c.myBody!.Velocity = Vector2.Zero;
            c.myBody.BodyType = RigidbodyType2D.Dynamic;
            c.myBody.GravityScale = 0.2f;
            c.myBody.AddForce(new Vector2(Rng.Range(-80, 80), Rng.Range(0f, 100f)));
        }
    }
}
