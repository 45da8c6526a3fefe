/*
 * Restarts the kept jump with new values once its last run has landed; while it is still out, the
 * new jump gets its own tween and arrival step.
 */
using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>A part's jumps on one kept tween (local jumps with <c>local</c>).</summary>
public sealed class KeptJump(Transform part, bool local = false) : KeptTween<JumpTween>
{
    public void To(Vector3 end, float power, int jumps, float duration, Action? then)
    {
        if (Reusable(then) is { } kept)
        {
            kept.ChangeEndValue(end, power, jumps, duration).Restart();
            return;
        }
        Made(local ? part.DOLocalJump(end, power, jumps, duration) : part.DOJump(end, power, jumps, duration), then);
    }
}
