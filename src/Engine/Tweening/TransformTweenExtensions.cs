using System.Numerics;

namespace Engine;

public enum RotateMode
{
    /// <summary>Turns the short way round (at most 180 degrees).</summary>
    Fast,
    /// <summary>Turns through every degree between the two values (720 spins twice).</summary>
    FastBeyond360,
}

/// <summary>Tweens of a transform. Each one is linked to the transform's object and dies with it.</summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DOMove(this Transform t, Vector3 end, float duration) =>
        new(() => t.Position, v => t.Position = v, end, duration, Vector3Ops.Instance, t);

    public static Tweener<float> DOMoveX(this Transform t, float end, float duration) =>
        new(() => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, end, duration, FloatOps.Instance, t);

    public static Tweener<float> DOMoveY(this Transform t, float end, float duration) =>
        new(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, end, duration, FloatOps.Instance, t);

    public static Tweener<Vector3> DOLocalMove(this Transform t, Vector3 end, float duration) =>
        new(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, Vector3Ops.Instance, t);

    public static Tweener<float> DOLocalMoveX(this Transform t, float end, float duration) =>
        new(() => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, end, duration, FloatOps.Instance, t);

    public static Tweener<float> DOLocalMoveY(this Transform t, float end, float duration) =>
        new(() => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, end, duration, FloatOps.Instance, t);

    /// <summary>Hops <paramref name="jumps"/> times, each arc <paramref name="power"/> high, along the line to <paramref name="end"/>.</summary>
    public static JumpTween DOJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        new JumpTween(() => t.Position, v => t.Position = v, end, power, jumps, duration, t);

    public static JumpTween DOLocalJump(this Transform t, Vector3 end, float power, int jumps, float duration) =>
        new JumpTween(() => t.LocalPosition, v => t.LocalPosition = v, end, power, jumps, duration, t);

    public static Tweener<Vector3> DOScale(this Transform t, Vector3 end, float duration) =>
        new(() => t.LocalScale, v => t.LocalScale = v, end, duration, Vector3Ops.Instance, t);

    public static Tweener<Vector3> DOScale(this Transform t, float end, float duration) =>
        t.DOScale(new Vector3(end, end, end), duration);

    public static Tweener<float> DOScaleX(this Transform t, float end, float duration) =>
        new(() => t.LocalScale.X, x => { var s = t.LocalScale; s.X = x; t.LocalScale = s; }, end, duration, FloatOps.Instance, t);

    public static Tweener<float> DOScaleY(this Transform t, float end, float duration) =>
        new(() => t.LocalScale.Y, y => { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }, end, duration, FloatOps.Instance, t);

    /// <summary>World angle about z in degrees; the end value is written as given.</summary>
    public static Tweener<float> DORotate(this Transform t, float z, float duration, RotateMode mode = RotateMode.Fast) =>
        new(() => t.Rotation, r => t.Rotation = r, z, duration, Angles(mode), t);

    public static Tweener<float> DOLocalRotate(this Transform t, float z, float duration, RotateMode mode = RotateMode.Fast) =>
        new(() => t.LocalRotation, r => t.LocalRotation = r, z, duration, Angles(mode), t);

    static ValueOps<float> Angles(RotateMode mode) => mode == RotateMode.Fast ? AngleOps.Instance : FloatOps.Instance;

    /// <summary>From the current position through <paramref name="points"/> (copied) in straight segments at an even pace.</summary>
    public static PathTween DOPath(this Transform t, IReadOnlyList<Vector3> points, float duration) =>
        new PathTween(() => t.Position, v => t.Position = v, points, duration, t);

    public static PathTween DOLocalPath(this Transform t, IReadOnlyList<Vector3> points, float duration) =>
        new PathTween(() => t.LocalPosition, v => t.LocalPosition = v, points, duration, t);

    /// <summary>Punches the local scale by <paramref name="punch"/> and springs back to where it was.</summary>
    public static Tween DOPunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        OffsetTween.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity, t);

    /// <summary>Shakes the local position in x and y and returns it to where it was.</summary>
    public static Tween DOShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        OffsetTween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut, t);

    public static int DOKill(this Transform t, bool complete = false) => Tween.Kill(t, complete);
}
