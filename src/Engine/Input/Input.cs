using System.Numerics;

namespace Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// One touch made from the primary pointer, in virtual-screen pixels (origin bottom-left,
/// y up), and the back key. Hosts feed the raw state before each frame.
/// </summary>
public static class Input
{
    static bool s_down, s_wasDown, s_backQueued, s_back;
    static Vector2 s_pos, s_lastPos;
    static Touch s_touch;
    static bool s_hasTouch;

    internal static void Reset()
    {
        s_down = s_wasDown = s_backQueued = s_back = s_hasTouch = false;
        s_pos = s_lastPos = Vector2.Zero;
    }

    /// <summary>Host side: where the pointer is and whether its button is held.</summary>
    public static void SetPointer(Vector2 position, bool down)
    {
        s_pos = position;
        s_down = down;
    }

    /// <summary>Host side: the back key went down.</summary>
    public static void PressBack() => s_backQueued = true;

    internal static void BeginFrame()
    {
        s_back = s_backQueued;
        s_backQueued = false;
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

    public static Vector2 PointerPosition => s_pos;
    public static bool PointerHeld => s_down;

    /// <summary>The primary pointer was pressed this frame, anywhere.</summary>
    public static bool PointerPressedThisFrame => s_hasTouch && s_touch.Phase == TouchPhase.Began;
    public static bool PointerReleasedThisFrame => s_hasTouch && s_touch.Phase == TouchPhase.Ended;

    /// <summary>The back key (Escape on desktop) went down this frame.</summary>
    public static bool BackPressed => s_back;
}
