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
        StartVolley();
    }

    /// <summary>The facing of way <paramref name="wayIndex"/> of a fan of <paramref name="ways"/> about <paramref name="centre"/>.</summary>
    public static float FanAngle(int wayIndex, int ways, float centre, float between) =>
        KezUtil.GetShiftedAngle(wayIndex, ways % 2 == 1 ? centre : centre - between / 2f, between);

    protected virtual bool Wave => false;
    protected virtual float WaveSpeed => 0f;
    protected virtual float WaveRange => 0f;

    protected internal override bool OpenVolley() => OpenLines(_WayNum);

    // A line ends only while the volley is still out.
    protected internal override bool WaitsBefore(int index, out float seconds)
    {
        seconds = 0f;
        return _Shooting && NewLine(_WayNum, _NextLineDelay, out seconds);
    }

    protected internal override bool FireBullet(int index)
    {
        if (!Fire(_BulletSpeed, FanAngle(_way, _WayNum, _CenterAngle, _BetweenAngle), false, Wave, WaveSpeed, WaveRange)) return false;
        _way++;
        return true;
    }
}
