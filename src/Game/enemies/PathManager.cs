/*
 * Hands out waypoint positions in a loop, in world or local space, moving one cursor and counting
 * laps.
 */
using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>Waypoints a dummy loops over; followers without a cursor of their own share this one.</summary>
public sealed class PathManager : Component
{
    public Transform[] paths = Array.Empty<Transform>();
    public int index;
    public Transform trans = null!;
    int turn;

    /// <summary>Laps begun.</summary>
    public int Turn { get => turn; set => turn = value; }

    protected override void Awake() => trans = Transform;

    public Vector3 nextPoint() => Next(world: true);

    public Vector3 nextLocalPoint() => Next(world: false);

    public Vector3 nextLocalPoint(int index) => paths[index].LocalPosition;

    /// <summary>
    /// Index 0 begins a lap: with three waypoints the fourth call returns the first again and turn
    /// goes from 1 to 2. Below two waypoints it returns its own position and leaves cursor and laps
    /// alone.
    /// </summary>
    Vector3 Next(bool world)
    {
        if (paths.Length < 2) return world ? Transform.Position : Transform.LocalPosition;
        if (index == 0) turn++;
        var p = world ? paths[index].Position : paths[index].LocalPosition;
        index = (index + 1) % paths.Length;
        return p;
    }
}
