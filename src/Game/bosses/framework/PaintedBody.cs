using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// A boss's painted body at its drawn width. The sprite carries the width, not the transform:
/// the bosses' clips scale their bodies about 1, which on a transform shrunk to fit would undo
/// the fit at the first clip and leave the body, and a hit circle on it, too big for good.
/// </summary>
public static class PaintedBody
{
    /// <summary>The hit circle's radius as a share of the drawn width: the painted shape's core, most of it opaque.</summary>
    public const float HitShare = 0.42f;

    const int BodyOrder = 10;

    /// <summary>
    /// The body of every boss: a child of that name tagged "boss", its hit circle on it and its
    /// look drawn <paramref name="width"/> across, on the body itself or, where the clips squash
    /// the look alone, on a child "look" of it.
    /// </summary>
    public static (GameObject Body, SpriteRenderer Look, CircleCollider2D Hit) Body(GameObject parent, int id, float width,
        string name = "body", bool lookOnChild = false)
    {
        var body = BossKit.Child(parent, name);
        body.Tag = Const.TAG_BOSS;
        var look = Look(lookOnChild ? BossKit.Child(body, "look") : body, id, width);
        return (body, look, Hit(body, width));
    }

    static SpriteRenderer Look(GameObject go, int id, float width)
    {
        var painted = BossSprites.Body(id);
        var render = go.AddComponent<SpriteRenderer>();
        render.Sprite = new Sprite(painted.Texture, painted.Rect, painted.Pivot, painted.Rect.Width / width, painted.Border, painted.Name);
        render.SortingOrder = BodyOrder;
        return render;
    }

    /// <summary>The hit circle of a body drawn <paramref name="width"/> across, on an object of scale 1.</summary>
    static CircleCollider2D Hit(GameObject go, float width)
    {
        var hit = go.AddComponent<CircleCollider2D>();
        hit.Radius = HitShare * width;
        return hit;
    }
}
