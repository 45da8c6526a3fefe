/*
 * Sets the current ship's magnetField to BoostedRadius on Activate and returns it to the ship's
 * own magnetRadius on Expire or Remove.
 */
using Engine;

namespace Game.BonusWeapons;

/// <summary>The coin magnet: widens the ship's coin-pulling field while it runs.</summary>
public sealed class Magnet : Weapon
{
    /// <summary>
    /// Also sizes the rings in BonusWeaponTemplates, so the picture follows the reach.
    /// </summary>
    public const float BoostedRadius = 4f;

    public ParticleSystem? myPar;

    public override void Init()
    {
        base.Init();
        var ship = MatchStyle.CurrentShip;
        if (ship is null) return;
        Transform.SetParent(ship.Transform, false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    public override void Activate()
    {
        base.Activate();
        if (myPar) myPar!.Clear();
        SetFieldRadius(BoostedRadius);
    }

    public override void Expire()
    {
        base.Expire();
        RestoreField();
    }

    public override void Remove()
    {
        base.Remove();
        RestoreField();
    }

    /// <summary>
    /// Reads magnetRadius at the moment of restoring, so calling it twice, or when the magnet never
    /// ran, does no harm.
    /// </summary>
    static void RestoreField()
    {
        var ship = MatchStyle.CurrentShip;
        if (ship is not null) SetFieldRadius(ship.magnetRadius);
    }

    static void SetFieldRadius(float radius)
    {
        var field = MatchStyle.CurrentShip?.magnetField;
        if (field) field!.Radius = radius;
    }
}
