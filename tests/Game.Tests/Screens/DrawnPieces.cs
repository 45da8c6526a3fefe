using System.Numerics;
using Engine;

namespace Game.Tests.Screens;

/// <summary>
/// What a UI subtree shows, in canvas pixels: every visible image by its box and every label by
/// the extent of its text in its box (measured with the world's fonts, one line, placed by the
/// label's alignment). <see cref="Faults"/> names the pieces that cover each other: a piece on
/// its own parent, inside a plain plate (an image that is no button), a badge on the control it
/// marks or a bar's fill under the bar's text, is laid on it, not over it.
/// </summary>
static class DrawnPieces
{
    const string Badge = "notice";

    public readonly record struct Piece(Graphic Graphic, RectF Rect)
    {
        public string Name => Path(Graphic.Transform) + (Graphic is UIText t ? $" \"{t.Text}\"" : "");
    }

    public static List<Piece> Of(Transform root)
    {
        var pieces = new List<Piece>();
        foreach (var graphic in root.GameObject.GetComponentsInChildren<Graphic>())
            if (Visible(graphic, root) && Extent(graphic) is { Width: > 0f, Height: > 0f } rect) pieces.Add(new Piece(graphic, rect));
        return pieces;
    }

    /// <summary>Labels whose text does not fit their box (it would wrap or spill), then every pair that covers each other.</summary>
    public static List<string> Faults(IEnumerable<Piece> shown)
    {
        var pieces = shown.ToList();
        var faults = new List<string>();
        foreach (var p in pieces)
            if (p.Graphic is UIText label && p.Rect.Width > label.RectTransform!.WorldRect.Width + 0.5f)
                faults.Add($"{p.Name} is wider than its box");
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                if (Covers(pieces[i], pieces[j])) faults.Add($"{pieces[i].Name} overlaps {pieces[j].Name}");
        return faults;
    }

    static bool Covers(Piece a, Piece b)
    {
        var overlap = Intersection(a.Rect, b.Rect);
        if (overlap.Width < 0.5f || overlap.Height < 0.5f) return false;
        var ta = a.Graphic.Transform;
        var tb = b.Graphic.Transform;
        if (tb.IsChildOf(ta) || ta.IsChildOf(tb)) return false;
        if (Marks(ta, tb) || Marks(tb, ta)) return false;
        return !(LaidOn(b, a) || LaidOn(a, b));
    }

    // A badge sits on a corner of the control it marks, a bar's fill under the bar's text.
    static bool Marks(Transform adornment, Transform other)
    {
        if (adornment.GameObject.GetComponent<Image>() is { Type: ImageType.Filled }) return other.IsChildOf(adornment.Parent!);
        for (var t = adornment; t.Parent is not null; t = t.Parent)
            if (t.GameObject.Name == Badge) return other.IsChildOf(t.Parent);
        return false;
    }

    static bool LaidOn(Piece top, Piece plate) =>
        plate.Graphic is Image && plate.Graphic.GetComponent<Button>() is null && Inside(top.Rect, plate.Rect);

    public static bool Inside(RectF inner, RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    public static RectF Intersection(RectF a, RectF b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Min(a.Max, b.Max);
        return max.X > min.X && max.Y > min.Y ? RectF.FromMinMax(min, max) : default;
    }

    static bool Visible(Graphic graphic, Transform root)
    {
        if (!graphic.Enabled || !graphic.GameObject.ActiveInHierarchy || graphic.Color.A <= 0f) return false;
        if (graphic is UIText { Text.Length: 0 } or UIText { FontSize: 0 }) return false;
        for (var t = graphic.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true, Alpha: <= 0f }) return false;
            if (t == root) break;
        }
        return true;
    }

    static RectF Extent(Graphic graphic)
    {
        var box = graphic.RectTransform!.WorldRect;
        if (graphic is not UIText label) return box;
        var local = graphic.RectTransform.Rect;
        var size = graphic.GameObject.World.Platform.Fonts.Measure(label.Text, label.FontSize, label.FontStyle is FontStyle.Bold or FontStyle.BoldAndItalic);
        // Scaled as the box is (a row's animation scales its body).
        float sx = box.Width / local.Width, sy = box.Height / local.Height;
        float width = size.X * sx, height = size.Y * 1.2f * sy;
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float x = column switch { 0 => box.X, 1 => box.X + (box.Width - width) / 2f, _ => box.XMax - width };
        float y = row switch { 0 => box.YMax - height, 1 => box.Y + (box.Height - height) / 2f, _ => box.Y };
        return new RectF(x, y, width, height);
    }

    static string Path(Transform t) => t.Parent is { Parent: not null } parent ? Path(parent) + "/" + t.GameObject.Name : t.GameObject.Name;
}
