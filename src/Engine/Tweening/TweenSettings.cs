namespace Engine;

/// <summary>Chainable settings; each returns the tween it was given.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween._ease = ease;
        return tween;
    }

    /// <summary>Seconds to wait before starting; start values are captured after the wait.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (tween.Configurable(nameof(SetDelay))) tween._delay = delay > 0f ? delay : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: endlessly). Yoyo plays every other loop backwards.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (!tween.Configurable(nameof(SetLoops))) return tween;
        tween._loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween._loopType = type;
        return tween;
    }

    /// <summary>
    /// With <paramref name="autoKill"/> false the tween is kept at its end instead of killed, so
    /// <see cref="Tween.Restart"/> can play it again; it lives until killed or its target goes.
    /// </summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        if (tween.Configurable(nameof(SetAutoKill))) tween._autoKill = autoKill;
        return tween;
    }

    /// <summary>With <paramref name="unscaled"/> the tween runs in real time, also at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween._unscaled = unscaled;
        return tween;
    }

    /// <summary>The duration argument becomes units per second; the duration follows from the distance at start.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        if (tween.Configurable(nameof(SetSpeedBased))) tween._speedBased = speedBased;
        return tween;
    }

    /// <summary>Links the tween to a target for <see cref="Tween.Kill(object?, bool)"/>; an engine object target also ends its life.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.LinkTarget(target);
        return tween;
    }

    /// <summary>Once, when it really starts (after any delay).</summary>
    public static T OnStart<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onStart = callback;
        return tween;
    }

    /// <summary>After every step (none while its clock stands still).</summary>
    public static T OnUpdate<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onUpdate = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onComplete = callback;
        return tween;
    }

    /// <summary>When killed, by completion or by a kill; not when its target was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback) where T : Tween
    {
        tween._onKill = callback;
        return tween;
    }
}
