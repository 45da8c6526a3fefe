namespace Game.Enemies;

/// <summary>A full ring of bullets at once, evenly spaced.</summary>
public sealed class CircleBullet : BaseBullet
{
    public override void Shot()
    {
        if (Refuse(_BulletNum <= 0 || _BulletSpeed <= 0f, NoNumSpeed)) return;
        _Shooting = true;
        for (int i = 0; i < _BulletNum; i++)
            if (!Fire(_BulletSpeed, 360f / _BulletNum * i) || !_Shooting) break;
        FinishedShot();
    }
}
