using System.Numerics;
using Engine;

namespace Game.Match;

/// <summary>
/// Moves the ship with the first finger, always at least <see cref="EdgeMargin"/> inside the play
/// area. FOLLOW glides to a point just above the finger and then sticks to it; FIXED keeps the
/// offset the ship had when the finger came down, so the finger drags it. Switched off to freeze.
/// </summary>
public sealed class InputController : Component
{
    public const float EdgeMargin = 0.5f;
    static readonly Vector2 FollowOffset = new(0f, 0.5f);

    /// <summary>FOLLOW's glide speed in world units per second.</summary>
    public float followSpeed = 4f;
    /// <summary>FOLLOW: the ship has reached the finger and tracks it directly.</summary>
    public bool isConnected;
    /// <summary>FIXED: ship position minus finger position when the finger came down.</summary>
    public Vector2 dis;

    /// <summary>The finger on the screen is not steering: it came down while paused or on a popup or button.</summary>
    public bool ignoresFinger;
    bool _hasOffset;

    protected override void Update()
    {
        if (!HeedFinger()) return;
        switch (PlayerSettingData.Instance.controlStyle)
        {
            case CONTROL_STYLE.FIXED:
                SteerFixed();
                break;
            case CONTROL_STYLE.FOLLOW:
                SteerFollow();
                break;
        }
    }

    static bool IsPaused() => MatchStyle.Current switch
    {
        GAME_STYLE.BONUS => BonusGameManager.Instance?.state == GAME_STATE.PAUSE,
        GAME_STYLE.MAIN => GameManager.Instance?.state == GAME_STATE.PAUSE,
        _ => false,
    };

    // A press that closes a popup (RESUME) or hits a button must not drag the ship when play
    // goes on: a finger that came down while paused or on the UI is ignored until it is lifted,
    // also on its release frame.
    bool HeedFinger()
    {
        if (Input.TouchCount == 0)
        {
            ignoresFinger = false;
            _hasOffset = false;
            return !IsPaused();
        }
        bool paused = IsPaused();
        if (Input.GetTouch(0).Phase == TouchPhase.Began)
        {
            _hasOffset = false;
            ignoresFinger = paused || UI.IsPointerOverUi;
        }
        // A finger held through a pause takes its offset afresh when play goes on.
        if (paused) _hasOffset = false;
        return !ignoresFinger && !paused;
    }

    void SteerFixed()
    {
        if (!TryFinger(out _, out var finger)) return;
        // The offset is taken on the first frame this finger steers, not only on its touch-down.
        if (!_hasOffset)
        {
            dis = Ship - finger;
            _hasOffset = true;
            return;
        }
        MoveTo(Clamp(finger + dis));
    }

    void SteerFollow()
    {
        if (!TryFinger(out _, out var finger))
        {
            isConnected = false;
            return;
        }
        var target = Clamp(finger + FollowOffset);
        if (isConnected)
        {
            MoveTo(target);
            return;
        }
        float step = followSpeed * Time.DeltaTime;
        var next = Mathx.MoveTowards(Ship, target, step);
        MoveTo(next);
        if (Vector2.Distance(next, target) < step) isConnected = true;
    }

    static bool TryFinger(out Touch touch, out Vector2 world)
    {
        touch = default;
        world = default;
        var cam = Camera.Main;
        if (Input.TouchCount == 0 || cam is null) return false;
        touch = Input.GetTouch(0);
        var p = cam.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        world = new Vector2(p.X, p.Y);
        return true;
    }

    Vector2 Ship => new(Transform.Position.X, Transform.Position.Y);

    void MoveTo(Vector2 p) => Transform.Position = new Vector3(p, 0f);

    /// <summary>Keeps a point at least the margin inside the play area.</summary>
    public static Vector2 Clamp(Vector2 p)
    {
        var view = Camera189.gameView;
        if (view.Width <= 0f) return p; // no play area published yet
        return new Vector2(
            Math.Clamp(p.X, view.X + EdgeMargin, MathF.Max(view.X + EdgeMargin, view.XMax - EdgeMargin)),
            Math.Clamp(p.Y, view.Y + EdgeMargin, MathF.Max(view.Y + EdgeMargin, view.YMax - EdgeMargin)));
    }
}
