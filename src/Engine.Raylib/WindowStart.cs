using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace Engine.RaylibHost;

/// <summary>
/// Opens raylib's window. raylib 5.5 does not stop when its window system fails to start: it goes
/// on into OpenGL and crashes. <see cref="X11Display"/> catches a display that refuses us before
/// we start, but a busy display can fill up between that check and raylib's own connection, so
/// while the window opens raylib's log is watched for that failure and the run ends there, with
/// one clear line and <see cref="NoDisplayException.ExitCode"/>, before raylib can crash.
/// </summary>
internal static unsafe partial class WindowStart
{
    const int MessageBytes = 512;

    // The log callback is a static function pointer: it finds the display's name here.
    static string? s_display;

    public static void Open(WindowOptions options)
    {
        s_display = options.Display;
        Raylib.SetTraceLogCallback(&OnRaylibLog);
        try { Raylib.InitWindow(options.Width, options.Height, options.Title); }
        finally { Raylib.SetTraceLogCallback(null); }
    }

    // Only warnings and errors get here: the host sets raylib's log level to Warning.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnRaylibLog(int level, sbyte* format, sbyte* args)
    {
        string text = Format(format, args);
        if (!text.StartsWith("GLFW: Failed to initialize", StringComparison.Ordinal))
        {
            Log.Warning($"raylib: {text}");
            return;
        }
        Log.Error($"Cannot open a window on the X display '{s_display}' (raylib: {text}); a busy display may have filled up since it was checked");
        Log.CloseFile();
        Environment.Exit(NoDisplayException.ExitCode);
    }

    static string Format(sbyte* format, sbyte* args)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                byte* buffer = stackalloc byte[MessageBytes];
                int length = VsnPrintf(buffer, MessageBytes, format, args);
                if (length >= 0) return Encoding.UTF8.GetString(buffer, Math.Min(length, MessageBytes - 1));
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        return new string(format);
    }

    [LibraryImport("libc.so.6", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
