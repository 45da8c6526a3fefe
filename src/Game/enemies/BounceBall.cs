using System.Numerics;
using Engine;

namespace Game.Enemies;

/// <summary>
/// In the boss phase a special object bounces inside the play area off all four walls. The part's
/// collider sits on a layer that meets only the walls, so it never soaks a bullet or touches the ship.
/// </summary>
public sealed class BounceBall : Component
{
    const float Margin = 0.1f;
    public const int Layer = 12;

    public CircleCollider2D? bounceColl;
    public SpecialObject? spo;
    public bool firstCollideWithTop;

    protected override void Awake()
    {
        Layers.Define(Layer, "Bounce");
        for (int other = 0; other < Layers.Count; other++) Physics2D.SetLayerCollision(Layer, other, other == PlayAreaWalls.Layer);
    }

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
        if (normal is not { } n) return;
        spo.myBody!.Velocity = Vector2.Reflect(spo.myBody.Velocity, n);
        // The object hears this contact too, after the part: its own side-wall bounce must see the new way.
        if (n.X != 0f) spo.isRight = n.X > 0f;
    }
}
