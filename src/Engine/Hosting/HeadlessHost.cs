using System.Numerics;

namespace Engine;

/// <summary>
/// Runs the engine loop without a window: a manual clock, frames stepped with a given delta,
/// scripted touches and preferences in memory. Tests and benchmarks build on it.
/// </summary>
public sealed class HeadlessHost
{
    public const float DefaultFrame = 1f / 60f;

    public HeadlessHost(NullPlatform? platform = null)
    {
        Platform = platform ?? new NullPlatform();
        World = new World(Platform);
    }

    public NullPlatform Platform { get; }
    public World World { get; }

    public void Step(float delta = DefaultFrame) => World.Tick(delta);

    public void StepFrames(int frames, float delta = DefaultFrame)
    {
        for (int i = 0; i < frames; i++) World.Tick(delta);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds, float delta = DefaultFrame)
    {
        int frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        StepFrames(frames, delta);
    }

    /// <summary>
    /// Steps frames of <paramref name="delta"/> until <paramref name="done"/> holds, for at most
    /// <paramref name="seconds"/> of real time; true when it held. <paramref name="everyFrame"/>
    /// runs before each stepped frame (steering, keeping a value up).
    /// </summary>
    public bool StepUntil(Func<bool> done, float seconds, float delta = DefaultFrame, Action? everyFrame = null)
    {
        for (float t = 0f; t < seconds; t += delta)
        {
            if (done()) return true;
            everyFrame?.Invoke();
            World.Tick(delta);
        }
        return done();
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds; after <paramref name="maxFrames"/> frames
    /// without it throws, naming <paramref name="condition"/> and the limit.
    /// </summary>
    public void StepUntil(Func<bool> done, int maxFrames, string condition, float delta = DefaultFrame)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (done()) return;
            World.Tick(delta);
        }
        if (!done()) throw new TimeoutException($"{condition}: not reached within {maxFrames} frames of {delta:0.###} s");
    }

    public void LoadScene(string name) => World.LoadSceneNow(name);

    /// <summary>
    /// Steps a frame (whose first-active steps may put work off), then frames until the work put
    /// off (<see cref="SceneManager.Prepare"/>) has run, as a loading screen waits for it before
    /// play; throws after <paramref name="maxFrames"/>.
    /// </summary>
    public void StepUntilPrepared(float delta = DefaultFrame, int maxFrames = 600)
    {
        Step(delta);
        StepUntil(() => !SceneManager.Preparing, maxFrames, "the screen prepared", delta);
    }

    // Scripted touches, in virtual-screen pixels; presses and releases between two steps are all kept.
    public void PointerDown(Vector2 position) => Input.SetPointer(position, true);
    public void PointerMove(Vector2 position) => Input.SetPointer(position, true);
    public void PointerUp() => Input.SetPointer(Input.ReportedPosition, false);
    public void PressBack() => Input.PressBack();

    /// <summary>Presses, steps a frame, releases and steps again.</summary>
    public void Tap(Vector2 position)
    {
        PointerDown(position);
        Step();
        PointerUp();
        Step();
    }
}
