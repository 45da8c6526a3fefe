/*
 * Fires a volley of homing bullets through the base's StartVolley, which drives the three
 * overrides here: OpenVolley checks the settings, WaitsBefore spaces the bullets and FireBullet
 * releases one. Each bullet then steers itself in KezBullet.
 */
using Engine;

namespace Game.Enemies;

/// <summary>Bullets one after another that turn towards the ship at <see cref="_HomingAngleSpeed"/> degrees a second.</summary>
public sealed class HommingShotBullet : BaseBullet
{
    public float _BetweenDelay = 0.1f;
    /// <summary>
    /// Caps the turn per frame at this times the frame time: at 20, a 90 degree turn takes about
    /// 4.5 seconds.
    /// </summary>
    public float _HomingAngleSpeed = 20f;
    public Transform? _TargetTransform;

    public override void Shot() => StartVolley();

    protected internal override bool OpenVolley() => Open(_BulletNum <= 0 || _BulletSpeed <= 0f, NoNumSpeed);

    protected internal override bool WaitsBefore(int index, out float seconds) => WaitBetween(index, _BetweenDelay, out seconds);

    protected internal override bool FireBullet(int index)
    {
        // Read again for each bullet, so later ones aim at the current ship target.
        _TargetTransform = MatchStyle.ShipTarget;
        var bullet = GetBullet(Transform.Position, Transform.Rotation, false);
        if (bullet is null) return false;
        float facing = KezUtil.GetAngleFromTwoPosition(Transform, _TargetTransform, KezUtil.AXIS.X_AND_Y);
        ShotBullet(bullet, _BulletSpeed, facing, true, _TargetTransform, _HomingAngleSpeed);
        AutoReleaseBullet(bullet.GameObject);
        return true;
    }
}
