using System.Numerics;

namespace Engine;

/// <summary>
/// Physics settings and queries of the current world. A new world starts with every pair of
/// layers meeting and gravity (0, -9.81); set the matrix up at boot. Queries see every
/// switched-on collider (all of them are triggers), at its transform's current placement.
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    static Physics2DSystem System => World.Current.Physics;

    public static Vector2 Gravity
    {
        get => System.Gravity;
        set => System.Gravity = value;
    }

    /// <summary>Whether colliders on layers a and b meet (symmetric).</summary>
    public static void SetLayerCollision(int a, int b, bool collide) => System.SetLayerCollision(a, b, collide);

    public static bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a < Layers.Count && (uint)b < Layers.Count && !System.LayersCollide(a, b);

    /// <summary>The first collider along the segment; one the segment starts in is hit at fraction 0.</summary>
    public static RaycastHit2D Linecast(Vector2 from, Vector2 to, int layerMask = AllLayers) => System.Linecast(from, to, layerMask);

    /// <summary>Adds every collider the segment meets to <paramref name="results"/>, in no order; returns how many were added.</summary>
    public static int LinecastAll(Vector2 from, Vector2 to, List<RaycastHit2D> results, int layerMask = AllLayers)
    {
        int before = results.Count;
        System.Linecast(from, to, layerMask, results);
        return results.Count - before;
    }

    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = AllLayers) => System.OverlapPoint(point, layerMask);

    /// <summary>A collider meeting the circle (edges included), or null.</summary>
    public static Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = AllLayers) =>
        System.OverlapCircle(centre, radius, layerMask, null);

    /// <summary>Adds every collider meeting the circle to <paramref name="results"/>; returns how many were added.</summary>
    public static int OverlapCircleAll(Vector2 centre, float radius, List<Collider2D> results, int layerMask = AllLayers)
    {
        int before = results.Count;
        System.OverlapCircle(centre, radius, layerMask, results);
        return results.Count - before;
    }
}
