using System.Collections;
using System.Numerics;
using Engine;

namespace Game.Bosses.Roster;

/// <summary>
/// Numbered objects dropped from above the screen where red bars warned of them half a second
/// before: one at the ship's column, or three waves of one, two and three, 2 s apart.
/// </summary>
public static class WarnedDrops
{
    public const int Single = 0, Waves = 1;
    const float BarWidth = 1.5f, BarSeconds = 1f, WarnAhead = 0.5f, BetweenWaves = 2f;
    const float DropHeight = 8f, DropSize = 1f, DropLife = 10f;

    /// <summary>The sequence; the step's hand-back follows the last drop. Any other variant ends at once.</summary>
    public static IEnumerator Run(int variant, AlertManager? alerts, PatternGunManager? launcher, Action handBack)
    {
        var match = GameManager.Instance;
        var view = BossTargets.Area();
        float minX = (match?.wallLeft?.Position.X ?? view.X) + 0.3f;
        float maxX = (match?.wallRight?.Position.X ?? view.XMax) - 0.3f;
        var ahead = new WaitForSeconds(WarnAhead);
        if (variant == Single)
        {
            float x = BossTargets.Ship()?.Position.X ?? 0f;
            Warn(alerts, x);
            yield return ahead;
            Drop(launcher, x);
        }
        else if (variant == Waves)
        {
            var between = new WaitForSeconds(BetweenWaves);
            float[][] waves = [[0f], [minX / 2f, maxX / 2f], [0f, minX, maxX]];
            for (int w = 0; w < waves.Length; w++)
            {
                foreach (float x in waves[w]) Warn(alerts, x);
                yield return ahead;
                foreach (float x in waves[w]) Drop(launcher, x);
                if (w < waves.Length - 1) yield return between;
            }
        }
        handBack();
    }

    static void Warn(AlertManager? alerts, float x)
    {
        if (alerts?.Pop() is { } bar) bar.Init(x, BarWidth, BarSeconds, alerts);
    }

    static void Drop(PatternGunManager? launcher, float x)
    {
        int hp = Rng.Range(LevelScale.H4, LevelScale.MaxHP);
        launcher?.Shoot(0, new Vector2(x, DropHeight), hp, DropSize, new Vector3(0f, -Rng.Range(3f, 5f), 0f), DropLife);
    }
}
