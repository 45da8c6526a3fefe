namespace Engine.RaylibHost;

/// <summary>The window cannot be opened; the message says why in one line.</summary>
public sealed class NoDisplayException(string message) : Exception(message);
