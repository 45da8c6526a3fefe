namespace Engine;

/// <summary>One curve of a clip and the object it drives, by a path of child names below the animator ("" = itself).</summary>
public sealed class ClipCurve
{
    internal ClipCurve(string path, AnimatedProperty property, AnimationCurve curve)
    {
        Path = path;
        Property = property;
        Curve = curve;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public AnimationCurve Curve { get; }

    // A missing target is reported once for all copies of a template.
    internal bool Reported;
}
