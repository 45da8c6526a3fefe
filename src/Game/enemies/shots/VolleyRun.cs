using System.Collections;

namespace Game.Enemies;

/// <summary>
/// A shot's volley as a kept body: a shot fires on every attack step, so one body and one routine
/// serve all its volleys. Steps as the shot's own loop would: open, then for each bullet the wait
/// before it (if any) and the bullet, until one fails; then the finish.
/// </summary>
sealed class VolleyRun(BaseBullet shot) : IEnumerator
{
    enum Phase { Open, Waited, Done }

    Phase _phase = Phase.Done;
    int _next;

    public object? Current { get; private set; }

    public IEnumerator Begin()
    {
        (_phase, _next, Current) = (Phase.Open, 0, null);
        return this;
    }

    public bool MoveNext()
    {
        switch (_phase)
        {
            case Phase.Done: return false;
            case Phase.Open:
                if (!shot.OpenVolley()) return End(finished: false);
                break;
            case Phase.Waited:
                if (!shot.FireBullet(_next++)) return End(finished: true);
                break;
        }
        while (shot.HasBullet(_next))
        {
            if (shot.WaitsBefore(_next, out float seconds))
            {
                (_phase, Current) = (Phase.Waited, KezUtil.WaitTime(seconds));
                return true;
            }
            if (!shot.FireBullet(_next++)) break;
        }
        return End(finished: true);
    }

    bool End(bool finished)
    {
        (_phase, Current) = (Phase.Done, null);
        if (finished) shot.FinishedShot();
        return false;
    }

    public void Reset() => throw new NotSupportedException();
}
