namespace Game.Match;

/// <summary>What the match has shown by the screens above it: the popups, the tutorial hand, the way on after a match.</summary>
public interface IMatchScreens
{
    /// <summary>The gold counter's burst as the endless stage pays.</summary>
    void CountGold();
    /// <summary>Shows the revive offer; false when none can be made.</summary>
    bool OfferRevive();
    /// <summary>The campaign's (or trial's) result popup; without one the run goes on by itself.</summary>
    void ShowResult();
    void ShowEndlessResult();
    void ShowBonusResult();
    /// <summary>A match ended with nowhere of its own to go: home after a short pause.</summary>
    void MatchEnded();
    /// <summary>Announces the booster new at this mission; false when there is no popup to do it.</summary>
    bool AnnounceNewBooster();
    void ShowPause();
    /// <summary>Hides the front popup of the stack.</summary>
    void HideFrontPopup();
    /// <summary>The tutorial hand's "swipe to play".</summary>
    void SwipeToPlay();
}

/// <summary>The on-screen log of debug runs: a keyed line kept by priority (0 marks a free line).</summary>
public interface IOnScreenLog
{
    void addConstLog(string key, string log, int property);
}

/// <summary>
/// What the developer tools give the match: the weapon test bench's ship and values (in place of
/// the match controller's and the spawner's in the TEST style; empty off the bench), the on-screen
/// log, the debug panel and the boosters granted at the start of play.
/// </summary>
public interface IMatchTools
{
    Player? BenchShip { get; }
    int? BenchShipType { get; }
    int? BenchMaxHP { get; }
    int? BenchBonusChance { get; }
    int? BenchShipScore { get; }
    IOnScreenLog? ScreenLog { get; }
    void OpenDebugPanel();
    void GrantBoosters(Player? ship);
}

/// <summary>
/// The match's hooks up to the folders above it, put in by the start-up (<c>GameStartup.PlaceHooks</c>);
/// the match names neither the popups, the screens nor the tools.
/// </summary>
public static class MatchHooks
{
    public static IMatchScreens? Screens { get; set; }
    public static IMatchTools? Tools { get; set; }
}
