using Engine;

namespace Game.Match;

public sealed partial class BonusManager
{
    /// <summary>How many pictures the booster table shares out; PowerUp's is the last.</summary>
    public const int IconCount = 18;
    const int PowerUpIcon = 17;

    // Indexed by NewBooster 0..24; PowerUp and every unknown value fall through to the defaults.
    static readonly string[] s_names =
    {
        "Bomb", "Magnet", "Icy Bullets", "Point x2", "Damage + 50%", "Windcutter", "Arrowsprayer",
        "Halo of God", "Force Wave", "Rocket", "Cyan Laser", "Yellow Laser", "Red Laser", "Force Chain",
        "Cyan Rotor", "Yellow Rotor", "Red Rotor", "Buzzsaw", "Homing Missles", "Max Weapon",
        "Energy Shield", "Damage + 100%", "Damage + 150%", "Point x3", "Point x4",
    };

    static readonly string[] s_infos =
    {
        "Boom, boom, boom",
        "Pull coins to your ship",
        "Slow movements of hit circles",
        "Double points earned",
        "Each bullet gets +50% base damage",
        "Replace your default weapon by Windcutter",
        "Replace your default weapon by Arrowsprayer",
        "Replace your default weapon by Halo of God",
        "Slowly move up and damage enemies on its path",
        "Send \"Boom\" to the sky",
        "Replace your default weapon by a cyan laser beam",
        "Replace your default weapon by a powerful yellow laser beam",
        "Replace your default weapon by a destructive red laser beam",
        "Trap up to 3 circles, make them stop then \"Boom\"",
        "Fire a ray of cyan bullets while rotating around your ship",
        "Fire two rays of yellow bullets while rotating around your ship",
        "Fire three rays of red bullets while rotating around your ship",
        "Protect your ship and damage enemies",
        "Fire up to 3 missles which follow targets then \"Boom\"",
        "Make your ship get its full power",
        "Protect your ship",
        "Each bullet gets +100% base damage",
        "Each bullet gets +150% base damage",
        "Triple points earned",
        "Fourfold points earned",
    };

    static readonly int[] s_icons = { 15, 16, 7, 14, 13, 9, 10, 11, 0, 1, 2, 2, 2, 3, 4, 4, 4, 5, 6, 8, 12, 13, 13, 14, 14 };

    public static string GetBoosterName(NewBooster n) => Known(n) ? s_names[(int)n] : "Power Up";

    public static string GetBoosterInfo(NewBooster n) => Known(n) ? s_infos[(int)n] : "Increase health and power of your ship";

    /// <summary>Which of the table's shared pictures the kind uses (the three lasers share one, and so on).</summary>
    public static int GetBoosterIconIndex(NewBooster n) => Known(n) ? s_icons[(int)n] : PowerUpIcon;

    /// <summary>
    /// The kind's picture. Our art paints every kind apart (a red laser is red, "+150%" reads so),
    /// so icons are kept per kind; an unknown kind shows PowerUp's. Screens without a pickup
    /// manager get the shared art.
    /// </summary>
    public static Sprite GetBoosterIcon(NewBooster n)
    {
        int kind = Known(n) ? (int)n : (int)NewBooster.PowerUp;
        if (Exists && kind < Instance.bonusSprite.Length && Instance.bonusSprite[kind] is { } sprite) return sprite;
        return BoosterSprites.Icon(kind);
    }

    static bool Known(NewBooster n) => (int)n >= 0 && (int)n < s_names.Length;
}
