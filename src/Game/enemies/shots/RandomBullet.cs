using Engine;

namespace Game.Enemies;

/// <summary>
/// Bullets at random facings and speeds inside a range, a short random pause between them. Evenly
/// distributed, the range is cut in four quarters and every quarter gets its share of bullets.
/// </summary>
public sealed class RandomBullet : BaseBullet
{
    const int Parts = 4;

    public float _RandomCenterAngle = 180f;
    public float _RandomRangeSize = 360f;
    public float _RandomSpeedMin = 1f;
    public float _RandomSpeedMax = 3f;
    public float _RandomDelayMin = 0.01f;
    public float _RandomDelayMax = 0.1f;
    public bool _EvenlyDistribute = true;
    public bool lockPlayer;

    readonly List<int> _numbers = new();

    public override void Shot()
    {
        if (lockPlayer) _RandomCenterAngle = LockPlayer();
        StartVolley();
    }

    /// <summary>
    /// The part of the range bullet <paramref name="number"/> of <paramref name="count"/> falls in: the
    /// numbers go to the quarters a quarter's share (count / 4) at a time, so with a count that is no
    /// multiple of four the last ones fall in a fifth part past the range's end (on a full circle, the
    /// first quarter again). Fewer than four bullets take a quarter each.
    /// </summary>
    public static int PartOf(int number, int count) => number / Math.Max(count / Parts, 1);

    protected internal override bool OpenVolley()
    {
        if (!Open(_BulletNum <= 0 || _RandomSpeedMin <= 0f || _RandomSpeedMax <= 0f,
                "Cannot shot because BulletNum or RandomSpeedMin or RandomSpeedMax is not set.")) return false;
        _numbers.Clear();
        for (int i = 0; i < _BulletNum; i++) _numbers.Add(i);
        return true;
    }

    protected internal override bool HasBullet(int index) => _numbers.Count > 0;

    protected internal override bool WaitsBefore(int index, out float seconds)
    {
        bool waits = index > 0 && _RandomDelayMin >= 0f && _RandomDelayMax > 0f;
        seconds = waits ? Rng.Range(_RandomDelayMin, _RandomDelayMax) : 0f;
        return waits;
    }

    protected internal override bool FireBullet(int index)
    {
        int k = Rng.Range(0, _numbers.Count);
        float speed = Rng.Range(_RandomSpeedMin, _RandomSpeedMax);
        float low = _RandomCenterAngle - _RandomRangeSize / 2f, high = _RandomCenterAngle + _RandomRangeSize / 2f;
        if (_EvenlyDistribute)
        {
            float part = (high - low) / Parts;
            int q = PartOf(_numbers[k], _BulletNum);
            (low, high) = (low + part * q, low + part * (q + 1));
        }
        var bullet = GetBullet(Transform.Position, Transform.Rotation, false);
        if (bullet is null) return false;
        ShotBullet(bullet, speed, Rng.Range(low, high));
        AutoReleaseBullet(bullet.GameObject);
        _numbers.RemoveAt(k);
        return _Shooting;
    }
}
