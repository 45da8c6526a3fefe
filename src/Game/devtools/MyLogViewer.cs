using Engine;

namespace Game;

/// <summary>Stand-in until the on-screen log exists: it is never on a screen, so Instance stays empty.</summary>
public sealed class MyLogViewer : Component
{
    public static MyLogViewer? Instance { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        Log.Info("MyLogViewer: the on-screen log is not built yet");
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void addConstLog(string key, string log, int priority) => Log.Info("MyLogViewer.addConstLog: not built yet");
}
