namespace Game.Enemies;

/// <summary>A ring of bullets with a gap of <see cref="_HoleSize"/> degrees around <see cref="_HoleCenterAngle"/>.</summary>
public sealed class HoleCirclBullet : BaseBullet
{
    public float _HoleCenterAngle = 180f;
    public float _HoleSize = 20f;

    public override void Shot()
    {
        if (Refuse(_BulletNum <= 0 || _BulletSpeed <= 0f, NoNumSpeed)) return;
        _HoleCenterAngle = Get360Angle(_HoleCenterAngle);
        for (int i = 0; i < _BulletNum; i++)
        {
            float facing = 360f / _BulletNum * i;
            if (InHole(facing)) continue;
            if (!Fire(_BulletSpeed, facing, autoRelease: true)) break;
        }
        FinishedShot();
    }

    // Measured on 0..360 without wrapping: a hole at 0 takes only the bullets from 0 up.
    public bool InHole(float facing) => MathF.Abs(facing - _HoleCenterAngle) <= _HoleSize / 2f;
}
