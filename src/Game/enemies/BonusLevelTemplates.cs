using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// The bonus level's row of six numbered objects and its gold dropper ("Objects/object_dropgold"),
/// registered with <see cref="Resources"/> where the <see cref="LineManager"/> loads them. Each
/// numbered object is a root with its collider and <see cref="SpecialObject"/>, a "sprite" child
/// (scaled to the object's size, carrying the visibility sensor) and a number.
/// </summary>
public static class BonusLevelTemplates
{
    public const string GoldDropperPath = Const.SPECIAL_OBJECT + LineManager.GoldDropper;
    public const int RowSize = EnemyTemplates.RowSize;
    /// <summary>Distance between the centres of two row members.</summary>
    public const float RowSpacing = EnemyTemplates.RowSpacing;
    /// <summary>Width of the dropper's sideways swing.</summary>
    public const float DropperSwing = 4f;
    const int DropperOrder = 6;
    const int PileOrder = 4;

    /// <summary>Registers both templates once; later calls change nothing.</summary>
    public static void Register()
    {
        if (Resources.Exists(LineManager.LinePath)) return;
        Resources.RegisterPrefab(LineManager.LinePath, BuildLine);
        Resources.RegisterPrefab(GoldDropperPath, BuildGoldDropper);
    }

    static void BuildLine(GameObject go) => EnemyTemplates.BuildLine(go);

    static void BuildGoldDropper(GameObject go)
    {
        var start = new Vector2(0f, Camera189.gameView.YMax + 1f);
        go.Transform.LocalPosition = new Vector3(start, 0f);
        var spo = BuildNumbered(go, DropperOrder);
        var body = go.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        spo.myBody = body;

        var pile = new GameObject("pile");
        pile.Transform.SetParent(spo.myRender!.Transform, false);
        pile.Transform.LocalPosition = new Vector3(0f, -0.2f, 0f);
        pile.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1f);
        var pileRender = pile.AddComponent<SpriteRenderer>();
        pileRender.Sprite = PickupSprites.GoldPile;
        pileRender.SortingOrder = PileOrder;
        spo.hpText!.Transform.LocalPosition = new Vector3(0f, 0.14f, 0f);

        var path = go.AddComponent<Zigzag>();
        path.startPoint = start;
        path.amplitude = DropperSwing;
        path.spObj = spo;
        go.AddComponent<GoldDrop>().spo = spo;
    }

    static SpecialObject BuildNumbered(GameObject go, int order) => EnemyTemplates.Numbered(go, order, withBody: false);
}
