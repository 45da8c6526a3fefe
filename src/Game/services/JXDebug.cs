using Engine;

namespace Game.Services;

/// <summary>
/// The plugin library's log: the console always; with <see cref="enableLog"/> (nothing sets it)
/// also a text of at most 50 lines kept for an on-screen overlay.
/// </summary>
public sealed class JXDebug : ScreenSingleton<JXDebug>
{
    public const int MaxLines = 50;

    public string logMessage = "";
    public int lineCount;
    public bool enableLog;

    public static void LogMessage(string message, bool error = false) => LogMessage(message, false, error);

    public static void LogMessage(string message, bool clearScreen, bool error)
    {
        if (error) Log.Error(message);
        else Log.Info(message);
        Instance.Keep(message, clearScreen);
    }

    void Keep(string message, bool clearScreen)
    {
        if (!enableLog) return;
        if (clearScreen)
        {
            logMessage = message;
            return;
        }
        if (lineCount >= MaxLines - 1)
        {
            logMessage = "";
            lineCount = 0;
        }
        lineCount++;
        logMessage += "\n" + message;
    }
}
