using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// The pieces every boss template is built from, whatever drives the boss: children and points,
/// tinted shapes, the health record, the numbered-block guns, second animators, clips that sway a
/// part, particles and contact hurt boxes. The body itself comes from <see cref="PaintedBody.Body"/>.
/// </summary>
public static class BossKit
{
    public static Sprite Round => Art.Circle(64);
    public static Sprite Box => Art.RoundedBox(64, 64, 12);
    /// <summary>A box with rounder corners, the own-AI bosses' parts.</summary>
    public static Sprite SoftBox => Art.RoundedBox(64, 64, 16);

    public static GameObject Child(GameObject parent, string name, Vector2 at = default)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = new Vector3(at, 0f);
        return go;
    }

    public static Transform Point(GameObject parent, string name, Vector2 at) => Child(parent, name, at).Transform;

    /// <summary>A tinted shape on the body (or another part), drawn over the body.</summary>
    public static SpriteRenderer Shape(GameObject parent, string name, Sprite sprite, Color colour, float w, float h, Vector2 at = default, int order = 11) =>
        BossPropTemplates.Shape(parent, name, sprite, colour, w, h, at, order);

    /// <summary>The health record on the root with its animator, body and muzzle; the flashing parts flash with the body when hit.</summary>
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

    /// <summary>A gun on that object: block dummies at the common speed, their hit points from the mission's scale.</summary>
    public static T DummyGun<T>(GameObject go) where T : BaseBullet, new()
    {
        var gun = go.AddComponent<T>();
        gun.CircleOrDummy = false;
        gun.hpInRangeH1H2 = true;
        gun._BulletSpeed = 2.6f;
        gun.dummySize = 0.28f;
        gun.dummySprite = EnemySprites.Mark(EnemyArt.Block);
        return gun;
    }

    /// <summary>A second animator on a part, its clips as states of their names, starting in the first.</summary>
    public static Animator SecondAnimator(GameObject part, string name, AnimationClip[] clips, Action<AnimatorControllerBuilder>? transitions = null)
    {
        var anim = part.AddComponent<Animator>();
        var b = new AnimatorControllerBuilder(name);
        foreach (var c in clips) b.State(c);
        transitions?.Invoke(b);
        anim.Controller = b.Default(clips[0].Name).Build();
        return anim;
    }

    /// <summary>A sound at a moment of a clip, played through the health record's hook.</summary>
    public static AnimationClip Sound(AnimationClip clip, float at, AudioClip sfx) => clip.Event(at, nameof(BaseBoss.PlaySfx), sfx, typeof(BaseBoss));

    /// <summary>A clip that only sways a part: a pulse of its vertical scale.</summary>
    public static AnimationClip Pulse(string name, float length, string path, float amount = 0.06f, bool loop = true) =>
        new AnimationClip(name, length, loop).Curve(path, AnimatedProperty.ScaleY,
            new Keyframe(0f, 1f), new Keyframe(length * 0.5f, 1f + amount), new Keyframe(length, 1f));

    /// <summary>A clip that rocks a part about z.</summary>
    public static AnimationClip Sway(string name, float length, string path, float degrees, bool loop = true) =>
        new AnimationClip(name, length, loop).Curve(path, AnimatedProperty.RotationZ,
            new Keyframe(0f, 0f), new Keyframe(length * 0.25f, degrees), new Keyframe(length * 0.75f, -degrees), new Keyframe(length, 0f));

    /// <summary>A looping particle effect, off until played.</summary>
    public static ParticleSystem Effect(GameObject parent, string name, Color colour, float rate, float speed, float size, Vector2 at)
    {
        var p = Child(parent, name, at).AddComponent<ParticleSystem>();
        p.Sprite = Art.Circle(32);
        p.Loop = true;
        p.PlayOnAwake = false;
        p.EmissionRate = rate;
        p.StartLifetime = new MinMaxFloat(0.6f, 1.2f);
        p.StartSpeed = new MinMaxFloat(speed * 0.6f, speed);
        p.StartSize = new MinMaxFloat(size * 0.5f, size);
        p.StartColor = colour;
        p.EndAlphaMultiplier = 0f;
        p.SortingOrder = 13;
        return p;
    }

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
