using System.Numerics;

namespace Engine;

/// <summary>A tween of one value from a start to an end, read and written through accessors.</summary>
public sealed class Tweener<T> : Tween where T : struct
{
    readonly Func<T> _get;
    readonly Action<T> _set;
    readonly ValueOps<T> _ops;
    T _from, _end;
    bool _hasFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, ValueOps<T> ops, object? target)
        : base(duration, target, DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _get = getter;
        _set = setter;
        _end = end;
        _ops = ops;
    }

    /// <summary>Runs from the given end value to the current one; the target jumps to the start now.</summary>
    public Tweener<T> From()
    {
        if (!Configurable(nameof(From))) return this;
        T current = _get();
        return StartFrom(_end, current);
    }

    /// <summary>Runs from <paramref name="value"/> to the given end; the target jumps to it now.</summary>
    public Tweener<T> From(T value) => Configurable(nameof(From)) ? StartFrom(value, _end) : this;

    /// <summary>A new end value, taken from the next step on (after a <see cref="Tween.Restart"/>, from its start).</summary>
    public Tweener<T> ChangeEndValue(T end)
    {
        if (IsActive) _end = end;
        return this;
    }

    /// <summary>A new end value and length of one loop, taken as <see cref="ChangeEndValue(T)"/> takes the end.</summary>
    public Tweener<T> ChangeEndValue(T end, float duration)
    {
        if (!IsActive) return this;
        _end = end;
        _duration = Checked(duration);
        return this;
    }

    Tweener<T> StartFrom(T from, T end)
    {
        _from = from;
        _end = end;
        _hasFrom = true;
        _set(from);
        return this;
    }

    private protected override void Startup()
    {
        if (!_hasFrom) _from = _get();
    }

    private protected override float SpeedDistance() => _ops.Distance(_from, _end);

    internal override void Apply(float t, int loop) =>
        _set(t >= 1f ? _end : t <= 0f ? _from : _ops.Lerp(_from, _end, Easing.Evaluate(_ease, t)));
}

/// <summary>How a tweened value type interpolates and measures distance.</summary>
internal abstract class ValueOps<T>
{
    public abstract T Lerp(T a, T b, float t);
    public abstract float Distance(T a, T b);
}

internal sealed class FloatOps : ValueOps<float>
{
    public static readonly FloatOps Instance = new();
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Distance(float a, float b) => MathF.Abs(b - a);
}

/// <summary>Angles in degrees, turning the short way round; the end value is written as given.</summary>
internal sealed class AngleOps : ValueOps<float>
{
    public static readonly AngleOps Instance = new();
    public override float Lerp(float a, float b, float t) => a + Mathx.DeltaAngle(a, b) * t;
    public override float Distance(float a, float b) => MathF.Abs(Mathx.DeltaAngle(a, b));
}

internal sealed class IntOps : ValueOps<int>
{
    public static readonly IntOps Instance = new();
    public override int Lerp(int a, int b, float t) => (int)Math.Round(a + ((double)b - a) * t);
    public override float Distance(int a, int b) => MathF.Abs((float)((double)b - a));
}

internal sealed class Vector3Ops : ValueOps<Vector3>
{
    public static readonly Vector3Ops Instance = new();
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal sealed class ColorOps : ValueOps<Color>
{
    public static readonly ColorOps Instance = new();
    public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    public override float Distance(Color a, Color b) =>
        new Vector4(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A).Length();
}
