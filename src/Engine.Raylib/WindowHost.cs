using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Engine.RaylibHost;

/// <summary>
/// The desktop window: runs the engine loop and draws each frame's list, laid out on the virtual
/// screen (<see cref="Screen"/>, 640 x 960), scaled straight into the letterboxed window. Feeds the mouse as
/// the one touch, Escape as back, focus loss and minimising as pause. F11 or Alt+Enter toggles
/// fullscreen.
/// </summary>
public sealed class WindowHost : IDisposable
{
    const int SweepInterval = 60;

    readonly WindowOptions _options;
    readonly int _virtualWidth = Screen.Width, _virtualHeight = Screen.Height;
    readonly TextureAtlas? _atlas;
    readonly FontSet _fonts;
    readonly TextureCache _textures;
    readonly DrawListRenderer _renderer;
    Letterbox _letterbox;
    int _frameRate, _frames;
    bool _everFocused, _paused, _disposed;

    /// <summary>Opens the window, then builds the platform (given the host's fonts and audio device) and the world.</summary>
    public WindowHost(Func<IFontMetrics, IAudioBackend, IPlatform> makePlatform, WindowOptions options)
    {
        _options = options;
        X11Display? display = null;
        if (OperatingSystem.IsLinux() && (display = X11Display.Connect(options.Display, out string problem)) is null) throw new NoDisplayException(problem);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var faces = FontSet.RasteriseAhead(Path.Combine(AppContext.BaseDirectory, "Fonts"));
        var audio = RaylibAudioBackend.OpenAhead();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        using (display) WindowStart.Open(options);
        if (!Raylib.IsWindowReady()) throw new NoDisplayException("Could not open a window (is there a display?)");
        FitToMonitor();
        // Escape is the game's back key, not a way out.
        Raylib.SetExitKey(KeyboardKey.Null);
        MouseButtonEdges.Install();
        Raylib.SetWindowMinSize(_virtualWidth / 4, _virtualHeight / 4);
        ApplyFrameRate();

        var rasterised = faces.Result;
        _atlas = rasterised.Atlas.Upload() ? rasterised.Atlas : null;
        _textures = new TextureCache(_atlas);
        _fonts = FontSet.Load(rasterised, _atlas);
        _renderer = new DrawListRenderer(_textures, _fonts);
        World = new World(makePlatform(_fonts, audio.Result)) { ReleasesMemory = true };
    }

    public World World { get; }

    // The monitor is known only once the window is open.
    void FitToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (width, height) = _options.FitTo(screenWidth, screenHeight);
        if (width == _options.Width && height == _options.Height) return;
        Raylib.SetWindowSize(width, height);
        Raylib.SetWindowPosition((screenWidth - width) / 2, (screenHeight - height) / 2);
    }

    public IFontMetrics Fonts => _fonts;

    /// <summary>
    /// A copy of the pixels the window draws <paramref name="texture"/> with, uploading it now if
    /// need be (the caller unloads it); false when it cannot be drawn. A reference draw reads
    /// unreadable textures' pixels back this way.
    /// </summary>
    public bool TryReadUploaded(Engine.Texture2D texture, out Raylib_cs.Image pixels) => _textures.TryReadUploaded(texture, out pixels);

    /// <summary>Loads the first scene and runs frames until the window closes or the game quits.</summary>
    public void Run(string firstScene)
    {
        Start(firstScene);
        while (Frame()) { }
        World.Shutdown();
    }

    /// <summary>Loads the first scene and draws it once unseen; <see cref="Frame"/> then runs the frames.</summary>
    public void Start(string firstScene)
    {
        World.LoadSceneNow(firstScene);
        DrawAhead();
    }

    /// <summary>
    /// Draws the first scene into the back buffer, never presented, so what any first draw costs
    /// (compiling the draw path, uploading the art, the software renderer's first shader variants
    /// and its first fill) is paid before the first frame, not in it. The first frame clears it.
    /// </summary>
    unsafe void DrawAhead()
    {
        World.Rendering.BuildDrawList();
        _renderer.Draw(World.Rendering.DrawList, Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _virtualWidth, _virtualHeight));
        Rlgl.DrawRenderBatchActive();
        // Reading a pixel back has the renderer fill now; else its first present would fill this too.
        Raylib.MemFree(Rlgl.ReadScreenPixels(1, 1));
    }

    /// <summary>What the last frame cost, by phase.</summary>
    public FrameTimes LastFrame { get; private set; }

    /// <summary>
    /// Runs and draws one frame, over the real time since the last one or over
    /// <paramref name="fixedDelta"/>, with the mouse or a held <paramref name="touch"/> (input
    /// pixels, as benchmarks script it); false once the window closes, the game quits or the
    /// unattended run is over.
    /// </summary>
    public bool Frame(float? fixedDelta = null, Vector2? touch = null)
    {
        if (Raylib.WindowShouldClose() || World.QuitRequested) return false;
        long begin = Stopwatch.GetTimestamp();
        ApplyFrameRate();
        ReadWindowKeys();
        TrackPause();
        _letterbox = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), _virtualWidth, _virtualHeight);
        MouseButtonEdges.Letterbox = _letterbox;
        // Where the button's edges come from its callback this only moves the pointer: the
        // state read here is the one the last edge reported.
        if (touch is { } held) Input.SetPointer(held, true);
        else Input.SetPointer(_letterbox.ToInput(Raylib.GetMousePosition()), Raylib.IsMouseButtonDown(MouseButton.Left));

        World.Tick(fixedDelta ?? Raylib.GetFrameTime());
        long ticked = Stopwatch.GetTimestamp();
        if (World.SceneUnstarted)
        {
            // The last frame stays up; the new screen is drawn once its Start hooks have run.
            LastFrame = new FrameTimes(Stopwatch.GetElapsedTime(begin, ticked), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero);
            return true;
        }
        World.Rendering.BuildDrawList();
        long listed = Stopwatch.GetTimestamp();
        _frames++;

        bool done = false;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        _renderer.Draw(World.Rendering.DrawList, _letterbox);
        if (_options.ScreenshotPath is { } path && _frames >= _options.ScreenshotFrame)
        {
            SaveScreenshot(path);
            done = true;
        }
        long submitted = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        long presented = Stopwatch.GetTimestamp();
        LastFrame = new FrameTimes(Stopwatch.GetElapsedTime(begin, ticked), Stopwatch.GetElapsedTime(ticked, listed),
            Stopwatch.GetElapsedTime(listed, submitted), Stopwatch.GetElapsedTime(submitted, presented));
        if (_frames == 1) Log.Info($"First frame presented {(DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds:0} ms after start");

        if (_frames % SweepInterval == 0) _textures.Sweep();
        if (_options.MaxFrames > 0 && _frames >= _options.MaxFrames) done = true;
        return !done;
    }

    /// <summary>The game may change <see cref="App.TargetFrameRate"/> at any time.</summary>
    void ApplyFrameRate()
    {
        if (App.TargetFrameRate == _frameRate) return;
        _frameRate = App.TargetFrameRate;
        Raylib.SetTargetFPS(_frameRate);
    }

    static void ReadWindowKeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) Input.PressBack();
    }

    /// <summary>
    /// Pause on minimise, or on losing focus once the window has had it (a window that never
    /// got focus, as under a bare X server, is not paused).
    /// </summary>
    void TrackPause()
    {
        bool focused = Raylib.IsWindowFocused();
        if (focused) _everFocused = true;
        bool paused = Raylib.IsWindowMinimized() || (_everFocused && !focused);
        if (paused == _paused) return;
        _paused = paused;
        World.NotifyPause(paused);
    }

    /// <summary>Reads the finished back buffer (before the swap) and writes it as PNG.</summary>
    static void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path)) Log.Info($"Screenshot saved to {path}");
            else Log.Error($"Screenshot could not be written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot folder for {path} could not be made: {e.Message}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _textures.Dispose();
        _fonts.Dispose();
        _atlas?.Dispose();
        Raylib.CloseWindow();
    }
}

/// <summary>
/// One frame's phases: the engine's tick (game logic), building the draw list, handing it to
/// raylib (submission) and the flush and buffer swap (present, where a software renderer fills).
/// </summary>
public readonly record struct FrameTimes(TimeSpan Logic, TimeSpan DrawList, TimeSpan Submission, TimeSpan Present)
{
    public TimeSpan Total => Logic + DrawList + Submission + Present;
}
