using System.Globalization;
using System.Text.Json.Serialization;

namespace Game.Progression;

/// <summary>
/// One ship's upgrade levels and ownership, saved as JSON under the ship's name. The record does
/// not hold its levels in range; the upgrade screen offers no step past a maximum.
/// </summary>
public sealed class ShipUpgradeData
{
    public const int MaxDamageLv = 40;
    public const int MaxHpLv = 20;
    public const int MaxHpLimitLv = 30;
    public const int MaxMagnetLv = 10;

    // The saved text keeps this member order.
    [JsonPropertyOrder(0)] public int damageLv;
    [JsonPropertyOrder(1)] public int hpLv;
    [JsonPropertyOrder(2)] public int hpLimitLv;
    [JsonPropertyOrder(3)] public int magnetLv;
    [JsonPropertyOrder(4)] public bool unlocked;

    /// <summary>Some level lies outside its range. The record keeps what was stored; the upgrade screen keeps levels in range.</summary>
    internal bool LevelsOutOfRange() =>
        damageLv is < 0 or > MaxDamageLv || hpLv is < 0 or > MaxHpLv ||
        hpLimitLv is < 0 or > MaxHpLimitLv || magnetLv is < 0 or > MaxMagnetLv;

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "damage level: {0}\nhp level: {1}\nmax hp level: {2}\nmagnet level: {3}", damageLv, hpLv, hpLimitLv, magnetLv);
}
