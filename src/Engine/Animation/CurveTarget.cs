/*
 * Links each curve of a clip to the transform, and for colour curves the colour component, that it
 * drives on one animator. Bind or BindIfComplete makes an array parallel to the clip's curves, and
 * playback then calls Apply on entry i with the sampled value of curve i. A curve without a target
 * keeps its place as an empty entry that Apply skips, so the indices stay aligned.
 */
namespace Engine;

/// <summary>The object (and its colour, for colour curves) one clip curve drives on one animator.</summary>
internal struct CurveTarget
{
    /// <summary>
    /// Null marks a curve to skip; it is set only once everything the curve needs has been found.
    /// </summary>
    Transform? _transform;
    IColorTarget? _color;

    /// <summary>Resolved on a clip's first step, when a template has built all its children.</summary>
    public static CurveTarget[] Bind(Animator animator, AnimationClip clip)
    {
        var curves = clip.CurveArray;
        var targets = new CurveTarget[curves.Length];
        for (int i = 0; i < curves.Length; i++)
        {
            var curve = curves[i];
            var t = Find(animator, curve);
            // Leaves the entry at its default rather than shortening the array, which must match
            // the curves in length and order.
            if (t is null) { Report(curve, clip, animator, $"no child '{curve.Path}'"); continue; }
            if (IsColour(curve.Property))
            {
                targets[i]._color = t.GameObject.GetComponent<IColorTarget>();
                if (targets[i]._color is null) { Report(curve, clip, animator, $"'{t.GameObject.Name}' has no colour to animate"); continue; }
            }
            targets[i]._transform = t;
        }
        return targets;
    }

    /// <summary>
    /// Bound ahead, as the animator is switched on, when every curve finds its target; otherwise
    /// null, and the clip binds (and reports what is missing) on its first step as before.
    /// </summary>
    public static CurveTarget[]? BindIfComplete(Animator animator, AnimationClip clip)
    {
        // Tests every curve without reporting, since a child missing now may exist by the clip's
        // first step. Only when all are found does Bind repeat the lookups and build the array.
        foreach (var curve in clip.CurveArray)
            if (Find(animator, curve) is not { } t || IsColour(curve.Property) && t.GameObject.GetComponent<IColorTarget>() is null)
                return null;
        return Bind(animator, clip);
    }

    static Transform? Find(Animator animator, ClipCurve curve) =>
        curve.Path.Length == 0 ? animator.Transform : animator.Transform.Find(curve.Path);

    static bool IsColour(AnimatedProperty p) =>
        p is AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.Alpha;

    static void Report(ClipCurve curve, AnimationClip clip, Animator animator, string why)
    {
        // The flag sits on the curve, not the animator, so once one animator has reported it,
        // others playing the same clip stay silent.
        if (curve.Reported) return;
        curve.Reported = true;
        Log.Warning($"Animation clip '{clip.Name}' on '{animator.GameObject.Name}': {why}; its {curve.Property} curve is skipped");
    }

    /// <summary>Writes only changed values, so a still pose does not bump transform versions.</summary>
    public readonly void Apply(AnimatedProperty property, float value)
    {
        var t = _transform;
        // The binding outlives its target, so a child destroyed after binding is caught here on
        // each call.
        if (t is null || t.GameObject.IsDestroyed) return;
        switch (property)
        {
            case AnimatedProperty.PositionX:
                // Each curve drives a single axis; the copy keeps the other components, so X and Y
                // curves can run side by side.
                if (t.LocalPosition.X != value) t.LocalPosition = t.LocalPosition with { X = value };
                break;
            case AnimatedProperty.PositionY:
                if (t.LocalPosition.Y != value) t.LocalPosition = t.LocalPosition with { Y = value };
                break;
            case AnimatedProperty.ScaleX:
                if (t.LocalScale.X != value) t.LocalScale = t.LocalScale with { X = value };
                break;
            case AnimatedProperty.ScaleY:
                if (t.LocalScale.Y != value) t.LocalScale = t.LocalScale with { Y = value };
                break;
            case AnimatedProperty.RotationZ:
                if (t.LocalRotation != value) t.LocalRotation = value;
                break;
            case AnimatedProperty.Active:
                // A curve yields a float, so it is cut at one half: 0.49 switches the object off,
                // 0.5 switches it on.
                bool on = value >= 0.5f;
                if (t.GameObject.ActiveSelf != on) t.GameObject.SetActive(on);
                break;
            default:
                ApplyColor(property, value);
                break;
        }
    }

    readonly void ApplyColor(AnimatedProperty property, float value)
    {
        // The colour component can be destroyed while its object lives on, which the check in
        // Apply does not cover.
        if (_color is null or Component { IsDestroyed: true }) return;
        var c = _color.Color;
        var was = c;
        switch (property)
        {
            case AnimatedProperty.ColorR: c.R = value; break;
            case AnimatedProperty.ColorG: c.G = value; break;
            case AnimatedProperty.ColorB: c.B = value; break;
            default: c.A = value; break;
        }
        // One channel is changed in a local copy and written back only if the colour differs, so
        // the other channels keep what earlier curves or other code set.
        if (c != was) _color.Color = c;
    }
}
