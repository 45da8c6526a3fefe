using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// One command's quad drawn as pieces (the runs of a mostly clear texture, the nine parts of a
/// sliced one), all in one go. Each corner is placed from its spot on the quad alone (pixels from
/// the quad's top-left, turned about the pivot), so pieces that share an edge share its exact
/// vertices and no pixel along it is drawn twice or missed. A straight quad leaves out the hole
/// a later opaque draw covers, its source cut in the same proportion.
/// </summary>
internal readonly ref struct QuadPieces
{
    readonly Vector2 _position, _origin;
    readonly float _cos, _sin, _uScale, _vScale;
    readonly Vector2 _offset;
    readonly bool _turned;
    readonly Box _hole;

    /// <param name="hole">In pixels from the quad's top-left; only a straight quad has one.</param>
    public QuadPieces(in DrawCommand cmd, in TextureView view, RlColor tint, Box hole = default)
    {
        _hole = hole;
        _position = cmd.Position;
        _origin = cmd.Origin;
        _turned = cmd.Rotation != 0f;
        float radians = cmd.Rotation * (MathF.PI / 180f);
        (_sin, _cos) = (MathF.Sin(radians), MathF.Cos(radians));
        _offset = view.Offset;
        _uScale = 1f / view.Gpu.Width;
        _vScale = 1f / view.Gpu.Height;
        Rlgl.SetTexture(view.Gpu.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0f, 0f, 1f);
    }

    /// <summary>
    /// Texture pixels (x0, y0)-(x1, y1) over the quad's (left, top)-(right, bottom); mirrored
    /// pieces show x1 on the left or y1 at the top.
    /// </summary>
    public void Add(float x0, float y0, float x1, float y1, float left, float top, float right, float bottom, bool flipX, bool flipY)
    {
        var piece = new Box(left, top, right, bottom);
        if (_turned || _hole.IsEmpty || !_hole.Overlaps(piece))
        {
            Emit(x0, y0, x1, y1, left, top, right, bottom, flipX, flipY);
            return;
        }
        Span<Box> parts = stackalloc Box[4];
        foreach (var part in parts[.._hole.Around(piece, parts)])
        {
            // A mirrored piece shows x1 at its left: its parts read the source from that end.
            float u0 = At(x0, x1, left, right, flipX ? part.X1 : part.X0, flipX), u1 = At(x0, x1, left, right, flipX ? part.X0 : part.X1, flipX);
            float v0 = At(y0, y1, top, bottom, flipY ? part.Y1 : part.Y0, flipY), v1 = At(y0, y1, top, bottom, flipY ? part.Y0 : part.Y1, flipY);
            Emit(u0, v0, u1, v1, part.X0, part.Y0, part.X1, part.Y1, flipX, flipY);
        }
    }

    /// <summary>The source coordinate shown at <paramref name="t"/>, exact at the piece's own edges.</summary>
    static float At(float s0, float s1, float start, float end, float t, bool mirrored)
    {
        if (mirrored) (s0, s1) = (s1, s0);
        if (t == start) return s0;
        if (t == end) return s1;
        return s0 + (s1 - s0) * ((t - start) / (end - start));
    }

    void Emit(float x0, float y0, float x1, float y1, float left, float top, float right, float bottom, bool flipX, bool flipY)
    {
        float uLeft = (_offset.X + (flipX ? x1 : x0)) * _uScale, uRight = (_offset.X + (flipX ? x0 : x1)) * _uScale;
        float vTop = (_offset.Y + (flipY ? y1 : y0)) * _vScale, vBottom = (_offset.Y + (flipY ? y0 : y1)) * _vScale;
        // raylib's corner order: top-left, bottom-left, bottom-right, top-right.
        Corner(uLeft, vTop, left, top);
        Corner(uLeft, vBottom, left, bottom);
        Corner(uRight, vBottom, right, bottom);
        Corner(uRight, vTop, right, top);
    }

    void Corner(float u, float v, float x, float y)
    {
        float dx = x - _origin.X, dy = y - _origin.Y;
        Rlgl.TexCoord2f(u, v);
        if (_turned) Rlgl.Vertex2f(_position.X + dx * _cos - dy * _sin, _position.Y + dx * _sin + dy * _cos);
        else Rlgl.Vertex2f(_position.X + dx, _position.Y + dy);
    }

    public void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
