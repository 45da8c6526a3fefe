namespace Game.Enemies;

/// <summary>Several spiral arms at once, every round turned a little further.</summary>
public sealed class SpiralMultiBullet : BaseBullet
{
    public int _SpiralWayNum = 4;
    public float _StartAngle = 180f;
    public float _ShiftAngle = 5f;
    public float _BetweenDelay = 0.2f;

    public override void Shot() => StartVolley();

    public float ArmAngle(int bullet) =>
        _StartAngle + 360f / _SpiralWayNum * (bullet % _SpiralWayNum) + _ShiftAngle * (bullet / _SpiralWayNum);

    protected internal override bool OpenVolley() =>
        Open(_BulletNum <= 0 || _BulletSpeed <= 0f || _SpiralWayNum <= 0, "Cannot shot because BulletNum or BulletSpeed or SpiralWayNum is not set.");

    // Each round of arms waits for the last.
    protected internal override bool WaitsBefore(int index, out float seconds) =>
        WaitBetween(index, _BetweenDelay, out seconds) && index % _SpiralWayNum == 0;

    protected internal override bool FireBullet(int index) => Fire(_BulletSpeed, ArmAngle(index)) && _Shooting;
}
