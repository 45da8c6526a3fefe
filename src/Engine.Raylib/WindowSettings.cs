namespace Engine.RaylibHost;

/// <summary>
/// How the desktop window opens, plus the unattended-run switches read from the environment:
/// VORBY_SCREENSHOT=&lt;png path&gt; saves the window after VORBY_SCREENSHOT_FRAME frames (120) and
/// quits; VORBY_MAX_FRAMES=&lt;n&gt; quits after n frames.
/// </summary>
public sealed record WindowSettings
{
    /// <summary>The game's own shape; <see cref="FitTo"/> scales it down on a smaller screen.</summary>
    public int Width { get; init; } = Screen.Width;
    public int Height { get; init; } = Screen.Height;
    public string Title { get; init; } = "Vorby Blaster";
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 120;
    /// <summary>Zero runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>
    /// The window size for a screen: the settings' size, or the same shape scaled down to nine
    /// tenths of the screen (room for a title bar and a task bar). An unknown screen (0) keeps it.
    /// </summary>
    public (int Width, int Height) FitTo(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (Width, Height);
        float scale = MathF.Min(1f, 0.9f * MathF.Min(screenWidth / (float)Width, screenHeight / (float)Height));
        return ((int)MathF.Round(Width * scale), (int)MathF.Round(Height * scale));
    }

    public static WindowSettings FromEnvironment()
    {
        var settings = new WindowSettings();
        string? shot = Read("VORBY_SCREENSHOT");
        return settings with
        {
            ScreenshotPath = string.IsNullOrWhiteSpace(shot) ? null : Path.GetFullPath(shot),
            ScreenshotFrame = PositiveInt("VORBY_SCREENSHOT_FRAME", settings.ScreenshotFrame),
            MaxFrames = PositiveInt("VORBY_MAX_FRAMES", 0),
        };
    }

    /// <summary>The window layer's one reader of the environment (the build bans the others).</summary>
#pragma warning disable RS0030
    internal static string? Read(string variable) => Environment.GetEnvironmentVariable(variable);
#pragma warning restore RS0030

    static int PositiveInt(string name, int fallback)
    {
        string? text = Read(name);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (int.TryParse(text, out int value) && value > 0) return value;
        Log.Warning($"{name}='{text}' is not a positive whole number; using {fallback}");
        return fallback;
    }
}
