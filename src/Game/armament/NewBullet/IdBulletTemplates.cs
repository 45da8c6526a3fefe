using System.Numerics;
using Engine;
using Game.NewBullet;

namespace Game.NewBullet;

/// <summary>
/// The eight id-keyed bullet templates of the special guns, registered with <see cref="Resources"/>
/// where the <see cref="BulletSpawner"/> loads them. A gun prepares its template once (<see cref="BulletSpawner.PrepareBulllet(int, int)"/>),
/// then takes copies by id.
/// </summary>
public static class IdBulletTemplates
{
    public const int Curve = 1, Growup = 2, Homing = 3, Penetration = 4, Rocket = 5, Rubber = 6, Scythe = 7, SineWave = 8;

    const float TrailTime = 0.3f, TrailWidth = 0.12f;
    // The rocket stops short of its aim point (it flies 70 percent of the way), so its burst is wide.
    const float RocketBlastRadius = 2.2f;

    /// <summary>The template with <paramref name="id"/>; null for an id the game has no template for.</summary>
    public static Prefab? Template(int id)
    {
        if (id < Curve || id > SineWave) return null;
        return Resources.LoadPrefab(BulletSpawner.IdPath(id));
    }

    public static void Register()
    {
        for (int id = Curve; id <= SineWave; id++)
        {
            int kind = id;
            Resources.RegisterPrefab(BulletSpawner.IdPath(kind), go => Build(go, kind));
        }
    }

    static void Build(GameObject go, int id)
    {
        go.Tag = Const.TAG_BULLET;
        go.Layer = PlayerLayers.PlayerAttack;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        switch (id)
        {
            case Curve:
                Look(go, BulletArt.Plasma, Box(go, 0.35f, 0.22f));
                go.AddComponent<CurveBullet>().bulletLevel = [BulletSprites.Of(BulletArt.Plasma), BulletSprites.Of(BulletArt.Flame)];
                break;
            case Growup:
                var grow = go.AddComponent<GrowupBullet>();
                grow.startSize = new Vector2(0.36f, 0.3f);
                Look(go, BulletArt.Round, Box(go, grow.startSize.X, grow.startSize.Y), sized: true);
                break;
            case Homing:
                Look(go, BulletArt.Needle, Box(go, 0.3f, 0.1f));
                Trail(go);
                go.AddComponent<HomingBullet>();
                break;
            case Penetration:
                Look(go, BulletArt.Needle, Box(go, 0.3f, 0.12f));
                go.AddComponent<PenetrationBullet>();
                break;
            case Rocket:
                Look(go, BulletArt.Rocket, null);
                var blast = go.AddComponent<CircleCollider2D>();
                blast.Radius = RocketBlastRadius;
                blast.Enabled = false;
                Trail(go);
                var rocket = go.AddComponent<RocketBullet>();
                rocket.effect = Burst(go);
                rocket.sfx_explode = GameSounds.Explosion;
                break;
            case Rubber:
                Look(go, BulletArt.Round, Box(go, 0.2f, 0.2f));
                go.AddComponent<RubberBullet>();
                break;
            case Scythe:
                Look(go, BulletArt.Scythe, Box(go, 0.8f, 2.4f), sized: true);
                go.AddComponent<ScytheBullet>();
                break;
            default:
                Look(go, BulletArt.Plasma, Box(go, 0.25f, 0.15f));
                go.AddComponent<SineWaveBullet>();
                break;
        }
        go.GetComponent<NewBullet.Bullet>()!.id = id;
    }

    static BoxCollider2D Box(GameObject go, float w, float h)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(w, h);
        return box;
    }

    // Kinds that resize their drawing draw the sprite stretched to a size of their own.
    static void Look(GameObject go, BulletArt art, BoxCollider2D? hitArea, bool sized = false)
    {
        var render = go.AddComponent<SpriteRenderer>();
        render.Sprite = BulletSprites.Of(art);
        render.SortingOrder = BulletTemplates.BulletOrder;
        if (!sized) return;
        render.DrawMode = SpriteDrawMode.Sliced;
        render.Size = hitArea?.Size ?? render.Sprite.Size;
    }

    static void Trail(GameObject go)
    {
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = TrailTime;
        trail.StartWidth = TrailWidth;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.08f;
        trail.SortingOrder = BulletTemplates.BulletOrder - 1;
        trail.Emitting = false;
    }

    // The rocket's burst: a puff of fire and a ring, on any graphics setting (it is the blast the player sees).
    static ParticleSystem Burst(GameObject go)
    {
        var child = new GameObject("burst");
        child.Transform.SetParent(go.Transform, false);
        var p = BulletTemplates.AddOneBurst(child, 0.6f, 24);
        p.StartLifetime = new MinMaxFloat(0.35f, 0.7f);
        p.StartSpeed = new MinMaxFloat(1f, 3.2f);
        p.StartSize = new MinMaxFloat(0.5f, 1.1f);
        p.StartColor = new MinMaxColor(Color.FromBytes(255, 200, 90), Color.FromBytes(255, 90, 40));
        p.EndAlphaMultiplier = 0f;
        p.EndSizeMultiplier = 1.6f;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Sprite = ParticleSprites.Of(ParticleArt.Fire);
        p.SortingOrder = BulletTemplates.BulletOrder + 1;
        return p;
    }
}
