using System.Numerics;
using Engine;

namespace Game.Screens;

/// <summary>The upgrade screen's particle bursts around the preview ship: one per upgrade kind and the unlock firework.</summary>
public static class UpgradeParticles
{
    /// <summary>Sparks thrown out all round (damage: tinted with the bullet colour when played).</summary>
    public static ParticleSystem Burst(Transform parent, string name, Sprite sprite, Color color, int count, float speed)
    {
        var p = Make(parent, name, sprite, count, new MinMaxFloat(0.4f, 0.8f), new MinMaxFloat(speed * 0.5f, speed), new MinMaxFloat(0.08f, 0.18f), color);
        p.ShapeRadius = 0.2f;
        return p;
    }

    /// <summary>Glowing motes rising through the ship (health).</summary>
    public static ParticleSystem Rise(Transform parent, string name, Color color)
    {
        var p = Make(parent, name, ParticleSprites.Of(ParticleArt.Flare), 30, new MinMaxFloat(0.6f, 1.1f), new MinMaxFloat(1f, 2.5f), new MinMaxFloat(0.12f, 0.25f), color);
        p.ShapeRadius = 0.5f;
        p.ShapeArc = 40f;
        p.GravityModifier = -0.3f;
        return p;
    }

    /// <summary>A ring of dots flung out evenly (health limit, magnet).</summary>
    public static ParticleSystem Ring(Transform parent, string name, Color color)
    {
        var p = Make(parent, name, ParticleSprites.Of(ParticleArt.Flare), 36, new MinMaxFloat(0.5f, 0.6f), new MinMaxFloat(3f, 3.2f), new MinMaxFloat(0.14f, 0.18f), color);
        p.ShapeRadius = 0.4f;
        p.EndSizeMultiplier = 0.3f;
        return p;
    }

    /// <summary>The unlock: three bursts of many colours that fall as they fade.</summary>
    public static ParticleSystem Firework(Transform parent)
    {
        var p = Make(parent, "firework", ParticleSprites.Of(ParticleArt.Spark), 40,
            new MinMaxFloat(0.8f, 1.4f), new MinMaxFloat(2f, 5f), new MinMaxFloat(0.1f, 0.22f),
            new MinMaxColor(Paints.Hex(0xFF5A8A), Paints.Hex(0xFFE65A)));
        p.Duration = 0.9f;
        p.Bursts.Add(new ParticleBurst(0.35f, 40));
        p.Bursts.Add(new ParticleBurst(0.7f, 40));
        p.MaxParticles = 120;
        p.GravityModifier = 0.6f;
        return p;
    }

    static ParticleSystem Make(Transform parent, string name, Sprite sprite, int burst, MinMaxFloat life, MinMaxFloat speed, MinMaxFloat size, MinMaxColor color)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = Vector3.Zero;
        return EffectTemplates.Particles(go, sprite, burst, life, speed, size, color);
    }
}
