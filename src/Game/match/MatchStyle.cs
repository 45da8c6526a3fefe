using Engine;

namespace Game.Match;

/// <summary>The kind of match running and its ship, for pickups that serve several match screens.</summary>
public static class MatchStyle
{
    /// <summary>The one reader of the app state's match style: campaign when no app state exists yet.</summary>
    public static GAME_STYLE Current => PopupManager.Instance?.game_style ?? GAME_STYLE.MAIN;

    /// <summary>
    /// The ship pickups and bonus weapons act on: the bonus level's in BONUS, the test bench's in
    /// TEST, the match controller's otherwise.
    /// </summary>
    public static Player? CurrentShip => Current switch
    {
        GAME_STYLE.BONUS => BonusGameManager.Instance?.player,
        GAME_STYLE.TEST => MatchHooks.Tools?.BenchShip,
        _ => GameManager.Instance?.player1,
    };

    /// <summary>
    /// What enemies and bosses aim at: the current ship, else the object tagged "Player" (the boss
    /// test screen's stand-in ship, which has no match controller).
    /// </summary>
    public static Transform? ShipTarget
    {
        get
        {
            var ship = CurrentShip;
            if (ship.IsAlive()) return ship!.Transform;
            return GameObject.FindWithTag(Const.TAG_PLAYER)?.Transform;
        }
    }

    /// <summary>Gold of one coin in the bonus level.</summary>
    public static int BonusGoldPerCoin => BonusGameManager.Instance?.goldPerCoin ?? 0;

    public static void AddBonusGold(int amount)
    {
        if (BonusGameManager.Instance is { } bonus) bonus.gold = Saturating.Add(bonus.gold, amount);
    }

    /// <summary>The screen's circle spawner when it has one; never makes one (the bonus level has none).</summary>
    public static CircleSpawner? Spawner =>
        CircleSpawner.Exists ? CircleSpawner.Instance : GameObject.FindObjectOfType<CircleSpawner>();
}
