namespace Engine;

/// <summary>
/// The game's random numbers. Integer ranges exclude the upper end; reversed bounds draw from
/// the first bound down to just above the second; equal bounds give that value. Real ranges
/// include both ends.
/// </summary>
public static class Rng
{
#pragma warning disable RS0030 // the one owner of System.Random
    static System.Random s_random = new();
    // Draws beside the game (particles, the ad stand-in) have their own source so they never shift the game's draws.
    static readonly System.Random s_aside = new();

    public static void Seed(int seed) => s_random = new System.Random(seed);

    /// <summary>[min, max) when min &lt; max; (max, min] when min &gt; max; min when equal.</summary>
    public static int Range(int min, int max)
    {
        if (min == max) return min;
        if (min < max) return s_random.Next(min, max);
        return s_random.Next(max + 1, min + 1);
    }

    /// <summary>Both ends included, also with reversed bounds.</summary>
    public static float Range(float min, float max)
    {
        if (min > max) (min, max) = (max, min);
        // Draw over [0, 1] inclusive so that both ends can occur.
        double t = s_random.Next(0, int.MaxValue) / (double)(int.MaxValue - 1);
        if (t > 1d) t = 1d;
        return (float)(min + (max - min) * t);
    }

    /// <summary>A real in [0, 1], both ends included.</summary>
    public static float Value => Range(0f, 1f);

    public static bool Chance(float probability) => s_random.NextDouble() < probability;

    /// <summary>A draw in [0, 1) beside the game's (particles, the ad stand-in): its own source, never seeded.</summary>
    public static double Unseeded() => s_aside.NextDouble();
#pragma warning restore RS0030
}
