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
        if (lockPlayer) _Angle = LockPlayer();
        else if (KezUtil.Alive(target)) _Angle = LockTarget(target);
        StartRoutine(Volley());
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

    IEnumerator Volley()
    {
        if (Refuse(_BulletNum <= 0 || _BulletSpeed <= 0f, NoNumSpeed)) yield break;
        if (_Shooting) yield break;
        _Shooting = true;
        for (int i = 0; i < _BulletNum; i++)
        {
            if (i > 0 && _BetweenDelay > 0f) yield return KezUtil.WaitTime(_BetweenDelay);
            if (!Fire(_BulletSpeed, _Angle) || !_Shooting) break;
        }
        FinishedShot();
    }
}
