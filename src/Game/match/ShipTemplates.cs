using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The eleven ship templates "Ship/ship_0".."Ship/ship_10", one per <see cref="SHIP_TYPE"/>: the
/// ship's own art with its health-tinted glow, the health number under it, the hit body, the
/// pickup boundary, the magnet field, an engine trail, the ship's own main gun (inactive until the
/// weapon registry starts it) and the armed parts some ships carry.
/// </summary>
public static class ShipTemplates
{
    public const int ShipOrder = 20;
    /// <summary>Hit body radius, kept well inside the art so grazes are forgiven.</summary>
    public const float BodyRadius = 0.28f;
    public const float BoundaryRadius = 0.6f;
    /// <summary>The magnet field at magnet level 0.</summary>
    public const float MagnetRadius = 0.8f;
    const float HealthTextY = -0.68f;
    /// <summary>Where a match's ship appears: low in the play area, clear of the circles' entry.</summary>
    public const float StartY = -3.2f;

    public static string PathOf(int ship) => Const.SHIP + ship;

    /// <summary>Registers every ship template once; later calls change nothing.</summary>
    public static void Register()
    {
        if (Resources.Exists(PathOf(0))) return;
        for (int i = 0; i < ShipSprites.Count; i++)
        {
            int ship = i;
            Resources.RegisterPrefab(PathOf(ship), go => Build(go, ship));
        }
    }

    static void Build(GameObject go, int ship)
    {
        go.Tag = Const.TAG_PLAYER;
        go.Layer = PlayerLayers.Ship;
        go.Transform.LocalPosition = new Vector3(0f, StartY, 0f);
        var player = go.AddComponent<Player>();
        go.AddComponent<InputController>();
        player.magnetRadius = MagnetRadius;
        player.myBullet = ShipSprites.Bullet(ship);
        player.sfxDie = GameSounds.ShipDie;
        player.sfxImpact = GameSounds.ShipImpact;

        player.hullRender = Renderer(go, "hull", ShipSprites.Body(ship), ShipOrder);
        player.myRender = Renderer(go, "glow", ShipSprites.Glow(ship), ShipOrder + 1);
        player.myPars = [EngineTrail(go)];
        player.healthText = HealthText(go);

        var points = ShipSprites.FirePoints(ship);
        var fire = Child(go, "firePos");
        fire.Transform.LocalPosition = new Vector3(points.Count > 0 ? points[0] : new Vector2(0f, 0.5f), 0f);
        player.firePos = fire.Transform;

        var body = Child(go, "body");
        body.Tag = Const.TAG_PLAYER;
        player.body = Circle(body, BodyRadius);
        body.AddComponent<ShipBody>().myShip = player;
        player.bonusBound = Circle(Tagged(go, "boundary", Const.TAG_BOUNDARY), BoundaryRadius);
        player.magnetField = Circle(Tagged(go, "magnet", Const.TAG_MAGNET), MagnetRadius);

        player.myBaseWeapon = ShipGunTemplates.Build(go, player, ship);
        ShipAttachmentTemplates.Build(go, player, ship);
    }

    internal static SpriteRenderer Renderer(GameObject parent, string name, Sprite sprite, int order)
    {
        var r = Child(parent, name).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    static TextMesh HealthText(GameObject parent)
    {
        var go = Child(parent, "health");
        go.Transform.LocalPosition = new Vector3(0f, HealthTextY, -0.1f);
        var text = go.AddComponent<TextMesh>();
        text.FontSize = 0.3f;
        text.Bold = true;
        text.SortingOrder = ShipOrder + 2;
        return text;
    }

    static ParticleSystem EngineTrail(GameObject parent)
    {
        var go = Child(parent, "trail");
        go.Transform.LocalPosition = new Vector3(0f, -0.45f, 0.05f);
        var p = go.AddComponent<ParticleSystem>();
        p.Loop = true;
        p.Duration = 1f;
        p.EmissionRate = 24f;
        p.MaxParticles = 16;
        p.StartLifetime = new MinMaxFloat(0.25f, 0.4f);
        p.StartSpeed = new MinMaxFloat(0.8f, 1.4f);
        p.StartSize = new MinMaxFloat(0.08f, 0.14f);
        p.ShapeDirection = 270f;
        p.ShapeArc = 20f;
        p.EndSizeMultiplier = 0.3f;
        p.EndAlphaMultiplier = 0f;
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.Sprite = Art.Circle(16);
        p.SortingOrder = ShipOrder - 1;
        return p;
    }

    static CircleCollider2D Circle(GameObject go, float radius)
    {
        var c = go.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        return c;
    }

    static GameObject Tagged(GameObject parent, string name, string tag)
    {
        var go = Child(parent, name);
        go.Tag = tag;
        return go;
    }

    internal static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name) { Layer = PlayerLayers.Ship };
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
