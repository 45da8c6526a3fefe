using System.Numerics;
using Engine;

namespace Game.Bosses.Framework;

/// <summary>
/// What roster classes share on top of the driver: clips played by name and timed by their
/// length, and the one request for the next decision that ends every step.
/// </summary>
public static class RosterSteps
{
    /// <summary>Plays the state named after the clip from its start and returns its time on screen.</summary>
    public static float PlayClip(Animator? anim, AnimationClip? clip)
    {
        if (anim is null || clip is null) return 0f;
        anim.Play(clip.Name);
        return PhaseController.GetAnimDuration(anim, clip);
    }

    /// <summary>A clip's time on screen on an animator: its length over the animator's speed.</summary>
    public static float Len(Animator? anim, AnimationClip? clip) => PhaseController.GetAnimDuration(anim, clip);

    /// <summary>Fires one volley of a gun; a gun the template lacks fires nothing.</summary>
    public static void Fire(AutoBoss auto, int gun)
    {
        if (gun >= 0 && gun < auto.bullets.Length) auto.bullets[gun]?.Shot();
    }

    /// <summary>The names of the clips a class plays on the boss's animator, for its template needs.</summary>
    public static string[] Names(params AnimationClip?[] clips)
    {
        var names = new List<string>(clips.Length);
        foreach (var c in clips) names.Add(c?.Name ?? "(missing clip)");
        return names.ToArray();
    }

    /// <summary>Home as a point with z 0.</summary>
    public static Vector3 Home(AutoBoss auto) => new(auto.posAppear, 0f);

    /// <summary>The next decision after a draw from the attack delays.</summary>
    public static void AfterAttack(AutoBoss auto) => auto.OnCallMakeDicision(Rng.Range(auto.minAtkTimeDelay, auto.maxAtkTimeDelay));

    /// <summary>The next decision after a draw from the move delays.</summary>
    public static void AfterMove(AutoBoss auto) => auto.OnCallMakeDicision(Rng.Range(auto.minActTimeDelay, auto.maxActTimeDelay));

    /// <summary>Ends a step the driver's own way: IDLE, so the repeat count starts again.</summary>
    public static void BackToIdle(AutoBoss auto)
    {
        auto.currState = AutoBoss.AI_STATE.IDLE;
        auto.OnChangeState();
    }
}
