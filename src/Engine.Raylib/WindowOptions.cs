namespace Engine.RaylibHost;

/// <summary>
/// How the desktop window opens and when an unattended run ends, as the program gives them: the
/// window layer names no game and reads no settings of its own.
/// </summary>
public sealed record WindowOptions
{
    public const int DefaultScreenshotFrame = 120;

    /// <summary>The game's own shape; <see cref="FitTo"/> scales it down on a smaller screen.</summary>
    public int Width { get; init; } = Screen.Width;
    public int Height { get; init; } = Screen.Height;
    public required string Title { get; init; }
    /// <summary>The X display's name ($DISPLAY, which raylib opens itself); null or empty when none is set.</summary>
    public string? Display { get; init; }
    /// <summary>Where the window is saved once <see cref="ScreenshotFrame"/> frames are drawn, ending the run; null for none.</summary>
    public string? ScreenshotPath { get; init; }
    public int ScreenshotFrame { get; init; } = DefaultScreenshotFrame;
    /// <summary>Zero runs until the window closes.</summary>
    public int MaxFrames { get; init; }

    /// <summary>
    /// The window size for a screen: the options' size, or the same shape scaled down to nine
    /// tenths of the screen (room for a title bar and a task bar). An unknown screen (0) keeps it.
    /// </summary>
    public (int Width, int Height) FitTo(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0) return (Width, Height);
        float scale = MathF.Min(1f, 0.9f * MathF.Min(screenWidth / (float)Width, screenHeight / (float)Height));
        return ((int)MathF.Round(Width * scale), (int)MathF.Round(Height * scale));
    }
}
