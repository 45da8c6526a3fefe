/*
 * Builds two prefabs for the bonus level in code: a centred row of six circles and a single circle
 * that swings while dropping gold. Register hands the two builder methods to Resources, and the
 * Line property registers before it loads, so callers of it need no set-up. Both builders rely on
 * BuildNumbered for the collider, sprite, highlight and number of a circle, then add what moves
 * it. The row shares one body on its root, while the dropper has its own.
 */
using System.Numerics;
using Engine;

namespace Game.Templates;

/// <summary>
/// The bonus level's row of six numbered objects and its gold dropper ("Objects/object_dropgold"),
/// registered with <see cref="Resources"/>. Each numbered object is a root with its collider and
/// <see cref="SpecialObject"/>, a "sprite" child (scaled to the object's size, carrying the
/// visibility sensor) and a number.
/// </summary>
public static class BonusLevelTemplates
{
    /// <summary>
    /// Register also uses this path to tell whether its work is done.
    /// </summary>
    public const string LinePath = "BonusGame/line";
    public const string GoldDropperPath = Const.SPECIAL_OBJECT + LineManager.GoldDropper;
    public const int RowSize = 6;
    /// <summary>Distance between the centres of two row members.</summary>
    public const float RowSpacing = 1.08f;
    /// <summary>Width of the dropper's sideways swing.</summary>
    public const float DropperSwing = 4f;
    /// <summary>
    /// The first two orders go on the SortingGroup of each root, the next four on the renderers
    /// below it: body, highlight, pile, then the number on top.
    /// </summary>
    const int MemberOrder = 5, DropperOrder = 6;
    const int BodyOrder = 2, HighlightOrder = 3, PileOrder = 4, TextOrder = 6;
    const float TextScale = 0.1f;
    static readonly Color s_number = new(0.06f, 0.07f, 0.12f, 1f);

    public static Prefab Line
    {
        get
        {
            Register();
            return Resources.LoadPrefab(LinePath)!;
        }
    }

    /// <summary>Registers both templates once; later calls change nothing.</summary>
    public static void Register()
    {
        // One path stands for both, so the two registrations must stay together.
        if (Resources.Exists(LinePath)) return;
        Resources.RegisterPrefab(LinePath, BuildLine);
        Resources.RegisterPrefab(GoldDropperPath, BuildGoldDropper);
    }

    /// <summary>
    /// Read anew for each sprite built, not kept, so a changed style shows in circles built
    /// afterwards.
    /// </summary>
    static int ArtStyle => PlayerSettingData.Instance.style == GRAPHIC_STYLE.NEW ? 1 : 0;

    static void BuildLine(GameObject go)
    {
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var line = go.AddComponent<LinePattern>();
        line.rigi = body;
        // The two arrays run in parallel: originPos[i] is the resting place of objs[i], relative
        // to the row's root.
        line.objs = new SpecialObject[RowSize];
        line.originPos = new Vector2[RowSize];
        // Centres the row on its root: -(6 - 1) * 1.08 / 2 = -2.7, so the members stand at -2.7,
        // -1.62, -0.54, 0.54, 1.62 and 2.7.
        float left = -(RowSize - 1) * RowSpacing / 2f;
        for (int i = 0; i < RowSize; i++)
        {
            var member = new GameObject("member_" + i);
            member.Transform.SetParent(go.Transform, false);
            line.originPos[i] = new Vector2(left + i * RowSpacing, 0f);
            member.Transform.LocalPosition = new Vector3(line.originPos[i], 0f);
            line.objs[i] = BuildNumbered(member, MemberOrder);
        }
    }

    static void BuildGoldDropper(GameObject go)
    {
        // One unit above the top of the view, so with a radius of 0.5 the circle starts out of
        // sight. The view is read while building, so it has to be set by then.
        var start = new Vector2(0f, Camera189.gameView.YMax + 1f);
        go.Transform.LocalPosition = new Vector3(start, 0f);
        var spo = BuildNumbered(go, DropperOrder);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        spo.myBody = body;

        var pile = new GameObject("pile");
        // Hung under the sprite, so the pile follows whatever scale the sprite is given.
        pile.Transform.SetParent(spo.myRender!.Transform, false);
        pile.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        pile.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        var pileRender = pile.AddComponent<SpriteRenderer>();
        pileRender.Sprite = GameArt.GoldPile;
        pileRender.SortingOrder = PileOrder;
        // The number moves up as the pile sits lower, so that both fit in the circle.
        spo.hpText!.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);

        var path = go.AddComponent<Zigzag>();
        // The path gets the same point the object was placed at; if they differed, it could jump
        // when the path takes over.
        path.startPoint = start;
        path.amplitude = DropperSwing;
        path.spObj = spo;
        go.AddComponent<GoldDrop>().spo = spo;
    }

    /// <summary>
    /// Returns the SpecialObject with hpText, myCollider and myRender set, which BuildGoldDropper
    /// relies on. The body is left to the caller: the dropper sets myBody, row members do not.
    /// </summary>
    static SpecialObject BuildNumbered(GameObject go, int order)
    {
        go.Tag = Const.TAG_ENEMY;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        go.AddComponent<SortingGroup>().SortingOrder = order;

        var sprite = new GameObject("sprite");
        sprite.Transform.SetParent(go.Transform, false);
        var render = sprite.AddComponent<SpriteRenderer>();
        render.Sprite = GameArt.CircleBody(ArtStyle);
        render.SortingOrder = BodyOrder;
        var highlight = new GameObject("highlight");
        highlight.Transform.SetParent(sprite.Transform, false);
        var highlightRender = highlight.AddComponent<SpriteRenderer>();
        highlightRender.Sprite = GameArt.CircleHighlight(ArtStyle);
        highlightRender.SortingOrder = HighlightOrder;

        var label = new GameObject("number");
        // A child of the root, not of the sprite, so scaling the sprite leaves the number's size
        // alone.
        label.Transform.SetParent(go.Transform, false);
        label.Transform.LocalScale = new Vector3(TextScale, TextScale, 1f);
        var text = label.AddComponent<TextMesh>();
        text.FontSize = SpecialObject.LabelSize;
        text.Bold = true;
        text.Color = s_number;
        text.SortingOrder = TextOrder;

        var spo = go.AddComponent<SpecialObject>();
        spo.hpText = text;
        spo.myCollider = collider;
        spo.myRender = render;
        // Nothing turns the bodies here, so no label needs holding upright.
        spo.autoRotate = false;
        // The sensor sits on the child that has the renderer, so it needs this link back to the
        // root's SpecialObject.
        sprite.AddComponent<OriginalSprite>().spObj = spo;
        return spo;
    }
}
