using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// Asks X whether a window can be had before raylib tries: raylib carries on after its window
/// system fails to start and then crashes on the missing OpenGL context. A display can be
/// refused when it is not running, when we may not connect, or when it already serves as many
/// clients as it takes (a busy virtual display); without GLX it gives no OpenGL window.
/// </summary>
internal static partial class X11Display
{
    const string Library = "libX11.so.6";

    [LibraryImport(Library)]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport(Library)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    /// <summary>Null when $DISPLAY can give an OpenGL window, else why not, in one line.</summary>
    public static string? Problem()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return "No display: DISPLAY is not set (use xvfb-run for a headless run)";
        try
        {
            nint display = XOpenDisplay(0);
            if (display == 0)
                return $"Cannot open the X display '{name}': no X server runs there, it refuses us, or it serves as many clients as it takes";
            try
            {
                return XQueryExtension(display, "GLX", out _, out _, out _) != 0
                    ? null
                    : $"The X display '{name}' has no OpenGL (its GLX extension is missing)";
            }
            finally { XCloseDisplay(display); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"Cannot open the X display '{name}': the X11 library ({Library}) is not installed";
        }
    }
}
