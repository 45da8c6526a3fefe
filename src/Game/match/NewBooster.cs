namespace Game.Match;

// Numbers are stored in the mission table and quest rows; keep the order.
public enum NewBooster
{
    Bomb = 0, Magnet = 1, Slow = 2, PointX2 = 3, Dam50 = 4, WindCutter = 5, Arrowsprayer = 6,
    HaloOfGod = 7, ForceWave = 8, Rocket = 9, CyanLaser = 10, YellowLaser = 11, RedLaser = 12,
    ForceChain = 13, CyanRotor = 14, YellowRotor = 15, RedRotor = 16, Buzzsaw = 17,
    HomingMissle = 18, MaxWeapon = 19, Shield = 20, Dam100 = 21, Dam150 = 22, PointX3 = 23,
    PointX4 = 24, PowerUp = 25,
}
