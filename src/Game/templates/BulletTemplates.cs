using Engine;

namespace Game.Templates;

/// <summary>
/// The player bullet and its impact burst, registered with <see cref="Resources"/> on first use,
/// and the sprite of each <see cref="BulletType"/>.
/// </summary>
public static class BulletTemplates
{
    public const string BulletPath = "Bullets/player_bullet";
    public const string ImpactPath = "Bullets/impact";
    public const int BulletOrder = 15;

    public static Prefab Bullet => Load(BulletPath);

    public static Prefab Impact => Load(ImpactPath);

    static Prefab Load(string path)
    {
        if (!Resources.Exists(BulletPath)) Register();
        return Resources.LoadPrefab(path)!;
    }

    public static void Register()
    {
        Resources.RegisterPrefab(BulletPath, BuildBullet);
        Resources.RegisterPrefab(ImpactPath, BuildImpact);
    }

    /// <summary>One sprite per bullet type, indexed by its value; mostly white, flying along +x.</summary>
    public static Sprite?[] Sprites()
    {
        var sprites = new Sprite?[(int)BulletType.None + 1];
        for (int t = 0; t < sprites.Length; t++) sprites[t] = GameArt.BulletForType(t);
        return sprites;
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
        var p = AddOneBurst(go, 0.3f, 6);
        p.StartLifetime = new MinMaxFloat(0.15f, 0.3f);
        p.StartSpeed = new MinMaxFloat(1f, 2.5f);
        p.StartSize = new MinMaxFloat(0.06f, 0.12f);
        p.EndAlphaMultiplier = 0f;
        p.EndSizeMultiplier = 0.4f;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Sprite = GameArt.Particle(ParticleArt.Spark);
        p.SortingOrder = BulletOrder + 1;
    }
}
