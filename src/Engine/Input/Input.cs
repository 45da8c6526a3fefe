using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// One touch made from the primary pointer, in virtual-screen pixels (origin bottom-left,
/// y up), and the back key. Hosts report the pointer as it changes; every press and release
/// they report is kept and handed out one per frame, so a tap that came and went between two
/// frames still reads as a press, then a release.
/// </summary>
public static class Input
{
    // Far more edges than a frame ever collects; see Enqueue for what happens past it.
    const int MaxPendingEdges = 32;

    static readonly PointerEdge[] s_edges = new PointerEdge[MaxPendingEdges];
    static int s_edgeStart, s_edgeCount;
    static bool s_reportedDown, s_down, s_wasDown, s_backQueued, s_back;
    static Vector2 s_reportedPos, s_pos, s_lastPos;
    static Touch s_touch;
    static bool s_hasTouch;

    readonly record struct PointerEdge(Vector2 Position, bool Down);

    internal static void Reset()
    {
        s_reportedDown = s_down = s_wasDown = s_backQueued = s_back = s_hasTouch = false;
        s_reportedPos = s_pos = s_lastPos = Vector2.Zero;
        s_edgeStart = s_edgeCount = 0;
    }

    /// <summary>
    /// Host side: where the pointer is and whether its button is held. A change of the button
    /// is an edge and is kept until a frame has shown it, however soon it is undone.
    /// </summary>
    public static void SetPointer(Vector2 position, bool down)
    {
        s_reportedPos = position;
        if (down == s_reportedDown) return;
        s_reportedDown = down;
        Enqueue(new PointerEdge(position, down));
    }

    /// <summary>The last place a host reported, which frames reach once the edges before it are shown.</summary>
    internal static Vector2 ReportedPosition => s_reportedPos;

    /// <summary>Host side: the back key went down.</summary>
    public static void PressBack() => s_backQueued = true;

    // Edges alternate, so the newest queued one is always the opposite of a new one: when the
    // queue is full the two cancel out, which loses that one tap but never the button's state.
    static void Enqueue(PointerEdge edge)
    {
        if (s_edgeCount == MaxPendingEdges)
        {
            s_edgeCount--;
            return;
        }
        s_edges[(s_edgeStart + s_edgeCount) % MaxPendingEdges] = edge;
        s_edgeCount++;
    }

    internal static void BeginFrame()
    {
        s_back = s_backQueued;
        s_backQueued = false;
        if (s_edgeCount > 0)
        {
            var edge = s_edges[s_edgeStart];
            s_edgeStart = (s_edgeStart + 1) % MaxPendingEdges;
            s_edgeCount--;
            s_down = edge.Down;
            s_pos = edge.Position;
        }
        else s_pos = s_reportedPos;

        var delta = s_pos - s_lastPos;
        if (s_down && !s_wasDown) { s_touch = new Touch(0, s_pos, Vector2.Zero, TouchPhase.Began); s_hasTouch = true; }
        else if (s_down) { s_touch = new Touch(0, s_pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved); s_hasTouch = true; }
        else if (s_wasDown) { s_touch = new Touch(0, s_pos, delta, TouchPhase.Ended); s_hasTouch = true; }
        else s_hasTouch = false;
        s_wasDown = s_down;
        s_lastPos = s_pos;
    }

    public static int TouchCount => s_hasTouch ? 1 : 0;

    public static Touch GetTouch(int index) =>
        index == 0 && s_hasTouch ? s_touch : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Where this frame's touch is (the place of the edge it shows, if any).</summary>
    public static Vector2 PointerPosition => s_pos;
    public static bool PointerHeld => s_down;

    /// <summary>The primary pointer was pressed this frame, anywhere.</summary>
    public static bool PointerPressedThisFrame => s_hasTouch && s_touch.Phase == TouchPhase.Began;
    public static bool PointerReleasedThisFrame => s_hasTouch && s_touch.Phase == TouchPhase.Ended;

    /// <summary>The back key (Escape on desktop) went down this frame.</summary>
    public static bool BackPressed => s_back;
}
