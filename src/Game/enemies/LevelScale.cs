namespace Game.Enemies;

/// <summary>
/// The hit-point scale numbered enemies read: the bonus-level spawner's in the bonus level, the
/// circle spawner's in every other match kind. A screen with neither (the test bench) reads a
/// fixed scale of 100, so asking never makes a spawner as a side effect.
/// </summary>
internal static class LevelScale
{
    const int FallbackMaxHP = 100;

    static bool Bonus => MatchStyle.Current == GAME_STYLE.BONUS;

    public static int MaxHP => Bonus ? LineManager.Instance.maxHP : MatchStyle.Spawner?.difficulty.maxHP ?? FallbackMaxHP;
    public static int H1 => Bonus ? LineManager.Instance.h1 : MatchStyle.Spawner?.difficulty.h1 ?? FallbackMaxHP / 5;
    public static int H2 => Bonus ? LineManager.Instance.h2 : MatchStyle.Spawner?.difficulty.h2 ?? FallbackMaxHP * 2 / 5;
    public static int H3 => Bonus ? LineManager.Instance.h3 : MatchStyle.Spawner?.difficulty.h3 ?? FallbackMaxHP * 3 / 5;
    public static int H4 => Bonus ? LineManager.Instance.h4 : MatchStyle.Spawner?.difficulty.h4 ?? FallbackMaxHP * 4 / 5;
}
