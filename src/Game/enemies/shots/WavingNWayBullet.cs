/*
 * Fires fans line by line, _way being the place in the current line, and takes the fan's centre
 * from KezTimer's frame count at each bullet, so the sweep stands still while that timer is
 * paused.
 */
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

    public override void Shot() => StartVolley();

    protected internal override bool OpenVolley() => OpenLines(_WayNum);

    protected internal override bool WaitsBefore(int index, out float seconds) => NewLine(_WayNum, _NextLineDelay, out seconds);

    protected internal override bool FireBullet(int index)
    {
        // Swings half the range either side: by default 160 to 200, a full sweep taking about 126
        // counted frames.
        float centre = _WaveCenterAngle + _WaveRangeSize / 2f * MathF.Sin(KezTimer.Instance.FrameCount * _WaveSpeed / 100f);
        if (!Fire(_BulletSpeed, NWayBullet.FanAngle(_way, _WayNum, centre, _BetweenAngle)) || !_Shooting) return false;
        _way++;
        return true;
    }
}
