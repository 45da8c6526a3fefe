using System.Collections;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// Waits for a gun's volley to end, on kept bodies and routines so a step that waits for its gun
/// allocates nothing: the gun is polled every interval (the first poll after one interval), then
/// come the idle trigger when asked for and the step's end, by default the next decision after
/// the attack delays. A missing gun ends after the first interval. A wait started while another
/// runs gets a body of its own.
/// </summary>
public sealed class GunWaits(Component owner)
{
    readonly List<Poll> _polls = new(1);

    public void Start(AutoBoss auto, int gunnum, float interval, bool idleAfter, Action? end)
    {
        var gun = gunnum >= 0 && gunnum < auto.bullets.Length ? auto.bullets[gunnum] : null;
        foreach (var poll in _polls)
            if (!poll.Busy)
            {
                poll.Start(owner, auto, gun, interval, idleAfter, end);
                return;
            }
        var fresh = new Poll();
        _polls.Add(fresh);
        fresh.Start(owner, auto, gun, interval, idleAfter, end);
    }

    sealed class Poll : IEnumerator
    {
        readonly WaitForSeconds _wait = new(0f);
        Routine? _routine;
        AutoBoss? _auto;
        BaseBullet? _gun;
        Action? _end;
        bool _idleAfter, _waited, _ending;

        // A poll whose end is running is still busy: its routine ends when the end returns.
        public bool Busy => _ending || _routine is { IsRunning: true };

        public void Start(Component owner, AutoBoss auto, BaseBullet? gun, float interval, bool idleAfter, Action? end)
        {
            (_auto, _gun, _idleAfter, _end) = (auto, gun, idleAfter, end);
            _wait.Seconds = interval;
            _waited = false;
            owner.StartRoutine(ref _routine, this);
        }

        public object Current => _wait;

        public bool MoveNext()
        {
            if (!_waited || _gun is { _Shooting: true })
            {
                _waited = true;
                return true;
            }
            var (auto, end) = (_auto!, _end);
            (_auto, _gun, _end) = (null, null, null);
            _ending = true;
            try
            {
                if (_idleAfter && auto.isLive) auto.boss?.myAnim?.SetTrigger(AnimConst.idle);
                if (end is not null) end();
                else RosterSteps.AfterAttack(auto);
            }
            finally { _ending = false; }
            return false;
        }

        public void Reset() => _waited = false;
    }
}
