using Engine;

namespace Game.Tests.Match;

/// <summary>
/// The bonus level on the real "BonusGame" screen in a fresh headless world: the packaged
/// tables, the profile's mission (9 by default, the one before the first bonus level) and the
/// default ship. The level starts as the loading step would start it.
/// </summary>
sealed class BonusLevelRun
{
    public readonly HeadlessHost Host;
    public readonly List<(string Status, string Source, string Amount)> Currency = new();
    public int GameEnds;

    public BonusLevelRun(int mission = 9, int seed = 11, Action? profile = null, Action? tables = null)
    {
        Host = GameHeadless.StartMatch(GAME_STYLE.BONUS, new HeadlessStart
        {
            Seed = seed,
            Stored = () => Prefs.SetInt(Const.MISSION, mission),
            Profile = profile,
            Tables = tables,
            BeforeScreen = _ => GlobalEventManager.Instance.currencyChanged += (_, status, source, amount) => Currency.Add((status, source, amount)),
        });
        Hub.GameEnd += () => GameEnds++;
    }

    public BonusGameManager Level => BonusGameManager.Instance!;
    public LineManager Lines => LineManager.Instance;
    public GameEventManager Hub => GameEventManager.Instance;
    public Player Ship => Level.player!;

    /// <summary>Starts the level and steps through the countdown into play.</summary>
    public void Start()
    {
        Level.StartGame();
        StepUntil(() => Level.state == GAME_STATE.PLAY, 3f);
    }

    /// <summary>Steps until <paramref name="done"/> holds or the time runs out; true when it held.</summary>
    public bool StepUntil(Func<bool> done, float seconds) => Host.StepUntil(done, seconds);

    /// <summary>Drops a coin on the ship, which collects it on the next physics step.</summary>
    public void DropCoinOnShip()
    {
        var coin = CoinManager.Instance.PopCoin()!;
        coin.Transform.Position = Ship.Transform.Position;
        coin.Init();
    }

    /// <summary>Keeps the ship out of harm's way: rows only ever hurt it when a test wants them to.</summary>
    public void Shield()
    {
        if (Ship.body) Ship.body!.Enabled = false;
    }
}
