using System.Collections;
using Engine;

namespace Game.Core;

/// <summary>
/// Calls an action a wait after each <see cref="Start"/>, as a routine of the owner would (game
/// seconds, or real ones; stopped when the owner's object is switched off). Each wait runs on a kept body and
/// routine object; one started while others still wait gets one of its own, so overlapping waits
/// all run, and a boss that decides after every step allocates nothing once it has as many as it
/// ever overlaps. <see cref="Restart"/> keeps one wait at a time.
/// </summary>
public sealed class DelayedSteps
{
    readonly Component _owner;
    readonly Action _then;
    readonly bool _realTime;
    readonly List<Step> _steps = new(2);

    public DelayedSteps(Component owner, Action then, bool realTime = false) => (_owner, _then, _realTime) = (owner, then, realTime);

    public void Start(float seconds)
    {
        foreach (var step in _steps)
            if (!step.Waiting)
            {
                step.Start(seconds);
                return;
            }
        var fresh = new Step(this);
        _steps.Add(fresh);
        fresh.Start(seconds);
    }

    /// <summary>As <see cref="Start"/>, once the waits still running are stopped.</summary>
    public void Restart(float seconds)
    {
        Stop();
        Start(seconds);
    }

    /// <summary>Stops the waits still running; one whose action runs ends with it.</summary>
    public void Stop()
    {
        foreach (var step in _steps) step.Stop();
    }

    sealed class Step(DelayedSteps steps) : IEnumerator
    {
        readonly WaitForSeconds _wait = new(0f);
        readonly WaitForSecondsRealtime _realWait = new(0f);
        Routine? _routine;
        bool _waited, _acting;

        // A step whose action is running is still busy: its routine ends when the action returns.
        public bool Waiting => _acting || _routine is { IsRunning: true };

        public void Stop()
        {
            if (!_acting) _routine?.Stop();
        }

        public void Start(float seconds)
        {
            _wait.Seconds = _realWait.Seconds = seconds;
            _waited = false;
            steps._owner.StartRoutine(ref _routine, this);
        }

        public object Current => steps._realTime ? _realWait : _wait;

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                return true;
            }
            _acting = true;
            try { steps._then(); }
            finally { _acting = false; }
            return false;
        }

        public void Reset() => _waited = false;
    }
}
