using System.Numerics;
using Engine;
using Game.Enemies;

namespace Game.Match;

/// <summary>
/// The numbered circle of both art styles and the circles' death particles, registered with
/// <see cref="Resources"/> where the <see cref="CircleManager"/> loads them. A circle is a root with its collider, body and <see cref="Circle"/>,
/// and a "sprite" child (animator) holding the tinted body, the type's mark (GLOW
/// aura or BOMB spikes), the highlight and the armour ring; the body's visibility is the circle's.
/// The number sits beside the sprite object.
/// </summary>
public static class CircleTemplates
{
    const float TextScale = 0.1f;
    const int CircleOrder = 5;
    const int MarkOrder = 1, BodyOrder = 2, HighlightOrder = 3, ArmourOrder = 4, TextOrder = 6;
    static readonly Color s_number = new(0.06f, 0.07f, 0.12f, 1f);

    static AnimatorController? s_spin;

    public static void Register()
    {
        if (Resources.Exists(CircleManager.OldStylePath)) return;
        Resources.RegisterPrefab(CircleManager.OldStylePath, go => Build(go, GRAPHIC_STYLE.OLD));
        Resources.RegisterPrefab(CircleManager.NewStylePath, go => Build(go, GRAPHIC_STYLE.NEW));
        Resources.RegisterPrefab(CircleManager.ExplodePath, BuildExplode);
    }

    static void Build(GameObject go, GRAPHIC_STYLE style)
    {
        go.Tag = Const.TAG_ENEMY;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<SortingGroup>().SortingOrder = CircleOrder;

        var spriteObject = Child(go.Transform, "sprite");
        var mark = Renderer(spriteObject, "mark", null, MarkOrder);
        var render = Renderer(spriteObject, "body", CircleSprites.Body((int)style), BodyOrder);
        var highlight = Renderer(spriteObject, "highlight", CircleSprites.Highlight((int)style), HighlightOrder);
        var armour = Renderer(spriteObject, "armour", CircleSprites.Harden, ArmourOrder);

        var label = Child(go.Transform, "number");
        label.Transform.LocalScale = new Vector3(TextScale, TextScale, 1f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = CircleManager.FontPerSize;
        text.Bold = true;
        text.Color = s_number;
        text.SortingOrder = TextOrder;

        var anim = spriteObject.AddComponent<Animator>();
        anim.Controller = s_spin ??= SpinController();
        anim.Enabled = false;

        var circle = go.AddComponent<Circle>();
        circle.hpText = text;
        circle.myCollider = collider;
        circle.myRender = render;
        circle.myRender1 = highlight;
        circle.myRender2 = armour;
        circle.myMark = mark;
        circle.myBody = body;
        circle.explodeSfx = GameSounds.CircleExplode;

        var sensor = render.GameObject.AddComponent<CircleSprite>();
        sensor.myCircle = circle;
        sensor.myAnim = anim;

        // Shot patterns fly circles as bullets: the mover is made with the circle, and stays off
        // (its switch-off resets the placement) until the circle's first volley.
        go.AddComponent<KezBullet>().Enabled = false;
    }

    // The mark turns slowly while the circle is on screen; the sprite object itself never turns.
    static AnimatorController SpinController()
    {
        var spin = new AnimationClip("spin", 8f, loop: true)
            .Curve("mark", AnimatedProperty.RotationZ, new(0f, 0f), new(8f, -360f));
        return new AnimatorControllerBuilder("circle").State(spin).Build();
    }

    static void BuildExplode(GameObject go)
    {
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = Art.Circle(16);
        ps.Duration = 0.6f;
        ps.Loop = false;
        ps.PlayOnAwake = false;
        ps.EmissionRate = 0f;
        // A kill bursts wide enough to be noticed in a busy wave.
        ps.Bursts.Add(new ParticleBurst(0f, 18));
        ps.StartLifetime = new MinMaxFloat(0.3f, 0.65f);
        ps.StartSpeed = new MinMaxFloat(2.5f, 7f);
        ps.StartSize = new MinMaxFloat(0.18f, 0.4f);
        ps.EndSizeMultiplier = 0.25f;
        ps.EndAlphaMultiplier = 0f;
        ps.ShapeRadius = 0.4f;
        ps.SortingOrder = BulletTemplates.BulletOrder + 2;
    }

    static GameObject Child(Transform parent, string name)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent, false);
        return child;
    }

    static SpriteRenderer Renderer(GameObject parent, string name, Sprite? sprite, int order)
    {
        var r = Child(parent.Transform, name).AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }
}
