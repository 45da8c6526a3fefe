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
        StartVolley();
    }

    float _speed, _shift;

    protected internal override bool OpenVolley()
    {
        if (!OpenLines(_WayNum)) return false;
        (_speed, _shift) = (_BulletSpeed, 0f);
        return true;
    }

    // A line ends only while the volley is still out.
    protected internal override bool WaitsBefore(int index, out float seconds)
    {
        seconds = 0f;
        return _Shooting && NewLine(_WayNum, _NextLineDelay, out seconds);
    }

    // Each new line (its way back to 0) is faster and turned further.
    protected internal override bool FireBullet(int index)
    {
        if (index > 0 && _way == 0)
        {
            _speed += _DiffSpeed;
            _shift += _ShiftAngle;
        }
        if (!Fire(_speed, NWayBullet.FanAngle(_way, _WayNum, _CenterAngle, _BetweenAngle) + _shift)) return false;
        _way++;
        return true;
    }
}
