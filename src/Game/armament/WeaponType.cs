namespace Game.Armament;

// The numbers index the category and duration tables of the weapon registry; keep the order.
public enum WeaponType
{
    ROTATE = 0, DIVIDED_RAY = 1, BASE_WEAPON = 2, LASER = 3, SAW = 4, SHIELD = 5, X_DAMAGE = 6,
    X_POINT = 7, MAX_WEAPON = 8, SLOW_WEAPON = 9, ONE_SHOT = 10, MAGNET = 11, NONE = 12,
}
