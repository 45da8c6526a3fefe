using System.Numerics;
using Engine;

namespace Game.Tests.Match;

/// <summary>
/// A campaign match on the real "Game" screen in a fresh headless world: the packaged tables,
/// a profile written to the preference store first, and a mission that tests may shrink (small
/// objective, weak boss) so a whole match takes a minute of game time.
/// </summary>
sealed class MatchRun
{
    public readonly HeadlessHost Host;

    public MatchRun(int mission = 0, Action<Campaign>? tweak = null, Action? profile = null,
        GAME_STYLE style = GAME_STYLE.MAIN, Action? tables = null, int seed = 7, NullPlatform? platform = null)
    {
        Host = GameHeadless.StartMatch(style, new HeadlessStart
        {
            Seed = seed,
            Platform = platform,
            Stored = () =>
            {
                Prefs.SetInt(Const.MISSION, mission);
                Prefs.SetInt(Const.TUT_PLAY, 1);
                // The mission's new booster has been announced already: no popup wait, no free drop.
                Prefs.SetInt(Const.LAST_MISSION, mission);
                // The free first revive waits for a press; the video offer's countdown declines by itself.
                Prefs.SetInt(Const.TUT_REVIVE, 1);
            },
            Profile = profile,
            Tables = tables,
            BeforeScreen = tweak,
        });
    }

    public GameManager Game => GameManager.Instance!;
    public GameUIManager Hud => GameUIManager.Instance;
    public GameEventManager Hub => GameEventManager.Instance;
    public Player Ship => Game.player1!;

    /// <summary>Starts the match as the loading popup would and waits out the countdown.</summary>
    public void Start()
    {
        Game.StartGame();
        Host.StepSeconds(2.3f);
    }

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds, Action? everyFrame = null) =>
        Host.StepUntil(done, seconds, everyFrame: everyFrame);

    Vector2 _finger;
    bool _down;

    /// <summary>
    /// Drags the ship (fixed steering: the ship keeps its offset from the finger) towards x,
    /// one small step a frame, keeping it low on the screen.
    /// </summary>
    public void SteerTowards(float x)
    {
        var cam = Camera.Main!;
        if (!_down)
        {
            var p = cam.WorldToScreenPoint(Ship.Transform.Position);
            _finger = new Vector2(p.X, p.Y);
            Host.PointerDown(_finger);
            _down = true;
            return;
        }
        float shipX = Ship.Transform.Position.X;
        float step = Math.Clamp(x - shipX, -0.08f, 0.08f);
        var px = cam.WorldToScreenPoint(new Vector3(shipX + step, 0f, 0f)).X - cam.WorldToScreenPoint(new Vector3(shipX, 0f, 0f)).X;
        _finger += new Vector2(px, 0f);
        Host.PointerMove(_finger);
    }

    /// <summary>Drags the ship straight at a world point, one small step a frame.</summary>
    public void SteerTowardsPoint(Vector3 target)
    {
        var cam = Camera.Main!;
        if (!_down)
        {
            SteerTowards(target.X);
            return;
        }
        var ship = Ship.Transform.Position;
        var delta = new Vector3(target.X - ship.X, target.Y - ship.Y, 0f);
        if (delta.Length() > 0.08f) delta = Vector3.Normalize(delta) * 0.08f;
        var from = cam.WorldToScreenPoint(ship);
        var to = cam.WorldToScreenPoint(ship + delta);
        _finger += new Vector2(to.X - from.X, to.Y - from.Y);
        Host.PointerMove(_finger);
    }

    public void Release()
    {
        if (!_down) return;
        Host.PointerUp();
        _down = false;
    }
}
