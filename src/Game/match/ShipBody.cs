using Engine;

namespace Game.Match;

/// <summary>Sits on the ship's hit collider and passes its contacts to the ship.</summary>
public sealed class ShipBody : Component
{
    public Player? myShip;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (myShip) myShip!.HandleCollision(other);
    }
}
