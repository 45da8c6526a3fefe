/*
 * Checks that what is reported to a HeadlessHost between frames reaches game code one frame at a
 * time. Pointer and back-key reports become readable through the static Engine.Input in a
 * following Step, so the tests report, step and only then read. The later tests go through
 * host.World to check pause, quit and the handing of work to the loop's thread.
 */
using System.Numerics;
using Engine;

namespace Engine.Tests.Input;

public class InputAndAppEventTests
{
    [Fact]
    public void ThePointerMakesOneTouchThroughItsPhases()
    {
        var host = new HeadlessHost();
        var phases = new List<TouchPhase?>();
        // Null stands for a frame without a touch, so such frames keep their place in the
        // sequence; GetTouch(0) is asked only when there is a touch to read.
        void Record() => phases.Add(Engine.Input.TouchCount > 0 ? Engine.Input.GetTouch(0).Phase : null);

        host.Step(); Record();
        host.PointerDown(new Vector2(100, 200)); host.Step(); Record();
        Assert.True(Engine.Input.PointerPressedThisFrame);
        host.Step(); Record();
        host.PointerMove(new Vector2(110, 200)); host.Step(); Record();
        // The delta is the movement since the frame before, 110 - 100 = 10, and has to be read
        // before the next Step.
        Assert.Equal(new Vector2(10, 0), Engine.Input.GetTouch(0).DeltaPosition);
        host.PointerUp(); host.Step(); Record();
        host.Step(); Record();

        Assert.Equal(new TouchPhase?[] { null, TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended, null }, phases);
        Assert.False(Engine.Input.PointerPressedThisFrame);
    }

    [Fact]
    public void EveryEdgeIsShownOneFrameEachAtItsOwnPlace()
    {
        var host = new HeadlessHost();
        var seen = new List<(TouchPhase, Vector2)>();
        host.PointerDown(new Vector2(10, 10));
        host.PointerUp();
        host.PointerDown(new Vector2(50, 60));
        host.PointerMove(new Vector2(70, 60));
        // Four reports take four frames. The first tap still ends at (10, 10), although the
        // pointer had been reported at (50, 60) before any Step ran.
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            seen.Add((Engine.Input.GetTouch(0).Phase, Engine.Input.PointerPosition));
        }
        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(10, 10)), (TouchPhase.Ended, new Vector2(10, 10)),
            (TouchPhase.Began, new Vector2(50, 60)), (TouchPhase.Moved, new Vector2(70, 60)),
        }, seen);
        Assert.True(Engine.Input.PointerHeld);
    }

    [Fact]
    public void APileOfTapsPastTheQueueLeavesTheButtonAsLastReported()
    {
        var host = new HeadlessHost();
        for (int i = 0; i < 100; i++) { host.PointerDown(new Vector2(i, 0)); host.PointerUp(); }
        host.PointerDown(new Vector2(5, 5));
        int presses = 0;
        for (int i = 0; i < 200; i++) { host.Step(); if (Engine.Input.PointerPressedThisFrame) presses++; }
        Assert.True(Engine.Input.PointerHeld);
        // The range leaves the queue's length open: 100 taps and the final press make 101 presses
        // at most, and at least 10 have to survive.
        Assert.InRange(presses, 10, 101);
    }

    [Fact]
    public void TheBackKeyReadsPressedForExactlyOneFrame()
    {
        var host = new HeadlessHost();
        host.PressBack();
        host.Step();
        Assert.True(Engine.Input.BackPressed);
        host.Step();
        Assert.False(Engine.Input.BackPressed);
    }

    sealed class AppListener : Component
    {
        public List<bool> Pauses = new();
        public bool Quit;
        protected override void OnApplicationPause(bool paused) => Pauses.Add(paused);
        protected override void OnApplicationQuit() => Quit = true;
    }

    [Fact]
    public void PauseResumeAndQuitReachComponentsAndSavePreferences()
    {
        var store = new MemoryPreferenceStore();
        var host = new HeadlessHost(new NullPlatform { PreferenceStore = store });
        var listener = new GameObject("app").AddComponent<AppListener>();
        host.Step();
        Prefs.SetInt("gold", 42);
        host.World.NotifyPause(true);
        // Read straight after the pause notice, with no Step and no explicit save between, so
        // pausing itself has to write the preferences.
        Assert.Equal(42, store.Load()["gold"].Int);
        host.World.NotifyPause(false);
        Assert.Equal(new[] { true, false }, listener.Pauses);

        App.Quit();
        Assert.True(host.World.QuitRequested);
        host.World.Shutdown();
        Assert.True(listener.Quit);
    }

    [Fact]
    public async Task BackgroundWorkIsHandedToTheMainLoop()
    {
        var host = new HeadlessHost();
        int ranOn = -1;
        await Task.Run(() => host.World.MainThread.Post(() => ranOn = Environment.CurrentManagedThreadId));
        // The await covers only the call to Post, not the posted action, so -1 here shows that the
        // action was queued and not run on the pool thread.
        Assert.Equal(-1, ranOn);
        // Taken after the await, because the test may resume on another thread; the thread that
        // calls Step is the one that counts.
        int loopThread = Environment.CurrentManagedThreadId;
        host.Step();
        Assert.Equal(loopThread, ranOn);
    }
}
