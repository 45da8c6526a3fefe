using Engine;

namespace Game.Armament;

/// <summary>
/// The player bullet and its impact burst, registered with <see cref="Resources"/> where the
/// <see cref="BulletManager"/> loads them.
/// </summary>
public static class BulletTemplates
{
    public const int BulletOrder = 15;

    public static void Register()
    {
        Resources.RegisterPrefab(BulletManager.BulletPath, BuildBullet);
        Resources.RegisterPrefab(BulletManager.ImpactPath, BuildImpact);
    }

    static void BuildBullet(GameObject go)
    {
        go.Tag = Const.TAG_BULLET;
        go.Layer = PlayerLayers.PlayerAttack;
        var render = go.AddComponent<SpriteRenderer>();
        render.SortingOrder = BulletOrder;
        go.AddComponent<BoxCollider2D>();
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<Bullet>().forceWaveSfx = GameSounds.ForceWaveLoop;
    }

    /// <summary>A particle system that waits to be played, then throws out <paramref name="count"/> particles at once.</summary>
    internal static ParticleSystem AddOneBurst(GameObject go, float duration, int count)
    {
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = false;
        p.Loop = false;
        p.Duration = duration;
        p.EmissionRate = 0f;
        p.Bursts.Add(new ParticleBurst(0f, count));
        p.MaxParticles = count;
        return p;
    }

    static void BuildImpact(GameObject go)
    {
        // Big and bright enough that every hit is seen at a glance.
        var p = AddOneBurst(go, 0.35f, 8);
        p.StartLifetime = new MinMaxFloat(0.18f, 0.35f);
        p.StartSpeed = new MinMaxFloat(1.5f, 3.5f);
        p.StartSize = new MinMaxFloat(0.14f, 0.26f);
        p.EndAlphaMultiplier = 0f;
        p.EndSizeMultiplier = 0.4f;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Sprite = ParticleSprites.Of(ParticleArt.Spark);
        p.SortingOrder = BulletOrder + 1;
    }
}
