using Engine;

namespace Game.Armament;

/// <summary>
/// Physics layers of the ship's side. The player's attacks (bullets and the blasts started on
/// layer 10) meet enemies, walls and the damage meter, never each other, the ship or pickups:
/// a volley leaves the ship's own colliders without a contact.
/// </summary>
public static class PlayerLayers
{
    public const int Ship = 8;
    /// <summary>Coins and booster pickups belong here.</summary>
    public const int Pickup = 9;
    public const int PlayerAttack = 10;

    /// <summary>Names the layers and sets the current world's layer matrix; safe to repeat.</summary>
    public static void Apply()
    {
        Layers.Define(Ship, "Ship");
        Layers.Define(Pickup, "Pickup");
        Layers.Define(PlayerAttack, "PlayerAttack");
        Physics2D.SetLayerCollision(PlayerAttack, PlayerAttack, false);
        Physics2D.SetLayerCollision(PlayerAttack, Ship, false);
        Physics2D.SetLayerCollision(PlayerAttack, Pickup, false);
    }
}
