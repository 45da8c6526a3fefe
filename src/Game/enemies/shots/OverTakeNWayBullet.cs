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

    int _way;
    bool _newLine;
    float _speed, _shift;

    protected internal override bool OpenVolley()
    {
        if (!Open(_BulletNum <= 0 || _BulletSpeed <= 0f || _WayNum <= 0, NoNumSpeedWay)) return false;
        (_way, _newLine, _speed, _shift) = (0, false, _BulletSpeed, 0f);
        return true;
    }

    // A full line starts the next one, after the line delay, faster and turned further.
    protected internal override bool WaitsBefore(int index, out float seconds)
    {
        seconds = _NextLineDelay;
        if (_way < _WayNum || !_Shooting) return false;
        (_way, _newLine) = (0, true);
        return _NextLineDelay > 0f;
    }

    protected internal override bool FireBullet(int index)
    {
        if (_newLine)
        {
            _newLine = false;
            _speed += _DiffSpeed;
            _shift += _ShiftAngle;
        }
        if (!Fire(_speed, NWayBullet.FanAngle(_way, _WayNum, _CenterAngle, _BetweenAngle) + _shift)) return false;
        _way++;
        return true;
    }
}
