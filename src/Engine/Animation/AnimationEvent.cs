namespace Engine;

/// <summary>
/// A call by method name at a clip time, with at most one argument (int, float, string or
/// any object). With a <see cref="Receiver"/> only the first component of that type on the
/// animator's object is called; without one, every component there that has the method is.
/// A method returning a routine is started as one.
/// </summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string functionName, object? argument = null, Type? receiver = null)
    {
        Time = time;
        FunctionName = functionName;
        Argument = argument;
        Receiver = receiver;
    }

    public float Time { get; }
    public string FunctionName { get; }
    public object? Argument { get; }
    public Type? Receiver { get; }

    // "Nobody answered" is reported once per event, not once per frame or per copy.
    internal bool Reported;
}
