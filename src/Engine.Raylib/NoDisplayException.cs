namespace Engine.RaylibHost;

/// <summary>The window cannot be opened; the message says why in one line.</summary>
public sealed class NoDisplayException(string message) : Exception(message)
{
    /// <summary>What the program exits with when it has no window.</summary>
    public const int ExitCode = 2;
}
