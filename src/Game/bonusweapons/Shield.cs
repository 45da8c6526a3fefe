namespace Game.BonusWeapons;

/// <summary>The energy shield: the ship cannot be touched while it runs.</summary>
public sealed class Shield : ShipGuard
{
}
