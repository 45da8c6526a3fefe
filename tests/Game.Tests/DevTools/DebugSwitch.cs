namespace Game.Tests.DevTools;

/// <summary>Sets the debug switch for the runs made while it lives (tests run one at a time), then puts it back.</summary>
sealed class DebugSwitch : IDisposable
{
    readonly string? _before = Environment.GetEnvironmentVariable(GameSettings.DebugToolsVariable);

    public DebugSwitch(bool on) => Environment.SetEnvironmentVariable(GameSettings.DebugToolsVariable, on ? "1" : null);

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(GameSettings.DebugToolsVariable, _before);
        Engine.Time.TimeScale = 1f;
    }
}
