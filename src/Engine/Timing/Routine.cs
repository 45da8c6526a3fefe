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
        if (Outer is not null)
        {
            Outer.Clear();
            (t_spareStacks ??= new()).Push(Outer);
            Outer = null;
        }
        WaitTarget = null;
    }

    // The stacks of nested bodies go back here as routines end, so a volley started at every shot
    // that yields a nested wait makes no stack of its own. One per thread: a world runs on one.
    [ThreadStatic] static Stack<Stack<IEnumerator>>? t_spareStacks;

    /// <summary>Runs <paramref name="inner"/> before the body running now goes on.</summary>
    internal void Nest(IEnumerator inner)
    {
        Outer ??= t_spareStacks is { Count: > 0 } spare ? spare.Pop() : new Stack<IEnumerator>();
        Outer.Push(Top!);
        Top = inner;
    }

    internal static readonly Routine Finished = new();
}

public enum Segment { Update, SlowUpdate }

internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Poll, Routine }
