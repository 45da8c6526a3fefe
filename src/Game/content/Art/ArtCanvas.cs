using System.Numerics;
using System.Runtime.CompilerServices;
using Engine;

namespace Game;

/// <summary>
/// A floating-point RGBA picture painted with <see cref="ArtShape"/>s. Local units: origin in
/// the middle, y up, <see cref="Unit"/> pixels per unit. Edges get analytic coverage (the signed
/// distance in pixels), so every shape comes out anti-aliased without supersampling.
/// </summary>
internal sealed class ArtCanvas
{
    // Premultiplied colour, row 0 at the top.
    readonly float[] _r, _g, _b, _a;
    static readonly Vector3 s_light = Vector3.Normalize(new Vector3(-0.45f, 0.65f, 0.75f));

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

    enum Blend { Over, Erase }

    const float DeepInside = -1e9f;

    public void Fill(ArtShape s, Color c) => Fill(s, _ => c);

    public void Fill(ArtShape s, ArtPaint paint)
    {
        float unit = Unit;
        Apply(s, -0.5f, 0.5f, [MethodImpl(ArtShape.Hot)] (p, d) =>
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
        Apply(s, -half - 0.5f, half + 0.5f, [MethodImpl(ArtShape.Hot)] (_, d) =>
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
        Apply(s, 0f, radius * Unit, [MethodImpl(ArtShape.Hot)] (_, d) =>
        {
            float t = 1f - Mathx.Clamp01(d / radius);
            var k = c;
            k.A *= t * t;
            return k;
        }, Blend.Over);
    }

    /// <summary>Every pixel of the canvas.</summary>
    public void Fill(ArtPaint paint)
    {
        float hw = Width * 0.5f, hh = Height * 0.5f, unit = Unit;
        Rows(0, Height, Width * Height, [MethodImpl(ArtShape.Hot)] (y) =>
        {
            float ly = (hh - y - 0.5f) / unit;
            for (int x = 0; x < Width; x++) Put(y * Width + x, paint(new Vector2((x + 0.5f - hw) / unit, ly)), Blend.Over);
        });
    }

    /// <summary>
    /// A raised (pillow) fill: the rim within <paramref name="bevel"/> units of the edge is lit from
    /// the top left and shadowed at the bottom right, with a small specular glint. With an
    /// <paramref name="outline"/> width, a band of <paramref name="outlineColor"/> goes round it first.
    /// </summary>
    public void Shade(ArtShape s, ArtPaint paint, float bevel, float strength = 0.6f, float shine = 0.35f,
        float outline = 0f, Color outlineColor = default)
    {
        ShadeOnce(s, paint, bevel, strength, shine, outline, outlineColor, 0f);
        if (!WrapY) return;
        float h = Height / Unit, reach = outline + 2f / Unit;
        if (s.Bounds.YMax + reach > HalfSize.Y) ShadeOnce(s, paint, bevel, strength, shine, outline, outlineColor, -h);
        if (s.Bounds.Y - reach < -HalfSize.Y) ShadeOnce(s, paint, bevel, strength, shine, outline, outlineColor, h);
    }

    /// <summary>One copy of the shape, drawn moved by <paramref name="shiftY"/> (wrapping copies).</summary>
    void ShadeOnce(ArtShape s, ArtPaint paint, float bevel, float strength, float shine, float outline, Color outlineColor, float shiftY)
    {
        float unit = Unit;
        float outerPx = outline * unit + 0.5f;
        var field = new DistanceField(this, s, -bevel * unit - 1.5f, outerPx + 1.5f, shiftY);
        if (field.IsEmpty) return;
        var light = s_light;
        Rows(0, field.Rows, field.Area, [MethodImpl(ArtShape.Hot)] (row) =>
        {
            int y = field.Y0 + row;
            for (int x = field.X0; x < field.X1; x++)
            {
                float d = field.At(x, y);
                if (d * unit >= outerPx) continue;
                int i = y * Width + x;
                if (outline > 0f)
                {
                    var o = outlineColor;
                    o.A *= Mathx.Clamp01(0.5f - (d - outline) * unit);
                    Put(i, o, Blend.Over);
                }
                float cover = Mathx.Clamp01(0.5f - d * unit);
                if (cover <= 0f) continue;
                var p = new Vector2((x + 0.5f - Width * 0.5f) / unit, (Height * 0.5f - y - 0.5f) / unit - shiftY);
                var c = paint(p);
                float u = 1f - Mathx.Clamp01(-d / bevel);
                if (u > 0f && field.Gradient(x, y, out var n2))
                {
                    u = MathF.Min(u, 0.97f);
                    var n = new Vector3(n2 * u, MathF.Sqrt(1f - u * u));
                    float diffuse = Vector3.Dot(n, light) / light.Z - 1f;
                    c = diffuse > 0f ? c.Light(MathF.Min(1f, diffuse * strength)) : c.Dark(MathF.Min(1f, -diffuse * strength));
                    var reflected = 2f * n.Z * n - Vector3.UnitZ;
                    float spec = MathF.Pow(MathF.Max(0f, Vector3.Dot(reflected, light)), 24f);
                    c = c.Light(spec * shine);
                }
                c.A *= cover;
                Put(i, c, Blend.Over);
            }
        });
    }

    /// <summary>
    /// A shape's distance sampled once per pixel over its box, only in the band that needs it:
    /// farther out reads as <see cref="Outside"/>, deeper in as <see cref="DeepInside"/>. The
    /// gradient comes from the neighbouring samples, so shading costs no extra evaluations.
    /// </summary>
    sealed class DistanceField
    {
        const float Outside = 1e9f;
        readonly float[] _d;
        readonly int _w;

        /// <summary>Samples of <paramref name="s"/> drawn moved down by <paramref name="shiftY"/> units.</summary>
        public DistanceField(ArtCanvas canvas, ArtShape s, float innerPx, float outerPx, float shiftY)
        {
            float unit = canvas.Unit, hw = canvas.Width * 0.5f, hh = canvas.Height * 0.5f;
            var b = s.Bounds;
            float margin = outerPx / unit;
            X0 = Math.Max(0, (int)MathF.Floor(hw + (b.X - margin) * unit) - 1);
            X1 = Math.Min(canvas.Width, (int)MathF.Ceiling(hw + (b.XMax + margin) * unit) + 1);
            Y0 = Math.Max(0, (int)MathF.Floor(hh - (b.YMax + shiftY + margin) * unit) - 1);
            int y1 = Math.Min(canvas.Height, (int)MathF.Ceiling(hh - (b.Y + shiftY - margin) * unit) + 1);
            _w = Math.Max(0, X1 - X0);
            Rows = Math.Max(0, y1 - Y0);
            _d = new float[_w * Rows];
            if (IsEmpty) return;
            Array.Fill(_d, Outside);
            var distance = s.Distance;
            int x0 = X0, y0 = Y0, x1 = X1;
            Vector2 Local(float px, float py) => new((px - hw) / unit, (hh - py) / unit - shiftY);

            [MethodImpl(MethodImplOptions.AggressiveOptimization)]
            void Area(int ax, int ay, int size)
            {
                int bx1 = Math.Min(ax + size, x1), by1 = Math.Min(ay + size, y1);
                if (size > 2)
                {
                    float reach = 0.5f * MathF.Sqrt((bx1 - ax) * (bx1 - ax) + (by1 - ay) * (by1 - ay));
                    float d = distance(Local((ax + bx1) * 0.5f, (ay + by1) * 0.5f)) * unit;
                    if (d - reach > outerPx) return;
                    if (d + reach < innerPx)
                    {
                        for (int y = ay; y < by1; y++) Array.Fill(_d, DeepInside, (y - y0) * _w + ax - x0, bx1 - ax);
                        return;
                    }
                    int half = size / 2;
                    Area(ax, ay, half);
                    if (ax + half < x1) Area(ax + half, ay, half);
                    if (ay + half < y1) Area(ax, ay + half, half);
                    if (ax + half < x1 && ay + half < y1) Area(ax + half, ay + half, half);
                    return;
                }
                for (int y = ay; y < by1; y++)
                    for (int x = ax; x < bx1; x++)
                    {
                        float d = distance(Local(x + 0.5f, y + 0.5f));
                        float px = d * unit;
                        _d[(y - y0) * _w + x - x0] = px > outerPx ? Outside : px < innerPx ? DeepInside : d;
                    }
            }

            int blockRows = (Rows + Block - 1) / Block;
            ArtCanvas.Rows(0, blockRows, _w * Rows, row =>
            {
                for (int bx = x0; bx < x1; bx += Block) Area(bx, y0 + row * Block, Block);
            });
        }

        public int X0 { get; }
        public int X1 { get; }
        public int Y0 { get; }
        public int Rows { get; }
        public int Area => _w * Rows;
        public bool IsEmpty => _w == 0 || Rows == 0;

        public float At(int x, int y) => _d[(y - Y0) * _w + x - X0];

        /// <summary>Outward unit normal from the neighbouring samples (y up); false where none are usable.</summary>
        public bool Gradient(int x, int y, out Vector2 n)
        {
            float c = At(x, y);
            float gx = Slope(x > X0 ? At(x - 1, y) : float.NaN, c, x + 1 < X1 ? At(x + 1, y) : float.NaN);
            float gy = Slope(y + 1 < Y0 + Rows ? At(x, y + 1) : float.NaN, c, y > Y0 ? At(x, y - 1) : float.NaN);
            n = new Vector2(gx, gy);
            float len = n.Length();
            if (!(len > 1e-7f)) return false;
            n /= len;
            return true;
        }

        static bool Valid(float v) => !float.IsNaN(v) && v != Outside && v != DeepInside;

        static float Slope(float before, float centre, float after)
        {
            bool b = Valid(before), a = Valid(after);
            if (a && b) return (after - before) * 0.5f;
            if (a) return after - centre;
            if (b) return centre - before;
            return 0f;
        }
    }

    /// <summary>Clears what is under the shape (alpha and colour scaled down by its coverage).</summary>
    public void Erase(ArtShape s)
    {
        float unit = Unit;
        Apply(s, -0.5f, 0.5f, [MethodImpl(ArtShape.Hot)] (_, d) => Color.Clear.WithAlpha(Mathx.Clamp01(0.5f - d * unit)), Blend.Erase);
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

    const int Block = 16;

    void Run(RectF bounds, float shiftY, Sdf distance, float inner, float outer, PixelOp op, Blend blend)
    {
        float hw = Width * 0.5f, hh = Height * 0.5f, unit = Unit;
        int x0 = Math.Max(0, (int)MathF.Floor(hw + bounds.X * unit) - 1);
        int x1 = Math.Min(Width, (int)MathF.Ceiling(hw + bounds.XMax * unit) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(hh - (bounds.YMax + shiftY) * unit) - 1);
        int y1 = Math.Min(Height, (int)MathF.Ceiling(hh - (bounds.Y + shiftY) * unit) + 1);
        if (x0 >= x1 || y0 >= y1) return;

        Vector2 Local(float px, float py) => new((px - hw) / unit, (hh - py) / unit - shiftY);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        void Area(int ax, int ay, int size)
        {
            int bx1 = Math.Min(ax + size, x1), by1 = Math.Min(ay + size, y1);
            if (size > 2)
            {
                float cx = (ax + bx1) * 0.5f, cy = (ay + by1) * 0.5f;
                float reach = 0.5f * MathF.Sqrt((bx1 - ax) * (bx1 - ax) + (by1 - ay) * (by1 - ay));
                float d = distance(Local(cx, cy)) * unit;
                if (d - reach > outer) return;
                if (d + reach < inner)
                {
                    for (int y = ay; y < by1; y++)
                        for (int x = ax; x < bx1; x++) Put(y * Width + x, op(Local(x + 0.5f, y + 0.5f), DeepInside), blend);
                    return;
                }
                int half = size / 2;
                Area(ax, ay, half);
                if (ax + half < x1) Area(ax + half, ay, half);
                if (ay + half < y1) Area(ax, ay + half, half);
                if (ax + half < x1 && ay + half < y1) Area(ax + half, ay + half, half);
                return;
            }
            for (int y = ay; y < by1; y++)
                for (int x = ax; x < bx1; x++)
                {
                    var p = Local(x + 0.5f, y + 0.5f);
                    float d = distance(p);
                    float px = d * unit;
                    if (px >= outer) continue;
                    Put(y * Width + x, op(p, px < inner ? DeepInside : d), blend);
                }
        }

        int blockRows = (y1 - y0 + Block - 1) / Block;
        Rows(0, blockRows, (x1 - x0) * (y1 - y0), row =>
        {
            for (int bx = x0; bx < x1; bx += Block) Area(bx, y0 + row * Block, Block);
        });
    }

    /// <summary>Big areas are split over the cores; each row writes only its own pixels.</summary>
    static void Rows(int from, int to, int area, Action<int> row)
    {
        if (area >= 32768) Parallel.For(from, to, row);
        else for (int r = from; r < to; r++) row(r);
    }

    [MethodImpl(ArtShape.Hot)]
    void Put(int i, Color c, Blend blend)
    {
        if (c.A <= 0f) return;
        switch (blend)
        {
            case Blend.Erase:
            {
                float keep = 1f - c.A;
                _r[i] *= keep; _g[i] *= keep; _b[i] *= keep; _a[i] *= keep;
                break;
            }
            default:
            {
                float keep = 1f - c.A;
                _r[i] = c.R * c.A + _r[i] * keep;
                _g[i] = c.G * c.A + _g[i] * keep;
                _b[i] = c.B * c.A + _b[i] * keep;
                _a[i] = c.A + _a[i] * keep;
                break;
            }
        }
    }

    /// <summary>The picture as straight-alpha RGBA bytes.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Width, Height, name);
        var px = texture.Pixels;
        Rows(0, Height, Width * Height, [MethodImpl(ArtShape.Hot)] (y) =>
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
        Rows(0, Height, Width * Height, y => BleedEdges(px, y));
        texture.Apply();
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
    [MethodImpl(ArtShape.Hot)]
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
