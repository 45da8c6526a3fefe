/*
 * Gives the kept path tween new points when its last run has ended; otherwise builds a tween, and
 * Made decides whether to keep it.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>A part's runs along points on one kept tween.</summary>
public sealed class KeptPath(Transform part) : KeptTween<PathTween>
{
    public void Along(IReadOnlyList<Vector3> points, float duration, Action? then = null)
    {
        if (Reusable(then) is { } kept)
        {
            kept.ChangePoints(points, duration).Restart();
            return;
        }
        Made(part.DOPath(points, duration), then);
    }
}
