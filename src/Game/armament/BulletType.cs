namespace Game.Armament;

// Also the index of the bullet's sprite in BulletManager.bulletSprite.
public enum BulletType
{
    Bloom = 0, Divide30 = 1, Divide180 = 2, Divide360 = 3, Normal = 4, Rocket = 5, Rotate = 6, Slow = 7, None = 8,
}
