/*
 * Checks that animation curves reach the right objects and values, and that playing them allocates
 * no memory. The first test samples curves on a small tree of objects at known times. The other
 * two measure allocation through Allocations.Quietest, once for long steady play and once for the
 * first play of a freshly made copy. Each of those also checks a visible effect, so a zero cannot
 * come from an animator that did nothing.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Gives the Alpha curve a colour to write to; it starts white, with alpha 1.
    /// </summary>
    sealed class Tint : Component, IColorTarget
    {
        public Color Color { get; set; } = Color.White;
    }

    /// <summary>
    /// The name matters: curve paths such as "Body/Arm" are matched against it.
    /// </summary>
    static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    [Fact]
    public void CurvesDriveDescendantsByPathAndToggleActive()
    {
        // The empty path is the animated object itself. "Tail" names a child that is not made, to
        // see how a missing target is handled.
        var blink = new AnimationClip("blink", 1f)
            .Curve("Body/Arm", AnimatedProperty.PositionY, new(0f, 0f), new(1f, 10f))
            .Curve("Body", AnimatedProperty.Active, new(0f, 1f), new(0.5f, 0f))
            .Curve("", AnimatedProperty.Alpha, new(0f, 1f), new(1f, 0f))
            .Curve("Tail", AnimatedProperty.RotationZ, new(0f, 0f), new(1f, 90f));
        GameObject body = null!, arm = null!;
        using var f = new AnimatorFixture(AnimatorFixture.Single(blink), go =>
        {
            go.AddComponent<Tint>();
            body = Child(go, "Body");
            arm = Child(body, "Arm");
        });

        // A quarter of the way through the one-second clip: the arm is at 0.25 * 10 = 2.5 and
        // alpha at 1 - 0.25 = 0.75.
        f.Host.StepSeconds(0.25f);
        Assert.Equal(2.5f, arm.Transform.LocalPosition.Y, 1);
        Assert.True(body.ActiveSelf);
        Assert.Equal(0.75f, f.Boss.GetComponent<Tint>()!.Color.A, 1);

        // Now at 0.75 s, past the last Active key, so Body is off; Arm still moves to 7.5 although
        // its parent is inactive.
        f.Host.StepSeconds(0.5f);
        Assert.False(body.ActiveSelf);
        Assert.Equal(7.5f, arm.Transform.LocalPosition.Y, 1);
        // The clip has run for many frames, yet the missing path may be reported only once.
        Assert.Single(f.Logged, line => line.Contains("Tail"));
    }

    sealed class Listener : Component
    {
        public int Calls;
        public void Step() => Calls++;
    }

    [Fact]
    public void SteadyPlayDoesNotAllocate()
    {
        var sway = new AnimationClip("sway", 0.5f, loop: true)
            .Curve("", AnimatedProperty.PositionX, new(0f, 0f), new(0.25f, 1f), new(0.5f, 0f))
            .Curve("", AnimatedProperty.ScaleY, new(0f, 1f), new(0.5f, 2f))
            .Event(0f, "Step");
        // The any-state transition needs a pace above 5 and pace stays at 1, so its condition is
        // tested but never met and sway keeps playing.
        var controller = new AnimatorControllerBuilder()
            .Trigger("attack").Float("pace", 1f)
            .State(sway, speedParameter: "pace").State(new AnimationClip("attack", 1f))
            .Transition("sway", "attack").WhenTrigger("attack")
            .FromAnyState("attack").WhenFloat("pace", AnimatorConditionMode.Greater, 5f)
            .Build();
        using var f = new AnimatorFixture(controller, go => go.AddComponent<Listener>());
        int pace = Animator.StringToHash("pace");
        // Plays past two loops first, so one-time costs fall outside the measurement.
        f.Host.StepSeconds(1f);

        long allocated = Allocations.Quietest(() =>
        {
            for (int i = 0; i < 600; i++)
            {
                // Set by hash and by name, as neither way may allocate.
                f.Animator.SetFloat(pace, 1f);
                f.Animator.SetFloat("pace", 1f);
                f.Host.World.Animators.Update();
            }
        });

        Assert.Equal(0, allocated);
        // Proves that events were dispatched during the run.
        Assert.True(f.Boss.GetComponent<Listener>()!.Calls > 10);
    }

    [Fact]
    public void APooledCopyBindsItsCurvesWhenSwitchedOnSoItsFirstPlayMakesNothing()
    {
        var pop = new AnimationClip("pop", 0.5f).Curve("body/face", AnimatedProperty.ScaleX, new(0f, 1f), new(0.5f, 3f));
        var controller = new AnimatorControllerBuilder()
            .Trigger("pop")
            .State(new AnimationClip("idle", 1f, loop: true)).State(pop)
            .FromAnyState("pop").WhenTrigger("pop")
            .Build();
        var host = new HeadlessHost();
        host.Step();
        int trigger = Animator.StringToHash("pop");
        var faces = new List<GameObject>();

        long allocated = Allocations.Quietest(() =>
        {
            // Made and switched on ahead, as a pool is filled while its screen loads.
            var copy = new GameObject("copy");
            // Switched off before the animator is added, so that switching on finds the controller
            // and children in place and any binding happens before the count starts.
            copy.SetActive(false);
            faces.Add(Child(Child(copy, "body"), "face"));
            var animator = copy.AddComponent<Animator>();
            animator.Controller = controller;
            copy.SetActive(true);
            long before = GC.GetAllocatedBytesForCurrentThread();
            animator.SetTrigger(trigger);
            host.World.Animators.Update();
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, allocated);
        // The pop curve rises from 1 to 3, so a scale above 1 shows that the very first update
        // already played it.
        Assert.All(faces, face => Assert.True(face.Transform.LocalScale.X > 1f));
    }
}
