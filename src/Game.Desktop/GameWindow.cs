using Engine;
using Engine.RaylibHost;
using Game.Core;

namespace Game.Desktop;

/// <summary>
/// The game's window: its title and, from the game's settings, the unattended-run switches:
/// VORBY_SCREENSHOT=&lt;png path&gt; saves the window after VORBY_SCREENSHOT_FRAME frames (120) and
/// quits; VORBY_MAX_FRAMES=&lt;n&gt; quits after n frames.
/// </summary>
public static class GameWindow
{
    public const string Title = "Vorby Blaster";

    public static WindowOptions Options()
    {
        string? shot = GameSettings.Screenshot;
        return new WindowOptions
        {
            Title = Title,
            Display = GameSettings.Display,
            ScreenshotPath = string.IsNullOrWhiteSpace(shot) ? null : Path.GetFullPath(shot),
            ScreenshotFrame = PositiveInt(GameSettings.ScreenshotFrameVariable, GameSettings.ScreenshotFrame, WindowOptions.DefaultScreenshotFrame),
            MaxFrames = PositiveInt(GameSettings.MaxFramesVariable, GameSettings.MaxFrames, 0),
        };
    }

    static int PositiveInt(string name, string? text, int fallback)
    {
        if (string.IsNullOrWhiteSpace(text)) return fallback;
        if (int.TryParse(text, out int value) && value > 0) return value;
        Log.Warning($"{name}='{text}' is not a positive whole number; using {fallback}");
        return fallback;
    }
}
