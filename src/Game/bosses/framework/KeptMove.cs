using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// A boss part's straight moves on one kept tween: each move gives it a new end, length, ease and
/// delay and the step to take on arrival, so a boss that moves on every step allocates nothing for it.
/// A move asked for while one runs takes its place, arrival step included.
/// </summary>
public sealed class KeptMove(Transform part, bool local = false)
{
    Tweener<Vector3>? _tween;
    Action? _then, _arrive;

    public void To(Vector3 end, float duration, Action? then, Ease ease = Tween.DefaultEase, float delay = 0f)
    {
        _then = then;
        if (_tween is { IsActive: true })
        {
            _tween.ChangeEndValue(end, duration).Restart();
            _tween.SetDelay(delay).SetEase(ease);
            return;
        }
        _tween = (local ? part.DOLocalMove(end, duration) : part.DOMove(end, duration))
            .SetDelay(delay).SetEase(ease).SetAutoKill(false).OnComplete(_arrive ??= Arrive);
    }

    // Read before the call: the arrival step may start the next move.
    void Arrive()
    {
        var then = _then;
        _then = null;
        then?.Invoke();
    }
}
