using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// The four wall triggers just outside the play area: zigzag circles bounce off the side walls,
/// bosses move between them and some enemies bounce off the bottom and top. Placed when created,
/// once the camera has published <see cref="Camera189.gameView"/>.
/// </summary>
public sealed class PlayAreaWalls : Component
{
    /// <summary>Thickness of each wall; its inner face lies on the edge of the play area.</summary>
    public const float Thickness = 1f;

    /// <summary>
    /// The walls' own layer: everything still meets them, but the laser's cast (the default layer)
    /// passes them and burns what comes in above the view.
    /// </summary>
    public const int Layer = 11;

    public BoxCollider2D? left, right, bottom, top;

    /// <summary>Makes the four walls as children of <paramref name="go"/>.</summary>
    public static PlayAreaWalls Build(GameObject go)
    {
        Layers.Define(Layer, "Wall");
        var walls = go.AddComponent<PlayAreaWalls>();
        walls.left = Wall(go, Const.WALL_LEFT);
        walls.right = Wall(go, Const.WALL_RIGHT);
        walls.bottom = Wall(go, Const.WALL_BOTTOM);
        walls.top = Wall(go, Const.WALL_TOP);
        return walls;
    }

    static BoxCollider2D Wall(GameObject parent, string tag)
    {
        var go = new GameObject(tag) { Tag = tag, Layer = Layer };
        go.Transform.SetParent(parent.Transform, false);
        return go.AddComponent<BoxCollider2D>();
    }

    protected override void Awake() => Place(Camera189.gameView);

    /// <summary>Lines the walls up with the edges of <paramref name="view"/>, each reaching past the corners.</summary>
    public void Place(RectF view)
    {
        float half = Thickness / 2f;
        float height = view.Height + 2f * Thickness;
        float width = view.Width + 2f * Thickness;
        float midY = view.Y + view.Height / 2f;
        float midX = view.X + view.Width / 2f;
        Set(left, new Vector2(view.X - half, midY), new Vector2(Thickness, height));
        Set(right, new Vector2(view.XMax + half, midY), new Vector2(Thickness, height));
        Set(bottom, new Vector2(midX, view.Y - half), new Vector2(width, Thickness));
        Set(top, new Vector2(midX, view.YMax + half), new Vector2(width, Thickness));
    }

    static void Set(BoxCollider2D? wall, Vector2 centre, Vector2 size)
    {
        if (!wall) return;
        wall!.Transform.Position = new Vector3(centre, 0f);
        wall.Size = size;
    }
}
