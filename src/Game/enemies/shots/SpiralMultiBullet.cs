using System.Collections;

namespace Game.Enemies;

/// <summary>Several spiral arms at once, every round turned a little further.</summary>
public sealed class SpiralMultiBullet : BaseBullet
{
    public int _SpiralWayNum = 4;
    public float _StartAngle = 180f;
    public float _ShiftAngle = 5f;
    public float _BetweenDelay = 0.2f;

    public override void Shot() => StartRoutine(Volley());

    public float ArmAngle(int bullet) =>
        _StartAngle + 360f / _SpiralWayNum * (bullet % _SpiralWayNum) + _ShiftAngle * (bullet / _SpiralWayNum);

    IEnumerator Volley()
    {
        if (Refuse(_BulletNum <= 0 || _BulletSpeed <= 0f || _SpiralWayNum <= 0, "Cannot shot because BulletNum or BulletSpeed or SpiralWayNum is not set.")) yield break;
        if (_Shooting) yield break;
        _Shooting = true;
        for (int i = 0; i < _BulletNum; i++)
        {
            if (i > 0 && i % _SpiralWayNum == 0 && _BetweenDelay > 0f) yield return KezUtil.WaitTime(_BetweenDelay);
            if (!Fire(_BulletSpeed, ArmAngle(i)) || !_Shooting) break;
        }
        FinishedShot();
    }
}
