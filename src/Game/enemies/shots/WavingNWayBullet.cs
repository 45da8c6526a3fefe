using System.Collections;

namespace Game.Enemies;

/// <summary>An n-way volley whose centre sweeps to and fro with the shot core's frame count.</summary>
public sealed class WavingNWayBullet : BaseBullet
{
    public int _WayNum = 5;
    public float _WaveCenterAngle = 180f;
    public float _WaveRangeSize = 40f;
    public float _WaveSpeed = 5f;
    public float _BetweenAngle = 5f;
    public float _NextLineDelay = 0.1f;

    public override void Shot() => StartRoutine(Volley());

    IEnumerator Volley()
    {
        if (Refuse(_BulletNum <= 0 || _BulletSpeed <= 0f || _WayNum <= 0, NoNumSpeedWay)) yield break;
        if (_Shooting) yield break;
        _Shooting = true;
        int wayIndex = 0;
        for (int i = 0; i < _BulletNum; i++)
        {
            if (wayIndex >= _WayNum)
            {
                wayIndex = 0;
                if (_NextLineDelay > 0f) yield return KezUtil.WaitTime(_NextLineDelay);
            }
            float centre = _WaveCenterAngle + _WaveRangeSize / 2f * MathF.Sin(KezTimer.Instance.FrameCount * _WaveSpeed / 100f);
            if (!Fire(_BulletSpeed, NWayBullet.FanAngle(wayIndex, _WayNum, centre, _BetweenAngle)) || !_Shooting) break;
            wayIndex++;
        }
        FinishedShot();
    }
}
