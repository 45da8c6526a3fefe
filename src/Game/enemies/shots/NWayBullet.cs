using System.Collections;

namespace Game.Enemies;

/// <summary>
/// Lines of <see cref="_WayNum"/> bullets, each a fan symmetric about the centre angle, lines
/// <see cref="_NextLineDelay"/> apart, <see cref="KezBaseShot._BulletNum"/> bullets in all.
/// </summary>
public class NWayBullet : BaseBullet
{
    public int _WayNum = 5;
    public float _CenterAngle = 180f;
    public float _BetweenAngle = 10f;
    public float _NextLineDelay = 0.1f;
    public bool lockPlayer;

    public override void Shot()
    {
        if (lockPlayer) _CenterAngle = LockPlayer();
        StartRoutine(Volley());
    }

    /// <summary>The facing of way <paramref name="wayIndex"/> of a fan of <paramref name="ways"/> about <paramref name="centre"/>.</summary>
    public static float FanAngle(int wayIndex, int ways, float centre, float between) =>
        KezUtil.GetShiftedAngle(wayIndex, ways % 2 == 1 ? centre : centre - between / 2f, between);

    protected virtual bool Wave => false;
    protected virtual float WaveSpeed => 0f;
    protected virtual float WaveRange => 0f;

    IEnumerator Volley()
    {
        if (Refuse(_BulletNum <= 0 || _BulletSpeed <= 0f || _WayNum <= 0, NoNumSpeedWay)) yield break;
        if (_Shooting || !this) yield break;
        _Shooting = true;
        int wayIndex = 0;
        for (int i = 0; i < _BulletNum; i++)
        {
            if (wayIndex >= _WayNum && _Shooting)
            {
                wayIndex = 0;
                if (_NextLineDelay > 0f) yield return KezUtil.WaitTime(_NextLineDelay);
            }
            if (!Fire(_BulletSpeed, FanAngle(wayIndex, _WayNum, _CenterAngle, _BetweenAngle), false, Wave, WaveSpeed, WaveRange)) break;
            wayIndex++;
        }
        FinishedShot();
    }
}
