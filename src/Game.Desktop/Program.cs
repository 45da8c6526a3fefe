using Engine;
using Engine.RaylibHost;
using Game;

namespace Game.Desktop;

public static class Program
{
    public static int Main()
    {
        App.OpenLogFile();
        try
        {
            using var host = new WindowHost(fonts => new DesktopPlatform(fonts));
            GameStartup.Register();
            host.Run(GameStartup.FirstScene);
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e, "Desktop host");
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }
}

