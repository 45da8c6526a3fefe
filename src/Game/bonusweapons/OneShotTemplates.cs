/*
 * Builds the ready-to-use object that OneShot runs on, entirely in code. Build adds the weapon to
 * the object it is given and hands it the glow and the links, each made on a child of its own.
 * Glow and Link switch their child off before adding components, so those components are set up on
 * an inactive object. OneShot later shows the glow, and calls Init and Deactivate on the links.
 */
using System.Numerics;
using Engine;

namespace Game.BonusWeapons;

/// <summary>
/// The one-shot weapon's template: the weapon, the lightning's glow at the fire point and three
/// lightning links (bolt and glow over the struck circle), all hidden until a strike shows them.
/// </summary>
public static class OneShotTemplates
{
    /// <summary>
    /// OneShot draws up to three circles and uses the smaller of picks and links, so fewer links
    /// here would leave some picks unstruck.
    /// </summary>
    public const int ChainCount = 3;
    const int GlowOrder = 30;
    const float BoltWidth = 0.09f;

    public static void Build(GameObject go)
    {
        var weapon = go.AddComponent<OneShot>();
        weapon.weaponType = WeaponType.ONE_SHOT;
        weapon.myParticle = Glow(Child(go, "lightning glow"));
        weapon.chains = new ChainEffect[ChainCount];
        for (int i = 0; i < ChainCount; i++) weapon.chains[i] = Link(Child(go, $"chain {i}"));
    }

    // A crackle of flares at the fire point while a strike lasts.
    static ParticleSystem Glow(GameObject go)
    {
        go.SetActive(false);
        var p = go.AddComponent<ParticleSystem>();
        p.Duration = 1f;
        // With lifetimes of at most 0.25 s, about 24 * 0.25 = 6 flares live at once, below the cap
        // of 16.
        p.EmissionRate = 24f;
        p.MaxParticles = 16;
        p.StartLifetime = new MinMaxFloat(0.1f, 0.25f);
        p.StartSpeed = new MinMaxFloat(0f, 0.6f);
        p.StartSize = new MinMaxFloat(0.3f, 0.6f);
        p.StartRotation = new MinMaxFloat(0f, 90f);
        p.EndAlphaMultiplier = 0f;
        p.Sprite = ParticleSprites.Of(ParticleArt.Flare);
        p.SortingOrder = GlowOrder;
        return p;
    }

    static ChainEffect Link(GameObject go)
    {
        go.SetActive(false);
        var glow = go.AddComponent<SpriteRenderer>();
        glow.Sprite = ParticleSprites.Of(ParticleArt.Shockwave);
        glow.DrawMode = SpriteDrawMode.Sliced;
        glow.SortingOrder = GlowOrder;
        var line = go.AddComponent<LineRenderer>();
        // Points are read as world positions, so the ship's movement does not drag the line along.
        line.UseWorldSpace = true;
        line.StartWidth = BoltWidth;
        line.EndWidth = BoltWidth * 0.6f;
        line.PositionCount = 2;
        var bolt = Child(go, "bolt").AddComponent<SpriteRenderer>();
        bolt.Sprite = BulletSprites.Of(BulletArt.Lightning);
        bolt.DrawMode = SpriteDrawMode.Tiled;
        var link = go.AddComponent<ChainEffect>();
        link.myRender = glow;
        link.myLine = line;
        link.boltArt = bolt;
        return link;
    }

    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        return go;
    }
}
