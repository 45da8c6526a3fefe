using System.Collections;

namespace Game.Enemies;

/// <summary>An n-way volley whose every new line is faster and turned further, so later lines catch up.</summary>
public sealed class OverTakeNWayBullet : BaseBullet
{
    public int _WayNum = 8;
    public float _CenterAngle = 180f;
    public float _BetweenAngle = 10f;
    public float _DiffSpeed = 0.5f;
    public float _ShiftAngle;
    public float _NextLineDelay = 0.1f;
    public bool lockPlayer;

    public override void Shot()
    {
        if (lockPlayer) _CenterAngle = LockPlayer();
        StartRoutine(Volley());
    }

    IEnumerator Volley()
    {
        if (Refuse(_BulletNum <= 0 || _BulletSpeed <= 0f || _WayNum <= 0, NoNumSpeedWay)) yield break;
        if (_Shooting || !this) yield break;
        _Shooting = true;
        int wayIndex = 0;
        float speed = _BulletSpeed, shift = 0f;
        for (int i = 0; i < _BulletNum; i++)
        {
            if (wayIndex >= _WayNum && _Shooting)
            {
                wayIndex = 0;
                if (_NextLineDelay > 0f) yield return KezUtil.WaitTime(_NextLineDelay);
                speed += _DiffSpeed;
                shift += _ShiftAngle;
            }
            if (!Fire(speed, NWayBullet.FanAngle(wayIndex, _WayNum, _CenterAngle, _BetweenAngle) + shift)) break;
            wayIndex++;
        }
        FinishedShot();
    }
}
