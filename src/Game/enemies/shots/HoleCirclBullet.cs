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

    // Measured round the circle, so a hole at 0 also takes the bullets just below 360.
    public bool InHole(float facing)
    {
        float diff = facing - _HoleCenterAngle;
        while (diff > 180f) diff -= 360f;
        while (diff < -180f) diff += 360f;
        return MathF.Abs(diff) <= _HoleSize / 2f;
    }
}
