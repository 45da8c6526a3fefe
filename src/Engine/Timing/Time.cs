namespace Engine;

/// <summary>
/// Game time (scaled) and real time. A frame's real delta is clamped to
/// <see cref="MaximumDeltaTime"/> so a stall never makes the game jump. Physics runs in fixed
/// steps of <see cref="FixedDeltaTime"/> drawn from an accumulator of game time.
/// </summary>
public static class Time
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaximumDeltaTime = 0.1f;

    static float s_timeScale = 1f;
    internal static double s_gameTime, s_realTime, s_sceneLoadTime;
    internal static float s_deltaTime, s_unscaledDeltaTime;
    internal static bool s_inFixedStep;

    /// <summary>Scaled frame time; inside a fixed step it reads the fixed step.</summary>
    public static float DeltaTime => s_inFixedStep ? FixedDeltaTime : s_deltaTime;
    public static float UnscaledDeltaTime => s_unscaledDeltaTime;

    /// <summary>Scaled seconds since start-up (stands still at time scale 0).</summary>
    public static float GameTime => (float)s_gameTime;
    internal static double GameTimeExact => s_gameTime;

    /// <summary>Real seconds since start-up, whatever the time scale.</summary>
    public static float RealTime => (float)s_realTime;
    internal static double RealTimeExact => s_realTime;

    /// <summary>Game seconds since the current scene was loaded.</summary>
    public static float TimeSinceSceneLoad => (float)(s_gameTime - s_sceneLoadTime);

    public static int FrameCount { get; internal set; }

    public static bool InFixedStep => s_inFixedStep;

    public static float TimeScale
    {
        get => s_timeScale;
        set => s_timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal static void Reset()
    {
        s_timeScale = 1f;
        s_gameTime = s_realTime = s_sceneLoadTime = 0;
        s_deltaTime = s_unscaledDeltaTime = 0f;
        s_inFixedStep = false;
        FrameCount = 0;
    }

    internal static void BeginFrame(float realDelta)
    {
        if (!(realDelta > 0f)) realDelta = 0f;
        if (realDelta > MaximumDeltaTime) realDelta = MaximumDeltaTime;
        s_unscaledDeltaTime = realDelta;
        s_deltaTime = realDelta * s_timeScale;
        s_realTime += realDelta;
        s_gameTime += s_deltaTime;
    }

    internal static void MarkSceneLoaded() => s_sceneLoadTime = s_gameTime;
}
