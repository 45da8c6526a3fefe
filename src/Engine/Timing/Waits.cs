namespace Engine;

/// <summary>
/// What a routine can yield. Wait objects only describe the wait, so one instance can be
/// kept and yielded again and again without allocating.
/// <list type="bullet">
/// <item><c>null</c>: the next frame.</item>
/// <item><see cref="WaitForSeconds"/>: game seconds (0 resumes on the next frame).</item>
/// <item><see cref="WaitForSecondsRealtime"/>: real seconds, also at time scale 0.</item>
/// <item><see cref="WaitForEndOfFrame"/>: after the frame's late work, before destruction.</item>
/// <item><see cref="IWait"/> (<see cref="WaitUntil"/>, <see cref="WaitWhile"/>, <see cref="AsyncOperation"/>): polled every frame.</item>
/// <item>another <see cref="System.Collections.IEnumerator"/> (run nested) or a <see cref="Routine"/> (waited for).</item>
/// </list>
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    /// <summary>Read when the wait is yielded, so a kept wait may be set anew before each yield.</summary>
    public float Seconds { get; set; }
}

public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    /// <summary>Read when the wait is yielded, so a kept wait may be set anew before each yield.</summary>
    public float Seconds { get; set; }
}

public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>A condition polled once per frame.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

public sealed class WaitUntil : IWait
{
    readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => !_condition();
}

public sealed class WaitWhile : IWait
{
    readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => _condition();
}

/// <summary>Progress of background work such as an asynchronous scene load.</summary>
public class AsyncOperation : IWait
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool KeepWaiting => !IsDone;
    public event Action<AsyncOperation>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
