using Engine;

namespace Frame.Bench;

/// <summary>
/// Every screen change a player can make, pressed as the buttons do: from the result popup of a
/// won or lost mission to home, upgrade and retry (after a win the retry plays the next mission),
/// between each pair of menu screens, and from home and upgrade into a match. Each change is one
/// <see cref="ScreenLoads.Load"/>; the result popup's own appearance is one too. The missions are
/// late ones, so every way out of a result goes through the interstitial a player sees there, and
/// its 3 seconds are counted in that change's frames.
/// </summary>
sealed class ScreenChanges(ScreenLoads loads)
{
    /// <summary>Every ordered pair of the menu screens once, from upgrade back to upgrade.</summary>
    static readonly string[] s_menuWalk =
    [
        Const.SCENE_UPGRADE, Const.SCENE_SHOP, Const.SCENE_HOME, Const.SCENE_SHOP, Const.SCENE_LEADERBOARD, Const.SCENE_HOME,
        Const.SCENE_LEADERBOARD, Const.SCENE_UPGRADE, Const.SCENE_LEADERBOARD, Const.SCENE_SHOP, Const.SCENE_UPGRADE,
        Const.SCENE_HOME, Const.SCENE_UPGRADE,
    ];

    public readonly List<ScreenLoads.Load> Loads = [];

    bool Failed => Loads.Count > 0 && Loads[^1].Failed;

    /// <summary>Runs the whole walk from the match in play; false when a screen did not come up.</summary>
    public bool Run()
    {
        if (Result(GAME_RESULT.VICTORY, "won") is not { } won) return false;
        Measure("won result -> upgrade", won.Upgrade, InScene(Const.SCENE_UPGRADE));
        for (int i = 1; i < s_menuWalk.Length && !Failed; i++)
        {
            string from = s_menuWalk[i - 1], to = s_menuWalk[i];
            Measure($"{Short(from)} -> {Short(to)}", () => MenuScreens.Go(to), InScene(to));
        }
        if (Failed || !ToMatch("upgrade -> match", () => UpgradeManager.Instance!.QuickPlayGame())) return false;
        if (Result(GAME_RESULT.VICTORY, "won") is not { } second) return false;
        Measure("won result -> home", second.Home, InScene(Const.SCENE_HOME));
        if (Failed || !ToMatch("home -> match", () => HomeManager.Instance!.PlayGame())) return false;
        if (Result(GAME_RESULT.VICTORY, "won") is not { } third || !ToMatch("won result -> next mission", third.Retry)) return false;
        if (Result(GAME_RESULT.GREAT, "lost") is not { } lost || !ToMatch("lost result -> retry", lost.Retry)) return false;
        if (Result(GAME_RESULT.GREAT, "lost") is not { } last) return false;
        Measure("lost result -> home", last.Home, InScene(Const.SCENE_HOME));
        return !Failed;
    }

    /// <summary>Ends the match in play and lets its result popup come up and stand; null when it did not.</summary>
    GameOverPopup? Result(GAME_RESULT result, string outcome)
    {
        var match = GameManager.Instance!;
        match.gameResult = result;
        Measure($"{outcome} match -> result", match.GameOver, () => ResultPopup() is not null);
        return Failed ? null : ResultPopup();
    }

    /// <summary>A change into a match, up once it plays; a mission that brings a new booster shows its card first, which the player closes.</summary>
    bool ToMatch(string name, Action request)
    {
        Measure(name, request, () => InPlay() || NewBoosterCard() is not null);
        if (!Failed && NewBoosterCard() is { } card) Measure("new booster card -> match", card.Hide, InPlay);
        return !Failed;
    }

    void Measure(string name, Action request, Func<bool> up)
    {
        request();
        Loads.Add(loads.Measure(name, up));
    }

    static Func<bool> InScene(string scene) => () => World.Current.ActiveScene == scene;

    static GameOverPopup? ResultPopup() => GameObject.FindObjectOfType<GameOverPopup>() is { IsShowed: true } popup ? popup : null;

    static NewBoosterPopup? NewBoosterCard() => GameObject.FindObjectOfType<NewBoosterPopup>() is { IsShowed: true } card ? card : null;

    static bool InPlay() => GameManager.Instance is { state: GAME_STATE.PLAY };

    static string Short(string scene) => scene.ToLowerInvariant();
}
