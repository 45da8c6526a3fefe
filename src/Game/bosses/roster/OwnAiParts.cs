using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>Pieces the own-AI boss templates are built from: the painted body, tinted parts, points, guns' clips and controllers.</summary>
internal static class OwnAiParts
{
    public const int BodyOrder = 10;

    public static Sprite Round => Art.Circle(64);
    public static Sprite Box => Art.RoundedBox(64, 64, 16);

    public static GameObject Child(GameObject parent, string name, Vector2 at = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    public static Transform Point(GameObject parent, string name, Vector2 at) => Child(parent, name, at).Transform;

    public static SpriteRenderer Part(GameObject parent, string name, Sprite sprite, Color colour, float w, float h, Vector2 at = default, int order = 11) =>
        BossPropTemplates.Shape(parent, name, sprite, colour, w, h, at, order);

    /// <summary>The boss's painted body, <paramref name="width"/> across, tagged "boss" with a round hit box.</summary>
    public static (SpriteRenderer Render, CircleCollider2D Hit) Body(GameObject parent, int id, float width)
    {
        var body = Child(parent, "body");
        body.Tag = Const.TAG_BOSS;
        return (PaintedBody.Look(body, id, width, BodyOrder), PaintedBody.Hit(body, width));
    }

    /// <summary>The health record on the root with its animator, body and muzzle.</summary>
    public static BaseBoss Health(GameObject root, Animator anim, SpriteRenderer body, Collider2D hit, Transform? firePos, params SpriteRenderer[] flashing)
    {
        var boss = root.AddComponent<BaseBoss>();
        boss.myAnim = anim;
        boss.vulnerableParts = [hit];
        var parts = new List<BossBodyPart> { new(body) };
        foreach (var r in flashing) parts.Add(new BossBodyPart(r));
        boss.bodyParts = parts.ToArray();
        boss.firePos = firePos;
        return boss;
    }

    /// <summary>A clip that only sways a part: a pulse of its vertical scale.</summary>
    public static AnimationClip Pulse(string name, float length, string path, float amount = 0.06f, bool loop = true) =>
        new AnimationClip(name, length, loop).Curve(path, AnimatedProperty.ScaleY,
            new Keyframe(0f, 1f), new Keyframe(length * 0.5f, 1f + amount), new Keyframe(length, 1f));

    /// <summary>A clip that rocks a part about z.</summary>
    public static AnimationClip Sway(string name, float length, string path, float degrees, bool loop = true) =>
        new AnimationClip(name, length, loop).Curve(path, AnimatedProperty.RotationZ,
            new Keyframe(0f, 0f), new Keyframe(length * 0.25f, degrees), new Keyframe(length * 0.75f, -degrees), new Keyframe(length, 0f));

    /// <summary>A burst of particles that plays when asked.</summary>
    public static ParticleSystem Sparks(GameObject parent, string name, Color colour, float size, int count, Vector2 at = default, bool loop = false)
    {
        var p = Child(parent, name, at).AddComponent<ParticleSystem>();
        p.Sprite = Art.Circle(32);
        p.PlayOnAwake = false;
        p.Loop = loop;
        p.Duration = 0.6f;
        p.EmissionRate = loop ? count : 0f;
        if (!loop) p.Bursts.Add(new ParticleBurst(0f, count));
        p.StartLifetime = new MinMaxFloat(0.3f, 0.6f);
        p.StartSpeed = new MinMaxFloat(0.5f, 2f);
        p.StartSize = new MinMaxFloat(size * 0.4f, size);
        p.StartColor = colour;
        p.EndAlphaMultiplier = 0f;
        p.SortingOrder = 14;
        return p;
    }

    /// <summary>A contact hurt box: the ship loses its damage on touching it; weapons ignore it.</summary>
    public static BodyAttack Hurt(GameObject go, float radius, float damage)
    {
        var col = go.AddComponent<CircleCollider2D>();
        col.Radius = radius;
        var hurt = go.AddComponent<BodyAttack>();
        hurt.col = col;
        hurt.damage = damage;
        return hurt;
    }
}
