using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// A boss's painted body at its drawn width. The sprite carries the width, not the transform:
/// the bosses' clips scale their bodies about 1, which on a transform shrunk to fit would undo
/// the fit at the first clip and leave the body, and a hit circle on it, too big for good.
/// </summary>
internal static class PaintedBody
{
    /// <summary>The hit circle's radius as a share of the drawn width: the painted shape's core, most of it opaque.</summary>
    public const float HitShare = 0.42f;

    /// <summary>The boss's body drawn <paramref name="width"/> across on that object.</summary>
    public static SpriteRenderer Look(GameObject go, int id, float width, int order)
    {
        var painted = GameArt.BossBody(id);
        var render = go.AddComponent<SpriteRenderer>();
        render.Sprite = new Sprite(painted.Texture, painted.Rect, painted.Pivot, painted.Rect.Width / width, painted.Border, painted.Name);
        render.SortingOrder = order;
        return render;
    }

    /// <summary>The hit circle of a body drawn <paramref name="width"/> across, on an object of scale 1.</summary>
    public static CircleCollider2D Hit(GameObject go, float width, float share = HitShare)
    {
        var hit = go.AddComponent<CircleCollider2D>();
        hit.Radius = share * width;
        return hit;
    }
}
