/*
 * Runs a list of shots as one routine, started by Start after an optional delay or by a call to
 * StartShotRoutine. Each step hands this controller to the shot, fires it and waits that entry's
 * delay. The _Shooting flag keeps a second routine from running beside the first; StopShotRoutine
 * and OnDisable clear it so that a new one can start.
 */
using System.Collections;
using Engine;

namespace Game.Enemies;

/// <summary>Fires a list of shots in turn (or in a random order), waiting after each.</summary>
public sealed class KezShotCtrl : Component
{
    public sealed class ShotInfo
    {
        public KezBaseShot? _ShotObj;
        public float _AfterDelay;
    }

    public KezUtil.AXIS _AxisMove = KezUtil.AXIS.X_AND_Y;
    public bool _StartOnAwake = true;
    public float _StartOnAwakeDelay = 1f;
    public bool _Loop = true;
    public bool _AtRandom;
    public List<ShotInfo> _ShotList = new();
    public bool _Shooting;

    protected override void Start()
    {
        if (_StartOnAwake) StartRoutine(StartAfterDelay());
    }

    IEnumerator StartAfterDelay()
    {
        if (_StartOnAwakeDelay > 0f) yield return KezUtil.WaitTime(_StartOnAwakeDelay);
        StartShotRoutine();
    }

    public void StartShotRoutine() => StartRoutine(ShotRoutine());

    public void StopShotRoutine()
    {
        // Also ends a start delay still being waited out, so a pending start does not fire later.
        StopAllRoutines();
        _Shooting = false;
    }

    protected override void OnDisable() => _Shooting = false;

    IEnumerator ShotRoutine()
    {
        if (_ShotList is null || _ShotList.Count == 0)
        {
            Log.Warning("Cannot shot because ShotList is not set.");
            yield break;
        }
        bool anyShot = false, anyDelay = false;
        foreach (var info in _ShotList)
        {
            anyShot |= info._ShotObj.IsAlive();
            anyDelay |= info._AfterDelay > 0f;
        }
        if (!anyShot) Log.Warning("Cannot shot because all ShotObj of ShotList is not set.");
        if (!anyDelay) Log.Warning("Cannot shot because all AfterDelay of ShotList is zero.");
        // At least one delay is required because a looping pass without any would never yield and
        // would hang the frame.
        if (!anyShot || !anyDelay || _Shooting) yield break;
        _Shooting = true;
        // A copy, because random order removes entries as they are fired and refills from
        // _ShotList.
        var working = new List<ShotInfo>(_ShotList);
        int index = 0;
        while (true)
        {
            if (_AtRandom) index = Rng.Range(0, working.Count);
            var info = working[index];
            if (info._ShotObj.IsAlive())
            {
                // Gives the shot this controller's _AxisMove, which ShotBullet reads for its
                // bullets.
                info._ShotObj!.SetShotCtrl(this);
                info._ShotObj.Shot();
            }
            if (info._AfterDelay > 0f) yield return KezUtil.WaitTime(info._AfterDelay);
            if (_AtRandom)
            {
                // Drawing without putting back fires every entry once per pass before any repeats.
                working.RemoveAt(index);
                if (working.Count == 0)
                {
                    if (!_Loop) break;
                    working.AddRange(_ShotList);
                }
            }
            else
            {
                // The last entry's delay has already been waited here, so _Shooting stays true
                // through it. When looping, three entries run 0, 1, 2, 0.
                if (!_Loop && index >= working.Count - 1) break;
                index = (index + 1) % working.Count;
            }
        }
        _Shooting = false;
    }
}
