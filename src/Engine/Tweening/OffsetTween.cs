using System.Numerics;

namespace Engine;

/// <summary>
/// Visits a list of offsets from the start value, each over its own share of the time and eased per
/// leg; the last offset is zero, so it ends where it began. Punches and shakes are built on it.
/// </summary>
internal sealed class OffsetTween : Tween
{
    readonly Func<Vector3> _get;
    readonly Action<Vector3> _set;
    readonly Vector3[] _offsets;
    readonly float[] _legEnds; // fractions of the duration, the last one 1
    Vector3 _start;
    (float Strength, float Randomness, bool FadeOut)? _shake;

    OffsetTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] offsets, float[] legEnds, float duration, Ease ease, object target)
        : base(duration, target, ease)
    {
        _get = getter;
        _set = setter;
        _offsets = offsets;
        _legEnds = legEnds;
    }

    /// <summary>
    /// Out along <paramref name="punch"/> and back, swinging <c>vibrato</c> times a second with each
    /// swing shorter; <paramref name="elasticity"/> (0..1) is how far it swings past the start.
    /// </summary>
    public static OffsetTween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity, object target)
    {
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        int legs = LegCount(vibrato, duration);
        float strength = punch.Length(), decay = strength / legs;
        var offsets = new Vector3[legs];
        for (int i = 0; i < legs - 1; i++)
        {
            offsets[i] = i == 0 ? punch : i % 2 == 1 ? -ClampLength(punch, strength * elasticity) : ClampLength(punch, strength);
            strength -= decay;
        }
        return new OffsetTween(getter, setter, offsets, LegEnds(legs, growing: true), duration, Ease.OutQuad, target);
    }

    /// <summary>
    /// Jolts in the plane (z untouched): each jolt heads roughly opposite the last, turned by up to
    /// <paramref name="randomness"/> degrees; with <paramref name="fadeOut"/> the jolts shrink.
    /// </summary>
    public static OffsetTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength, int vibrato, float randomness, bool fadeOut, object target)
    {
        int legs = LegCount(vibrato, duration);
        var offsets = new Vector3[legs];
        DrawJolts(offsets, strength, randomness, fadeOut);
        return new OffsetTween(getter, setter, offsets, LegEnds(legs, growing: fadeOut), duration, Ease.Linear, target)
        {
            _shake = (strength, randomness, fadeOut),
        };
    }

    static void DrawJolts(Vector3[] offsets, float strength, float randomness, bool fadeOut)
    {
        int legs = offsets.Length;
        float magnitude = strength, decay = strength / legs;
        float angle = Rng.Range(0f, 360f);
        for (int i = 0; i < legs - 1; i++)
        {
            if (i > 0) angle = angle - 180f + Rng.Range(-randomness, randomness);
            float r = angle * Mathx.Deg2Rad;
            offsets[i] = new Vector3(magnitude * MathF.Cos(r), magnitude * MathF.Sin(r), 0f);
            if (fadeOut) magnitude -= decay;
        }
    }

    // A kept shake played again jolts anew, in place.
    private protected override void Restarted()
    {
        if (_shake is { } s) DrawJolts(_offsets, s.Strength, s.Randomness, s.FadeOut);
    }

    static int LegCount(int vibrato, float duration) => Math.Max(2, (int)(vibrato * duration));

    /// <summary>Leg lengths all equal, or growing with the leg number, as fractions of the whole.</summary>
    static float[] LegEnds(int legs, bool growing)
    {
        var ends = new float[legs];
        float total = growing ? legs * (legs + 1) / 2f : legs, sum = 0f;
        for (int i = 0; i < legs; i++)
        {
            sum += growing ? i + 1 : 1;
            ends[i] = sum / total;
        }
        ends[^1] = 1f;
        return ends;
    }

    static Vector3 ClampLength(Vector3 v, float max)
    {
        float length = v.Length();
        return length > max && length > 0f ? v / length * max : v;
    }

    private protected override void Startup() => _start = _get();

    internal override void Apply(float t, int loop)
    {
        if (t >= 1f) { _set(_start); return; }
        int i = 0;
        while (i < _legEnds.Length - 1 && _legEnds[i] < t) i++;
        float legStart = i == 0 ? 0f : _legEnds[i - 1];
        float u = (t - legStart) / (_legEnds[i] - legStart);
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        _set(_start + from + (_offsets[i] - from) * Easing.Evaluate(_ease, u));
    }
}
