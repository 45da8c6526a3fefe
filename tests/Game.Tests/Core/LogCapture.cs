using Engine;

namespace Game.Tests.Core;

/// <summary>Collects the warning and error lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    public List<string> Lines { get; } = new();

    public LogCapture() => Log.Written += OnWritten;

    void OnWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Lines.Add(message);
    }

    public void Dispose() => Log.Written -= OnWritten;
}
