namespace Game.Core;

/// <summary>The eleven ships by number; the name is the preference key of the ship's upgrade record.</summary>
public enum SHIP_TYPE
{
    STING = 0, SWALLOW = 1, PINCER = 2, SWARM = 3, THUNDER = 4, BOUNCE = 5,
    PENETRATION = 6, ROCKET = 7, SCYTHE = 8, MACHINEGUN = 9, COMMANDER = 10, NONE = 11,
}
