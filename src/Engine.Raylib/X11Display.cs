using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Asks X for a connection before raylib opens its window: raylib carries on after its window
/// system fails to start and then crashes on the missing OpenGL context. A display refuses us
/// when no server runs there, when we may not connect, when it serves as many clients as it
/// takes, or for a moment while it resets (an X server resets when its last client leaves, which
/// on a display shared by many starts happens just as the next one connects); without GLX it
/// gives no OpenGL window. The connection is held until raylib has its own, so this check does
/// not itself leave the server without clients.
/// </summary>
internal sealed partial class X11Display : IDisposable
{
    const string Library = "libX11.so.6";
    const int Attempts = 5;
    const int RetryMs = 200;

    nint _display;

    X11Display(nint display) => _display = display;

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>A held connection to $DISPLAY (<paramref name="name"/>) when it can give an OpenGL window; else null, with why not in one line.</summary>
    public static X11Display? Connect(string? name, out string problem)
    {
        problem = "";
        if (string.IsNullOrEmpty(name))
        {
            problem = "No display: DISPLAY is not set (use xvfb-run for a headless run)";
            return null;
        }
        try
        {
            nint display = XOpenDisplay(0);
            for (int attempt = 1; display == 0 && attempt < Attempts; attempt++)
            {
                Thread.Sleep(RetryMs);
                display = XOpenDisplay(0);
            }
            if (display == 0)
            {
                problem = $"Cannot open the X display '{name}': no X server runs there, it refuses us, or it serves as many clients as it takes";
                return null;
            }
            var held = new X11Display(display);
            if (XQueryExtension(display, "GLX", out _, out _, out _) != 0) return held;
            held.Dispose();
            problem = $"The X display '{name}' has no OpenGL (its GLX extension is missing)";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = $"Cannot open the X display '{name}': the X11 library ({Library}) is not installed";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
    }
}
