using Engine;

namespace Game.Bosses.Roster;

/// <summary>The own-AI bosses' animators: a state per clip, a trigger per named state reached from anywhere, attack clips back to "idle".</summary>
internal static class OwnAiControllers
{
    public static AnimatorController Triggered(string name, string first, AnimationClip[] clips, string[] triggers, AnimationClip[] backToIdle,
        Action<AnimatorControllerBuilder>? more = null)
    {
        var b = new AnimatorControllerBuilder(name);
        foreach (var t in triggers) b.Trigger(t);
        foreach (var clip in clips) b.State(clip);
        b.Default(first);
        foreach (var t in triggers)
            if (Array.Exists(clips, c => c.Name == t)) b.FromAnyState(t).WhenTrigger(t);
        foreach (var clip in backToIdle) b.Transition(clip.Name, OwnAiBoss.IdleState).ExitTime(1f);
        more?.Invoke(b);
        return b.Build();
    }
}
