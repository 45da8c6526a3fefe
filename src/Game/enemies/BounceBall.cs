using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>In the boss phase a special object bounces inside the play area off all four walls.</summary>
public sealed class BounceBall : Component
{
    const float Margin = 0.1f;

    public CircleCollider2D? bounceColl;
    public SpecialObject? spo;
    public bool firstCollideWithTop;

    public void Init()
    {
        if (!bounceColl) return;
        bounceColl!.Enabled = true;
        if (spo && spo!.myCollider) bounceColl.Radius = spo.myCollider!.Radius + Margin;
        firstCollideWithTop = true;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!spo || !spo!.myBody) return;
        var tag = other.GameObject.Tag;
        Vector2? normal = tag switch
        {
            Const.WALL_LEFT => Vector2.UnitX,
            Const.WALL_RIGHT => -Vector2.UnitX,
            Const.WALL_BOTTOM => Vector2.UnitY,
            Const.WALL_TOP when firstCollideWithTop => null,
            Const.WALL_TOP => -Vector2.UnitY,
            _ => null,
        };
        if (tag == Const.WALL_TOP) firstCollideWithTop = false;
        if (normal is { } n) spo.myBody!.Velocity = Vector2.Reflect(spo.myBody.Velocity, n);
    }
}
