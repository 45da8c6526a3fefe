using System.Numerics;

namespace Game.Match;

/// <summary>Keeps pickups that start off the play area on its nearest edge.</summary>
internal static class PlayArea
{
    /// <summary>The point itself when inside <see cref="Camera189.gameView"/>; else the nearest point inside, at depth 0.</summary>
    public static Vector3 Clamp(Vector3 p)
    {
        var view = Camera189.gameView;
        if (view.Width <= 0f) return p; // no play area published yet
        if (view.Contains(new Vector2(p.X, p.Y))) return p;
        return new Vector3(Math.Clamp(p.X, view.X, view.XMax), Math.Clamp(p.Y, view.Y, view.YMax), 0f);
    }
}
