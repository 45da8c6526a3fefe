using System.Numerics;

namespace Engine;

/// <summary>
/// A UI placement: a rectangle anchored to the parent's rectangle. World units of UI objects
/// are canvas pixels (origin bottom-left of the virtual screen, y up), so a root rect transform
/// is laid out against the whole screen. The anchored values are the layout; the local position
/// follows from them and from the parent's rectangle, and setting a position feeds back into
/// <see cref="AnchoredPosition"/>.
/// </summary>
public sealed class RectTransform : Transform
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    Vector2 _anchorMin = Half, _anchorMax = Half, _pivot = Half, _anchoredPosition, _sizeDelta = new(100f, 100f);
    Vector2 _size;
    Vector3 _placedLocal;
    Transform? _placedParent;
    bool _placing;
    int _placementVersion = -1;
    Vector2 _worldPosition, _worldScale;
    float _worldRotation, _cos = 1f, _sin;

    public RectTransform(GameObject gameObject) : base(gameObject) => Layout(propagate: false);

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set { _anchorMin = value; Layout(propagate: true); }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set { _anchorMax = value; Layout(propagate: true); }
    }

    /// <summary>0..1 of the own rectangle, (0,0) bottom-left; the point the position refers to.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set { _pivot = value; Layout(propagate: true); }
    }

    /// <summary>The pivot's offset from the anchor reference point, in parent pixels.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set { _anchoredPosition = value; Layout(propagate: false); }
    }

    /// <summary>Size added to the span of the anchors (the full size when both anchors coincide).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set { _sizeDelta = value; Layout(propagate: true); }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            Layout(propagate: true);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            Layout(propagate: true);
        }
    }

    /// <summary>Width and height in own (unscaled) pixels.</summary>
    public Vector2 Size => _size;

    /// <summary>The rectangle in local pixels around the pivot, y up.</summary>
    public RectF Rect => new(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);

    /// <summary>Axis-aligned box around the rectangle in canvas pixels (origin bottom-left, y up).</summary>
    public RectF WorldRect
    {
        get
        {
            var r = Rect;
            var a = ToWorld(r.Min);
            var b = ToWorld(r.Max);
            var c = ToWorld(new Vector2(r.X, r.YMax));
            var d = ToWorld(new Vector2(r.XMax, r.Y));
            return RectF.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    // --- world placement, cached per transform version ---------------------------------------

    internal Vector2 WorldPosition { get { Refresh(); return _worldPosition; } }
    internal float WorldRotation { get { Refresh(); return _worldRotation; } }
    internal Vector2 WorldScale { get { Refresh(); return _worldScale; } }

    /// <summary>A local point (pixels around the pivot) in canvas pixels.</summary>
    internal Vector2 ToWorld(Vector2 local)
    {
        Refresh();
        float x = local.X * _worldScale.X, y = local.Y * _worldScale.Y;
        return new Vector2(_worldPosition.X + x * _cos - y * _sin, _worldPosition.Y + x * _sin + y * _cos);
    }

    /// <summary>Whether a canvas point falls inside the (scaled, rotated) rectangle.</summary>
    internal bool Contains(Vector2 canvasPoint)
    {
        Refresh();
        if (_worldScale.X == 0f || _worldScale.Y == 0f) return false;
        var d = canvasPoint - _worldPosition;
        var local = new Vector2((d.X * _cos + d.Y * _sin) / _worldScale.X, (-d.X * _sin + d.Y * _cos) / _worldScale.Y);
        return Rect.Contains(local);
    }

    void Refresh()
    {
        if (_placementVersion == Version) return;
        _placementVersion = Version;
        var p = Position;
        var s = LossyScale;
        _worldPosition = new Vector2(p.X, p.Y);
        _worldScale = new Vector2(s.X, s.Y);
        _worldRotation = Rotation;
        float r = _worldRotation * Mathx.Deg2Rad;
        _cos = MathF.Cos(r);
        _sin = MathF.Sin(r);
    }

    // --- layout ------------------------------------------------------------------------------

    void ParentRect(out Vector2 min, out Vector2 size)
    {
        switch (Parent)
        {
            case RectTransform p:
                size = p._size;
                min = -p._pivot * size;
                break;
            case null:
                min = Vector2.Zero;
                size = UI.CanvasSize;
                break;
            default:
                min = size = Vector2.Zero;
                break;
        }
    }

    Vector2 AnchorReference(Vector2 parentMin, Vector2 parentSize) =>
        parentMin + parentSize * Vector2.Lerp(_anchorMin, _anchorMax, _pivot);

    /// <summary>Places this rectangle from its anchored values; children follow when its size or pivot may have moved.</summary>
    internal void Layout(bool propagate)
    {
        ParentRect(out var parentMin, out var parentSize);
        _size = parentSize * (_anchorMax - _anchorMin) + _sizeDelta;
        var local = AnchorReference(parentMin, parentSize) + _anchoredPosition;
        Place(new Vector3(local.X, local.Y, LocalPosition.Z));
        if (!propagate) return;
        for (int i = 0; i < ChildCount; i++)
            if (GetChild(i) is RectTransform child) child.Layout(propagate: true);
    }

    void Place(Vector3 local)
    {
        _placedLocal = local;
        _placedParent = Parent;
        _placing = true;
        try { LocalPosition = local; }
        finally { _placing = false; }
    }

    /// <summary>Takes a position set from outside (local or world) as the new anchored position.</summary>
    void AdoptLocalPosition()
    {
        ParentRect(out var parentMin, out var parentSize);
        var local = LocalPosition;
        _anchoredPosition = new Vector2(local.X, local.Y) - AnchorReference(parentMin, parentSize);
        _placedLocal = local;
    }

    protected override void OnChanged()
    {
        if (_placing) return;
        if (Parent != _placedParent)
        {
            // Re-parented: SetParent(p, false) leaves the local values alone and keeps the layout;
            // a kept world position moved the local one and becomes the new anchored position.
            if (LocalPosition != _placedLocal) AdoptLocalPosition();
            Layout(propagate: true);
        }
        else if (LocalPosition != _placedLocal)
            AdoptLocalPosition();
    }
}
