namespace Game.DevTools;

/// <summary>The developer tools as the match reaches them (<see cref="MatchHooks.Tools"/>); off their screens each is empty.</summary>
public sealed class MatchToolHooks : IMatchTools
{
    public Player? BenchShip => TestManager.Instance?.player;
    public int? BenchShipType => TestManager.Instance?.currentShip;
    public int? BenchMaxHP => TestSpawner.Instance?.maxHP;
    public int? BenchBonusChance => TestSpawner.Instance?.bonusChance;
    public int? BenchShipScore => TestSpawner.Instance?.shipScore;
    public IOnScreenLog? ScreenLog => MyLogViewer.Instance;
    public void OpenDebugPanel() => SettingDebugMode.Show();
    public void GrantBoosters(Player? ship) => BoosterGrantSwitch.Apply(ship);
}
