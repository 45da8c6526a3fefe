using System.Numerics;
using Engine;

namespace Game.Content;

/// <summary>
/// A floating-point RGBA picture painted with <see cref="ArtShape"/>s. Local units: origin in
/// the middle, y up, <see cref="Unit"/> pixels per unit. Edges get analytic coverage (the signed
/// distance in pixels), so every shape comes out anti-aliased without supersampling.
/// </summary>
internal sealed class ArtCanvas
{
    // Premultiplied colour, row 0 at the top.
    readonly float[] _r, _g, _b, _a;

    public ArtCanvas(int width, int height, float unit)
    {
        Width = width;
        Height = height;
        Unit = unit;
        _r = new float[width * height];
        _g = new float[width * height];
        _b = new float[width * height];
        _a = new float[width * height];
    }

    public int Width { get; }
    public int Height { get; }
    public float Unit { get; }

    /// <summary>Shapes crossing the top or bottom edge come back in at the other (tiling art).</summary>
    public bool WrapY { get; set; }

    /// <summary>Half the canvas size in local units.</summary>
    public Vector2 HalfSize => new(Width * 0.5f / Unit, Height * 0.5f / Unit);

    /// <summary>
    /// Colour at <paramref name="p"/> given the shape's distance there, alpha included; the
    /// distance is <see cref="DeepInside"/> where the pixel lies deeper than the op's band.
    /// </summary>
    delegate Color PixelOp(Vector2 p, float d);

    internal enum Blend { Over, Erase }

    internal const float DeepInside = -1e9f;

    public void Fill(ArtShape s, Color c) => Fill(s, _ => c);

    public void Fill(ArtShape s, ArtPaint paint)
    {
        float unit = Unit;
        Apply(s, -0.5f, 0.5f, (p, d) =>
        {
            var c = paint(p);
            c.A *= Mathx.Clamp01(0.5f - d * unit);
            return c;
        }, Blend.Over);
    }

    /// <summary>Like <see cref="Fill(ArtShape, ArtPaint)"/> but the edge fades over <paramref name="feather"/> units.</summary>
    public void Soft(ArtShape s, Color c, float feather)
    {
        float inv = 1f / MathF.Max(feather, 1e-4f), half = feather * 0.5f * Unit;
        Apply(s, -half - 0.5f, half + 0.5f, (_, d) =>
        {
            float cover = Mathx.Clamp01(0.5f - d * inv);
            var k = c;
            k.A *= cover * cover * (3f - 2f * cover);
            return k;
        }, Blend.Over);
    }

    /// <summary>A halo that fades from the shape's edge to nothing over <paramref name="radius"/> units.</summary>
    public void Glow(ArtShape s, float radius, Color c)
    {
        Apply(s, 0f, radius * Unit, (_, d) =>
        {
            float t = 1f - Mathx.Clamp01(d / radius);
            var k = c;
            k.A *= t * t;
            return k;
        }, Blend.Over);
    }

    /// <summary>Every pixel of the canvas.</summary>
    /// <summary>
    /// A raised (pillow) fill: the rim within <paramref name="bevel"/> units of the edge is lit from
    /// the top left and shadowed at the bottom right, with a small specular glint. With an
    /// <paramref name="outline"/> width, a band of <paramref name="outlineColor"/> goes round it first.
    /// </summary>
    public void Shade(ArtShape s, ArtPaint paint, float bevel, float strength = 0.6f, float shine = 0.35f,
        float outline = 0f, Color outlineColor = default) =>
        PillowShading.Draw(this, s, paint, bevel, strength, shine, outline, outlineColor);

    public void Fill(ArtPaint paint)
    {
        float hw = Width * 0.5f, hh = Height * 0.5f, unit = Unit;
        PixelBlocks.Rows(0, Height, Width * Height, (y) =>
        {
            float ly = (hh - y - 0.5f) / unit;
            for (int x = 0; x < Width; x++) Put(y * Width + x, paint(new Vector2((x + 0.5f - hw) / unit, ly)), Blend.Over);
        });
    }

    /// <summary>Clears what is under the shape (alpha and colour scaled down by its coverage).</summary>
    public void Erase(ArtShape s)
    {
        float unit = Unit;
        Apply(s, -0.5f, 0.5f, (_, d) => Color.Clear.WithAlpha(Mathx.Clamp01(0.5f - d * unit)), Blend.Erase);
    }

    /// <summary>
    /// Runs <paramref name="op"/> over the shape's box. Only pixels whose distance lies between
    /// <paramref name="inner"/> and <paramref name="outer"/> pixels need the field itself: blocks
    /// the (conservative) distance shows to be wholly outside are skipped, wholly deeper inside
    /// are painted without evaluating it.
    /// </summary>
    void Apply(ArtShape s, float inner, float outer, PixelOp op, Blend blend)
    {
        var bounds = s.Bounds;
        float margin = MathF.Max(outer, 0f) / Unit;
        bounds = new RectF(bounds.X - margin, bounds.Y - margin, bounds.Width + 2f * margin, bounds.Height + 2f * margin);
        Run(bounds, 0f, s.Distance, inner, outer, op, blend);
        if (!WrapY) return;
        float h = Height / Unit;
        if (bounds.YMax > HalfSize.Y) Run(bounds, -h, s.Distance, inner, outer, op, blend);
        if (bounds.Y < -HalfSize.Y) Run(bounds, h, s.Distance, inner, outer, op, blend);
    }

    void Run(RectF bounds, float shiftY, Sdf distance, float inner, float outer, PixelOp op, Blend blend)
    {
        float hw = Width * 0.5f, hh = Height * 0.5f, unit = Unit;
        int x0 = Math.Max(0, (int)MathF.Floor(hw + bounds.X * unit) - 1);
        int x1 = Math.Min(Width, (int)MathF.Ceiling(hw + bounds.XMax * unit) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(hh - (bounds.YMax + shiftY) * unit) - 1);
        int y1 = Math.Min(Height, (int)MathF.Ceiling(hh - (bounds.Y + shiftY) * unit) + 1);
        if (x0 >= x1 || y0 >= y1) return;
        var frame = new PixelFrame(hw, hh, unit, shiftY);
        PixelBlocks.Walk(new Painter(this, frame, op, blend, inner, outer), frame, distance, inner, outer, x0, y0, x1, y1);
    }

    /// <summary>Paints the op's colour over every pixel inside the outer band.</summary>
    readonly struct Painter(ArtCanvas canvas, PixelFrame frame, PixelOp op, Blend blend, float inner, float outer) : IBlockWalker
    {
        public void Inside(int ax, int ay, int bx1, int by1)
        {
            for (int y = ay; y < by1; y++)
                for (int x = ax; x < bx1; x++) canvas.Put(y * canvas.Width + x, op(frame.Local(x + 0.5f, y + 0.5f), DeepInside), blend);
        }

        public void Pixel(int x, int y, Vector2 p, float d)
        {
            float px = d * frame.Unit;
            if (px >= outer) return;
            canvas.Put(y * canvas.Width + x, op(p, px < inner ? DeepInside : d), blend);
        }
    }

    internal void Put(int i, Color c, Blend blend)
    {
        if (c.A <= 0f) return;
        float keep = 1f - c.A;
        if (blend == Blend.Erase)
        {
            _r[i] *= keep; _g[i] *= keep; _b[i] *= keep; _a[i] *= keep;
            return;
        }
        _r[i] = c.R * c.A + _r[i] * keep;
        _g[i] = c.G * c.A + _g[i] * keep;
        _b[i] = c.B * c.A + _b[i] * keep;
        _a[i] = c.A + _a[i] * keep;
    }

    /// <summary>The picture as straight-alpha RGBA bytes.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var px = texture.Pixels;
        PixelBlocks.Rows(0, Height, Width * Height, (y) =>
        {
            for (int i = y * Width, end = i + Width; i < end; i++)
            {
                float a = Math.Min(1f, _a[i]);
                if (a <= 1f / 512f) continue;
                float inv = 1f / Math.Max(a, _a[i]);
                px[4 * i] = ToByte(_r[i] * inv);
                px[4 * i + 1] = ToByte(_g[i] * inv);
                px[4 * i + 2] = ToByte(_b[i] * inv);
                px[4 * i + 3] = ToByte(a);
            }
        });
        // Rows only write see-through pixels and only read drawn ones, so they can run side by side.
        PixelBlocks.Rows(0, Height, Width * Height, y => BleedEdges(px, y));
        // Painted art never changes, so only the host's upload keeps its pixels.
        texture.Apply(makeNoLongerReadable: true);
        return texture;
    }

    public Sprite ToSprite(string name, float pixelsPerUnit, Vector2? pivot = null, Vector4 border = default)
    {
        var texture = ToTexture(name);
        return new Sprite(texture, new RectF(0, 0, Width, Height), pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit, border, name);
    }

    /// <summary>
    /// Gives see-through pixels of row <paramref name="y"/> next to drawn ones the colour of their
    /// neighbours, so bilinear filtering does not pull a dark fringe into the edges.
    /// </summary>
    void BleedEdges(byte[] px, int y)
    {
        for (int x = 0; x < Width; x++)
        {
            int i = (y * Width + x) * 4;
            if (px[i + 3] != 0) continue;
            int r = 0, g = 0, b = 0, n = 0;
            for (int k = 0; k < 4; k++)
            {
                int nx = x + (k == 0 ? -1 : k == 1 ? 1 : 0), ny = y + (k == 2 ? -1 : k == 3 ? 1 : 0);
                if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                int j = (ny * Width + nx) * 4;
                if (px[j + 3] == 0) continue;
                r += px[j]; g += px[j + 1]; b += px[j + 2]; n++;
            }
            if (n == 0) continue;
            px[i] = (byte)(r / n); px[i + 1] = (byte)(g / n); px[i + 2] = (byte)(b / n);
        }
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
