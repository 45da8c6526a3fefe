using Engine;

namespace Game.DevTools;

/// <summary>Stand-in until the on-screen log exists: it is never on a screen, so Instance stays empty.</summary>
public sealed class MyLogViewer : ScreenSingleton<MyLogViewer>
{
    public static new MyLogViewer? Instance => Existing;

    protected override void AwakeInstance()
    {
        Log.Info("MyLogViewer: the on-screen log is not built yet");
    }

    public void addConstLog(string key, string log, int priority) => Log.Info("MyLogViewer.addConstLog: not built yet");
}
