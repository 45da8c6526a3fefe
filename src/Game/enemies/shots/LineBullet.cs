/*
 * Shot picks the angle and starts the volley, whose steps call the overrides below; _Angle is read
 * afresh for each bullet, so Aim can turn a volley already under way.
 */
using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>Bullets one after another along one angle; with <see cref="isLook"/> the angle keeps following the ship.</summary>
public sealed class LineBullet : BaseBullet
{
    public float _Angle = 180f;
    public float _BetweenDelay = 0.1f;
    public bool lockPlayer;
    public bool isLook;
    public Transform? target;

    public override void Shot()
    {
        // Locking on the ship wins over target; with neither, _Angle stays as set.
        if (lockPlayer) _Angle = LockPlayer();
        else if (KezUtil.Alive(target)) _Angle = LockTarget(target);
        StartVolley();
        // Follows StartVolley because Aim ends at its first step if _Shooting is not set.
        if (isLook) StartRoutine(Aim());
    }

    IEnumerator Aim()
    {
        while (isLook && _Shooting)
        {
            _Angle = LockPlayer();
            yield return null;
        }
    }

    protected internal override bool OpenVolley() => Open(_BulletNum <= 0 || _BulletSpeed <= 0f, NoNumSpeed);

    protected internal override bool WaitsBefore(int index, out float seconds) => WaitBetween(index, _BetweenDelay, out seconds);

    protected internal override bool FireBullet(int index) => Fire(_BulletSpeed, _Angle) && _Shooting;
}
