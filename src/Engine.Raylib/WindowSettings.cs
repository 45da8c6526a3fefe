namespace Engine.RaylibHost;

/// <summary>
/// How the desktop window opens, plus the unattended-run switches read from the environment:
/// VORBY_SCREENSHOT=&lt;png path&gt; saves the window after VORBY_SCREENSHOT_FRAME frames (120) and
/// quits; VORBY_MAX_FRAMES=&lt;n&gt; quits after n frames.
/// </summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Vorby Blaster";
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = 120;
    /// <summary>Zero runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    public static WindowSettings FromEnvironment()
    {
        var settings = new WindowSettings();
        string? shot = Environment.GetEnvironmentVariable("VORBY_SCREENSHOT");
        return settings with
        {
            ScreenshotPath = string.IsNullOrWhiteSpace(shot) ? null : Path.GetFullPath(shot),
            ScreenshotFrame = PositiveInt("VORBY_SCREENSHOT_FRAME", settings.ScreenshotFrame),
            MaxFrames = PositiveInt("VORBY_MAX_FRAMES", 0),
        };
    }

    static int PositiveInt(string name, int fallback)
    {
        string? text = Environment.GetEnvironmentVariable(name);
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (int.TryParse(text, out int value) && value > 0) return value;
        Log.Warning($"{name}='{text}' is not a positive whole number; using {fallback}");
        return fallback;
    }
}
