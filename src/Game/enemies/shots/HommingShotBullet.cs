using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>Bullets one after another that turn towards the ship at <see cref="_HomingAngleSpeed"/> degrees a second.</summary>
public sealed class HommingShotBullet : BaseBullet
{
    public float _BetweenDelay = 0.1f;
    public float _HomingAngleSpeed = 20f;
    public Transform? _TargetTransform;

    public override void Shot() => StartRoutine(Volley());

    IEnumerator Volley()
    {
        if (Refuse(_BulletNum <= 0 || _BulletSpeed <= 0f, NoNumSpeed)) yield break;
        if (_Shooting) yield break;
        _Shooting = true;
        for (int i = 0; i < _BulletNum; i++)
        {
            if (i > 0 && _BetweenDelay > 0f) yield return KezUtil.WaitTime(_BetweenDelay);
            _TargetTransform = MatchStyle.ShipTarget;
            var bullet = GetBullet(Transform.Position, Transform.Rotation, false);
            if (bullet is null) break;
            float facing = KezUtil.GetAngleFromTwoPosition(Transform, _TargetTransform, KezUtil.AXIS.X_AND_Y);
            ShotBullet(bullet, _BulletSpeed, facing, true, _TargetTransform, _HomingAngleSpeed);
            AutoReleaseBullet(bullet.GameObject);
        }
        FinishedShot();
    }
}
