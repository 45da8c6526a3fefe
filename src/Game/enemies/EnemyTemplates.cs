using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// The special objects ("Objects/object_" + kind), the rows ("Groups/group_" + name), the dummy
/// bodies and the formations ("Formation/form_" + id), registered with <see cref="Resources"/>.
/// Every numbered object is a root with its collider, body and <see cref="SpecialObject"/>, a
/// "sprite" child (scaled to the object's size, carrying the visibility sensor and the kind's
/// marks) and an upright number; a kind is only the components and marks composed on top.
/// </summary>
public static partial class EnemyTemplates
{
    public const string ObjectsFolder = "Objects/";
    public const string DummyBlock = "dummy_block";
    public const string DummyRay = "dummy_ray";
    public const int RowSize = 6;
    public const float RowSpacing = 1.08f;
    const int ObjectOrder = 5, DummyOrder = 7;
    const int BodyOrder = 2, HighlightOrder = 3, MarkOrder = 4, TextOrder = 6, BackOrder = 0;
    const float TextScale = 0.1f;
    const float DummyTextScale = 0.045f;
    static readonly Color s_number = new(0.06f, 0.07f, 0.12f, 1f);
    static AnimatorController? s_spin;

    static float Top => Camera189.gameView.YMax;
    static float Bottom => Camera189.gameView.Y;
    static int ArtStyle => PlayerSettingData.Instance.style == GRAPHIC_STYLE.NEW ? 1 : 0;

    /// <summary>Registers every enemy template once; later calls change nothing.</summary>
    public static void Register()
    {
        if (Resources.Exists(DummyPool.TemplatePath)) return;
        BonusLevelTemplates.Register();
        Resources.RegisterPrefab(DummyPool.TemplatePath, go => BuildDummy(go, EnemyArt.Block, bulletLook: true));
        Resources.RegisterPrefab(ObjectsFolder + DummyBlock, go => BuildDummy(go, EnemyArt.Block, bulletLook: false));
        Resources.RegisterPrefab(ObjectsFolder + DummyRay, BuildRay);
        Resources.RegisterPrefab(Const.SPECIAL_GROUP + "line", BuildLine);
        foreach (var kind in s_kinds)
        {
            var compose = kind.Compose;
            bool bounces = CircleSpawner.BossPhaseKinds.Contains(kind.Name);
            Resources.RegisterPrefab(Const.SPECIAL_OBJECT + kind.Name, go =>
            {
                var spo = Numbered(go, ObjectOrder, withBody: true);
                compose(go, spo);
                if (bounces) BouncePart(go, spo);
            });
        }
        for (int id = 0; id < s_formations.Length; id++)
        {
            int at = id;
            Resources.RegisterPrefab(Const.FORMATION + id.ToString(System.Globalization.CultureInfo.InvariantCulture), go => BuildFormation(go, at), active: false);
        }
        RegisterPaintTexts();
    }

    /// <summary>Names of every special-object kind with a template.</summary>
    public static IEnumerable<string> KindNames => s_kinds.Select(k => k.Name);

    /// <summary>A round numbered body: collider, sorting group, tinted disc with its gloss, upright number.</summary>
    public static SpecialObject Numbered(GameObject go, int order, bool withBody)
    {
        go.Tag = Const.TAG_ENEMY;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        go.AddComponent<SortingGroup>().SortingOrder = order;

        var sprite = Child(go.Transform, "sprite");
        var render = sprite.AddComponent<SpriteRenderer>();
        render.Sprite = CircleSprites.Body(ArtStyle);
        render.SortingOrder = BodyOrder;
        var highlight = Child(sprite.Transform, "highlight").AddComponent<SpriteRenderer>();
        highlight.Sprite = CircleSprites.Highlight(ArtStyle);
        highlight.SortingOrder = HighlightOrder;

        var text = Number(go, TextScale);
        var spo = go.AddComponent<SpecialObject>();
        spo.hpText = text;
        spo.myCollider = collider;
        spo.myRender = render;
        spo.autoRotate = false;
        if (withBody)
        {
            var body = go.AddComponent<Rigidbody2D>();
            body.BodyType = RigidbodyType2D.Kinematic;
            spo.myBody = body;
        }
        sprite.AddComponent<OriginalSprite>().spObj = spo;
        return spo;
    }

    /// <summary>The hit-point number, held upright while the body turns.</summary>
    static TextMesh Number(GameObject go, float scale)
    {
        var label = Child(go.Transform, "number");
        label.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = SpecialObject.LabelSize;
        text.Bold = true;
        text.Color = s_number;
        text.SortingOrder = TextOrder;
        label.AddComponent<KeepStateElement>();
        return text;
    }

    /// <summary>A dummy's small upright number on <paramref name="go"/>, at a dummy's size whatever the object's own (uniform) scale.</summary>
    public static TextMesh SmallNumber(GameObject go) => Number(go, DummyTextScale / go.Transform.LocalScale.X);

    static GameObject Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A kind's mark over (or, at a negative order, behind) the body; it scales with the body.</summary>
    static SpriteRenderer Mark(SpecialObject spo, EnemyArt art, float scale = 1f, int order = MarkOrder, string? name = null)
    {
        var go = Child(spo.myRender!.Transform, name ?? art.ToString());
        go.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = EnemySprites.Mark(art);
        r.SortingOrder = order;
        return r;
    }

    /// <summary>The body turns for good once started ("isRotate"); the number stays upright.</summary>
    static void Spins(SpecialObject spo, float secondsPerTurn = 4f)
    {
        spo.autoRotate = true;
        var anim = spo.GameObject.AddComponent<Animator>();
        anim.Controller = s_spin ??= SpinController(secondsPerTurn);
        spo.myAmim = anim;
    }

    static AnimatorController SpinController(float seconds)
    {
        var idle = new AnimationClip("idle", 1f, loop: true);
        var spin = new AnimationClip("spin", seconds, loop: true)
            .Curve("", AnimatedProperty.RotationZ, new Keyframe(0f, 0f), new Keyframe(seconds, -360f));
        return new AnimatorControllerBuilder("special_spin").Trigger("isRotate").State(idle).State(spin)
            .Default("idle").FromAnyState("spin").WhenTrigger("isRotate").Build();
    }

    /// <summary>Particles that play where the object is (or stays, when their object is left in the world).</summary>
    static ParticleSystem Particles(Transform parent, string name, ParticleArt art, Color colour, float rate, float lifetime,
        float speed, float size, float radius, bool loop = true)
    {
        var go = Child(parent, name);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Sprite = ParticleSprites.Of(art);
        ps.Loop = loop;
        ps.MaxParticles = 64;
        ps.PlayOnAwake = false;
        ps.Duration = loop ? 1f : lifetime;
        ps.EmissionRate = rate;
        if (!loop) ps.Bursts.Add(new ParticleBurst(0f, (int)rate));
        ps.StartLifetime = new MinMaxFloat(lifetime * 0.6f, lifetime);
        ps.StartSpeed = new MinMaxFloat(speed * 0.3f, speed);
        ps.StartSize = new MinMaxFloat(size * 0.6f, size);
        ps.StartColor = colour;
        ps.EndAlphaMultiplier = 0f;
        ps.ShapeRadius = radius;
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SortingOrder = BulletTemplates.BulletOrder + 1;
        return ps;
    }

    /// <summary>A row of six numbered members on one falling body.</summary>
    public static void BuildLine(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var line = go.AddComponent<LinePattern>();
        line.rigi = body;
        line.objs = new SpecialObject[RowSize];
        line.originPos = new Vector2[RowSize];
        float left = -(RowSize - 1) * RowSpacing / 2f;
        for (int i = 0; i < RowSize; i++)
        {
            var member = Child(go.Transform, "member_" + i);
            line.originPos[i] = new Vector2(left + i * RowSpacing, 0f);
            member.Transform.LocalPosition = new Vector3(line.originPos[i], 0f);
            line.objs[i] = Numbered(member, ObjectOrder, withBody: false);
        }
        go.Transform.Position = new Vector3(0f, Top + 1f, 0f);
    }

    /// <summary>A dummy body: box collider, a rounded block (or a shard) to tint, a small number.</summary>
    public static DummyObject Dummy(GameObject go, EnemyArt art, float size, bool withLabel = true)
    {
        go.Tag = Const.TAG_ENEMY;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(size, size) * 0.8f;
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<SortingGroup>().SortingOrder = DummyOrder;
        var sprite = Child(go.Transform, "sprite");
        sprite.Transform.LocalScale = new Vector3(size, size, 1f);
        var render = sprite.AddComponent<SpriteRenderer>();
        render.Sprite = EnemySprites.Mark(art);
        render.SortingOrder = BodyOrder;
        var d = go.AddComponent<DummyObject>();
        d.myCollider = box;
        d.myRender = render;
        d.myBody = body;
        d.trans = go.Transform;
        sprite.AddComponent<DummySensor>().dummy = d;
        if (withLabel) d.hpText = SmallNumber(go);
        return d;
    }

    static void BuildDummy(GameObject go, EnemyArt art, bool bulletLook)
    {
        Dummy(go, art, bulletLook ? 0.3f : 0.5f);
        // The shared pool's dummies fly as shot patterns' bullets: each has its mover from the start,
        // not from its first volley in play.
        if (bulletLook) go.AddComponent<KezBullet>();
    }

    // A storm ray re-rolls its look each time it is switched on: a block, a smaller block or a shard.
    static void BuildRay(GameObject go)
    {
        var d = Dummy(go, EnemyArt.Block, 0.3f);
        var look = go.AddComponent<DummyBullet>();
        look.myDummy = d;
        look.sprites = new Sprite?[] { EnemySprites.Mark(EnemyArt.Block), EnemySprites.Mark(EnemyArt.Block), BulletSprites.Of(BulletArt.Needle) };
    }
}
