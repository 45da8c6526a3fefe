namespace Game.Armament;

/// <summary>
/// The 60-level weapon tables (levels 0..59; the ship's power is the level) and the numbers of
/// the bonus weapons. Built once, in single precision, when first used.
/// </summary>
public sealed class WeaponDataCalculator : Singleton<WeaponDataCalculator>
{
    public const int LevelCount = 60;

    public const float LASER_CYAN = 1.5f, LASER_YELLOW = 1.75f, LASER_RED = 2.0f;
    public const float POWER_X_2 = 0.5f, POWER_X_3 = 1.0f, POWER_X_4 = 1.5f;
    public const float DIVIDE_30 = 2f, DIVIDE_180 = 4f, DIVIDE_360 = 8f;
    public const float ROTATE_CYAN = 1f, ROTATE_YELLOW = 1.5f, ROTATE_RED = 2f;
    public const int POINT_X2 = 2, POINT_X3 = 3, POINT_X4 = 4;
    public const float SAW_DPS = 60f;
    public const int MAX_WEAPON_LEVEL = 59;
    public const float superFireRate = 0.05f;
    public const float maxFireRate = 0.08f;
    public const float minFireRate = 0.25f;
    public const float superBulletSpeed = 15f;
    public const float maxBulletSpeed = 10f;
    public const float minBulletSpeed = 6f;
    /// <summary>Seconds to destroy a circle of maxCircleHP at level 0.</summary>
    public const float minFireTime = 12.5f;
    /// <summary>Seconds to destroy it at level 59.</summary>
    public const float maxFireTime = 1.0f;
    public const int maxNumOfBullet = 15;

    public const float maxCircleHP = 50f;
    public const float maxCircleHP2 = 75f;

    public readonly float[] fireRates = new float[LevelCount];
    public readonly float[] bulletSpeeds = new float[LevelCount];
    public readonly float[] dps = new float[LevelCount];
    public readonly float[] dps2 = new float[LevelCount];
    /// <summary>Whole ray counts kept as floats, as the per-bullet damage divides by them.</summary>
    public readonly float[] rays = new float[LevelCount];

    public WeaponDataCalculator()
    {
        // In single precision these are exactly the steps the tables were tuned with.
        const float speedStep = (maxBulletSpeed - minBulletSpeed) / 59f;
        const float rateStep = (maxFireRate - minFireRate) / 59f;
        for (int i = 0; i < LevelCount; i++)
        {
            dps[i] = maxCircleHP / minFireTime + (maxCircleHP / maxFireTime - maxCircleHP / minFireTime) / 59f * i;
            dps2[i] = maxCircleHP2 / minFireTime + (maxCircleHP2 / maxFireTime - maxCircleHP2 / minFireTime) / 59f * i;
            bulletSpeeds[i] = i * speedStep + minBulletSpeed;
            fireRates[i] = i * rateStep + minFireRate;
            rays[i] = Math.Clamp(maxNumOfBullet * i / 59 + 1, 1, maxNumOfBullet);
        }
    }

    static int Level(int level) => Math.Clamp(level, 0, LevelCount - 1);

    public float FireRate(int level) => fireRates[Level(level)];

    public float Speed(int level) => bulletSpeeds[Level(level)];

    /// <summary>The second, steeper curve takes over from level 31.</summary>
    public float DPS(int level) => level < 31 ? dps[Level(level)] : dps2[Level(level)];

    /// <summary>
    /// Counts with level + 1, so each ray count comes one level before the table's; the level
    /// itself is not clamped.
    /// </summary>
    public int Rays(int level) => Math.Clamp((maxNumOfBullet * level + maxNumOfBullet) / 59 + 1, 1, maxNumOfBullet);

    /// <summary>Always the first curve, divided by the table's ray count (not by <see cref="Rays"/>).</summary>
    public float CalculateBaseDamagePerBullet(int level)
    {
        int l = Level(level);
        return dps[l] * fireRates[l] / rays[l];
    }
}
