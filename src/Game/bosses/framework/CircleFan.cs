using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// Numbered circles thrown as a boss's projectiles: no score and no coins, a booster drop by the
/// usual chances, the velocity set last so it replaces the one the orbit gave.
/// </summary>
public static class CircleFan
{
    /// <summary>A vector turned counter-clockwise by degrees.</summary>
    public static Vector2 Turn(Vector2 v, float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }

    /// <summary>One circle per angle (first, then step by step), each along the base direction turned by its angle.</summary>
    public static void Fire(Vector3 from, Func<CircleType> type, float size, Func<int> hp, CircleOrbit orbit, float speed,
        Vector2 baseDirection, float firstAngle, float step, int count, float launchSpeed)
    {
        for (int i = 0; i < count; i++)
        {
            var c = CircleManager.Instance.PopCircle(type(), size, from);
            if (c is null) continue;
            c.Init(hp(), orbit, speed, false, false, true);
            if (c.myBody is { } body) body.Velocity = Turn(baseDirection, firstAngle + step * i) * launchSpeed;
        }
    }
}
