using Game.NewBullet;

namespace Game;

/// <summary>
/// Registers the templates the game's managers load by path, so a manager made on any screen, or
/// on demand, finds them. Registering only records how to build each one.
/// </summary>
public static class GameTemplates
{
    public static void Register()
    {
        EffectTemplates.Register();
        BulletTemplates.Register();
        IdBulletTemplates.Register();
        BonusWeaponTemplates.Register();
        AlertTemplates.Register();
        PickupTemplates.Register();
        CircleTemplates.Register();
        EnemyTemplates.Register();
    }
}
