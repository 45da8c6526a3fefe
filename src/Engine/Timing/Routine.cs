using System.Collections;

namespace Engine;

/// <summary>A running resumable routine; the handle stops it and tells when it is done.</summary>
public sealed class Routine
{
    internal IEnumerator? Top;
    internal Stack<IEnumerator>? Outer;
    internal Component? Owner;
    internal GameObject? OwnerObject;
    internal string? Tag;
    internal string? MethodName;
    internal Segment Segment;
    internal WaitKind Kind;
    internal double WakeAt;
    internal int ResumeFrame;
    internal object? WaitTarget;
    /// <summary>In the running list (a finished one stays there until the list is compacted).</summary>
    internal bool Listed;

    public bool IsRunning { get; internal set; }
    public bool IsDone => !IsRunning;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Top = null;
        Outer?.Clear();
        WaitTarget = null;
    }

    internal static readonly Routine Finished = new();
}

public enum Segment { Update, SlowUpdate }

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Poll, Routine }
