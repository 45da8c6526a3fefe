/*
 * Sets up a headless host holding one "boss" object for the animator tests, and supplies
 * ready-made controllers. A test passes a controller to the constructor, steps Host, then reads
 * Animator, Marks or Logged. Marks is static, so each new fixture empties it. The log subscription
 * lasts until Dispose, so a test should hold the fixture in a using.
 */
using Engine;

namespace Engine.Tests.Animation;

/// <summary>An animated "boss" object, its recorded event calls and the log lines written meanwhile.</summary>
internal sealed class AnimatorFixture : IDisposable
{
    public static readonly List<string> Marks = new();

    public sealed class Recorder : Component
    {
        public void Mark(string what) => Marks.Add(what);
    }

    public readonly HeadlessHost Host;
    public readonly GameObject Boss;
    public readonly Animator Animator;
    public readonly List<string> Logged = new();

    public AnimatorFixture(AnimatorController controller, Action<GameObject>? build = null)
    {
        // The list outlives a fixture, so calls recorded under an earlier one must go first.
        Marks.Clear();
        Host = new HeadlessHost();
        Boss = new GameObject("boss");
        // Runs before the Recorder and Animator are added, so whatever it puts on the boss is
        // there when the controller is assigned.
        build?.Invoke(Boss);
        Boss.AddComponent<Recorder>();
        Animator = Boss.AddComponent<Animator>();
        Animator.Controller = controller;
        // Subscribed last, so lines written while the host and boss are set up do not count in
        // Logged.
        Log.Written += OnLog;
    }

    void OnLog(LogLevel level, string message) { if (level != LogLevel.Info) Logged.Add(message); }

    public void Dispose() => Log.Written -= OnLog;

    /// <summary>idle (1 s loop) -attack-> attack (0.5 s) -exit time 1-> idle; die from any state on "die" or isDead.</summary>
    public static AnimatorController BossController(params AnimationEvent[] attackEvents)
    {
        var attack = new AnimationClip("attack", 0.5f);
        foreach (var e in attackEvents) attack.Event(e);
        return new AnimatorControllerBuilder("boss")
            .Trigger("attack").Trigger("die").Bool("isDead").Float("pace", 1f)
            .State(new AnimationClip("idle", 1f, loop: true))
            .State(attack, speedParameter: "pace")
            .State(new AnimationClip("move", 1f, loop: true))
            .State(new AnimationClip("die", 1f))
            .Transition("idle", "attack").WhenTrigger("attack")
            .Transition("attack", "idle").ExitTime(1f)
            .FromAnyState("die").WhenTrigger("die")
            .FromAnyState("die").WhenBool("isDead", true)
            .Build();
    }

    /// <summary>A controller with one state playing <paramref name="clip"/>.</summary>
    public static AnimatorController Single(AnimationClip clip) => new AnimatorControllerBuilder().State(clip).Build();
}
