using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine.RaylibHost;

/// <summary>
/// The Linux sound library prints its complaints straight to the terminal (a machine without a
/// sound card gets dozens). They go to the developer log as info lines instead, so the terminal
/// keeps to warnings and errors; the audio backend reports a missing device once itself.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    public static void Capture()
    {
        if (!OperatingSystem.IsLinux()) return;
        try { SetHandler(&OnMessage); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    // The message's own arguments follow the format as C varargs; the format alone says enough.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void OnMessage(sbyte* file, int line, sbyte* function, int error, sbyte* format) =>
        Log.Info($"ALSA ({new string(function)}): {new string(format)}");

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
