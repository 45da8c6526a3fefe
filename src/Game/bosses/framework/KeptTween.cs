using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// One kept tween a boss part reuses for its hops or runs, so a boss that hops on every step
/// allocates nothing for it. A hop asked for while the kept one is still out is a tween of its own,
/// as every hop was before: both play on and both arrival steps come.
/// </summary>
public abstract class KeptTween<T> where T : Tween
{
    T? _tween;
    Action? _then, _arrive;
    bool _out;

    /// <summary>The kept tween to give new values and restart, or null when one must be made.</summary>
    protected T? Reusable(Action? then)
    {
        if (_out || _tween is not { IsActive: true }) return null;
        (_out, _then) = (true, then);
        return _tween;
    }

    /// <summary>Takes a tween just made: kept when none is out, else left to run and die on its own.</summary>
    protected void Made(T made, Action? then)
    {
        if (_out && _tween is { IsActive: true })
        {
            if (then is not null) made.OnComplete(then);
            return;
        }
        (_tween, _out, _then) = (made.SetAutoKill(false).OnComplete(_arrive ??= Arrive), true, then);
    }

    // Read before the call: the arrival step may start the next hop.
    void Arrive()
    {
        var then = _then;
        (_out, _then) = (false, null);
        then?.Invoke();
    }
}
