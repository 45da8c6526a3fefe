using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// Sits on a special object's sprite: marks the object as on screen when it is first seen and
/// recycles it once it has moved off screen. An object hidden where it stands is left alone.
/// </summary>
public sealed class OriginalSprite : Component
{
    const float MinTravel = 0.5f;

    public SpecialObject? spObj;
    public Vector2 visblePoint;

    protected override void OnBecameVisible()
    {
        if (!spObj) return;
        spObj!.wasInScene = true;
        visblePoint = Position2D(spObj);
    }

    protected override void OnBecameInvisible()
    {
        if (!spObj || !spObj!.wasInScene || !spObj.GameObject.ActiveInHierarchy || spObj.Id == SpecialObject.NoId) return;
        if (Vector2.Distance(Position2D(spObj), visblePoint) >= MinTravel) spObj.DummyObjInvisible();
    }

    static Vector2 Position2D(SpecialObject o)
    {
        var p = o.Transform.Position;
        return new Vector2(p.X, p.Y);
    }
}
