namespace Game.Enemies;

/// <summary>
/// The hit-point scale numbered enemies read: the bonus-level spawner's in the bonus level, the
/// circle spawner's in every other match kind.
/// </summary>
internal static class LevelScale
{
    static bool Bonus => PopupManager.Instance?.game_style == GAME_STYLE.BONUS;

    public static int MaxHP => Bonus ? LineManager.Instance.maxHP : CircleSpawner.Instance.maxHP;
    public static int H1 => Bonus ? LineManager.Instance.h1 : CircleSpawner.Instance.h1;
    public static int H2 => Bonus ? LineManager.Instance.h2 : CircleSpawner.Instance.h2;
    public static int H3 => Bonus ? LineManager.Instance.h3 : CircleSpawner.Instance.h3;
    public static int H4 => Bonus ? LineManager.Instance.h4 : CircleSpawner.Instance.h4;
}
