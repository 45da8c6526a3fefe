/*
 * Runs the desktop game from start to exit code. The data folder and log come first so that later
 * failures can be logged, and an occupied folder ends the start before any window exists. The
 * finally block closes the log on every way out, the early return included.
 */
using Engine;
using Engine.RaylibHost;
using Game;
using Game.Core;

namespace Game.Desktop;

public static class Program
{
    const int ExitFailed = 1, ExitDataFolderInUse = 3;

    /// <summary>The game's data folder: "vorby-blaster" under the user's data home, unless $VORBY_DATA_DIR names one.</summary>
    public static readonly DataFolderName DataFolder = new("vorby-blaster", "VORBY_DATA_DIR");

    public static int Main()
    {
        App.NameDataFolder(DataFolder, GameSettings.Read);
        App.OpenLogFile();
        try
        {
            if (App.DataFolderState == DataFolderState.InUse)
            {
                Log.Error($"The data folder {App.DataFolder} is in use by another running copy of the game; this one exits");
                return ExitDataFolderInUse;
            }
            App.KeepJitProfile();
            GameStartup.PrepareFirstScene();
            using var host = new WindowHost((fonts, audio) => new DesktopPlatform(fonts, audio), GameWindow.Options());
            SaveProblemNotice.Install();
            // FirstScene looks the asked name up among the registered scenes, so it must be read
            // after this call.
            GameStartup.Register();
            host.Run(GameStartup.FirstScene);
            return 0;
        }
        catch (NoDisplayException e)
        {
            Log.Error(e.Message);
            return NoDisplayException.ExitCode;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Desktop host");
            return ExitFailed;
        }
        finally
        {
            // The using host is already disposed here, so what it logs while closing still has an
            // open file.
            Log.CloseFile();
        }
    }
}
