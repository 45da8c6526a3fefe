using System.Collections;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// A boss's timed gun work on kept bodies and routines, so a step that fires late or waits for its
/// gun allocates nothing: a volley after a delay, or the wait for a gun's volley to end (polled
/// every interval, the first poll after one interval; then the idle trigger when asked for and the
/// step's end, by default the next decision after the attack delays; a missing gun ends after the
/// first interval). Bodies are shared by every gun: a wait started while others run gets one of its own.
/// </summary>
public sealed class GunWaits(Component owner)
{
    readonly List<Wait> _waits = new(2);

    /// <summary>A gun's volley after a wait, measured from now; a gun the template lacks fires nothing.</summary>
    public void FireAfter(AutoBoss auto, int gun, float delay) => Free().Start(owner, auto, gun, fire: true, delay, false, null);

    public void UntilVolleyEnds(AutoBoss auto, int gunnum, float interval, bool idleAfter, Action? end) =>
        Free().Start(owner, auto, gunnum, fire: false, interval, idleAfter, end);

    Wait Free()
    {
        foreach (var wait in _waits)
            if (!wait.Busy) return wait;
        var fresh = new Wait();
        _waits.Add(fresh);
        return fresh;
    }

    sealed class Wait : IEnumerator
    {
        readonly WaitForSeconds _wait = new(0f);
        Routine? _routine;
        AutoBoss? _auto;
        BaseBullet? _gun;
        Action? _end;
        int _gunnum;
        bool _fire, _idleAfter, _waited, _ending;

        // A wait whose end is running is still busy: its routine ends when the end returns.
        public bool Busy => _ending || _routine is { IsRunning: true };

        public void Start(Component owner, AutoBoss auto, int gunnum, bool fire, float seconds, bool idleAfter, Action? end)
        {
            (_auto, _gunnum, _fire, _idleAfter, _end) = (auto, gunnum, fire, idleAfter, end);
            _gun = gunnum >= 0 && gunnum < auto.bullets.Length ? auto.bullets[gunnum] : null;
            _wait.Seconds = seconds;
            _waited = false;
            owner.StartRoutine(ref _routine, this);
        }

        public object Current => _wait;

        public bool MoveNext()
        {
            if (!_waited || !_fire && _gun is { _Shooting: true })
            {
                _waited = true;
                return true;
            }
            var (auto, end) = (_auto!, _end);
            (_auto, _gun, _end) = (null, null, null);
            _ending = true;
            try
            {
                if (_fire) RosterSteps.Fire(auto, _gunnum);
                else
                {
                    if (_idleAfter && auto.isLive) auto.boss?.myAnim?.SetTrigger(AnimConst.idle);
                    if (end is not null) end();
                    else RosterSteps.AfterAttack(auto);
                }
            }
            finally { _ending = false; }
            return false;
        }

        public void Reset() => _waited = false;
    }
}
