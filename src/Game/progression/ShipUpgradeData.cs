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

    /// <summary>Pulls levels a damaged save put out of range back in; true when any moved.</summary>
    internal bool ClampLevels()
    {
        var before = (damageLv, hpLv, hpLimitLv, magnetLv);
        damageLv = Math.Clamp(damageLv, 0, MaxDamageLv);
        hpLv = Math.Clamp(hpLv, 0, MaxHpLv);
        hpLimitLv = Math.Clamp(hpLimitLv, 0, MaxHpLimitLv);
        magnetLv = Math.Clamp(magnetLv, 0, MaxMagnetLv);
        return before != (damageLv, hpLv, hpLimitLv, magnetLv);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "damage level: {0}\nhp level: {1}\nmax hp level: {2}\nmagnet level: {3}", damageLv, hpLv, hpLimitLv, magnetLv);
}
