using System.ComponentModel;
using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Engine.RaylibHost;

/// <summary>
/// The desktop's devices: the window host's raylib audio (silent without a device) and fonts,
/// preferences in "prefs.json" in the data folder (only read when the folder takes no writes, only
/// in memory when there is none), the system's web handler.
/// </summary>
public sealed class DesktopPlatform : IPlatform
{
    const long ReachabilityCacheMs = 2000;

    // Written by the checks on pool threads: when the last one ended, whether one runs, its answer.
    long _reachabilityCheckedAt;
    int _checking = 1;
    volatile bool _reachable;
    readonly Task _firstCheck;

    public DesktopPlatform(IFontMetrics fonts, IAudioBackend audio)
    {
        _firstCheck = Task.Run(CheckReachability);
        Fonts = fonts;
        Audio = audio;
        PreferenceStore = App.DataFolder is { } folder
            ? new JsonFilePreferenceStore(Path.Combine(folder, "prefs.json"), App.DataFolderProblem)
            : new MemoryPreferenceStore { SaveProblem = App.DataFolderProblem };
    }

    public IAudioBackend Audio { get; }
    public IPreferenceStore PreferenceStore { get; }
    /// <summary>A write flushes the file to disk, tens of milliseconds.</summary>
    public bool SavesInBackground => true;
    public IFontMetrics Fonts { get; }

    /// <summary>
    /// Whether any network interface is up. The system is asked on a pool thread from the platform's
    /// making on and then at most every 2 s (its first answer loads a library, tens of milliseconds
    /// the launch's first frame would pay); an ask waits only for that first answer.
    /// </summary>
    public bool IsNetworkReachable
    {
        get
        {
            if (!_firstCheck.IsCompleted) _firstCheck.Wait();
            if (Environment.TickCount64 - Volatile.Read(ref _reachabilityCheckedAt) >= ReachabilityCacheMs
                && Interlocked.Exchange(ref _checking, 1) == 0)
                Task.Run(CheckReachability);
            return _reachable;
        }
    }

    void CheckReachability()
    {
        bool reachable;
        try { reachable = NetworkInterface.GetIsNetworkAvailable(); }
        catch (NetworkInformationException) { reachable = false; }
        _reachable = reachable;
        Volatile.Write(ref _reachabilityCheckedAt, Environment.TickCount64);
        Volatile.Write(ref _checking, 0);
    }

    /// <summary>Starts the system's handler with the address as one argument, never through a shell.</summary>
    public void OpenUrl(string url)
    {
        if (!App.IsWebAddress(url, out var uri)) return;
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!start.UseShellExecute) start.ArgumentList.Add(uri.AbsoluteUri);
        try { Process.Start(start)?.Dispose(); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"No program to open web addresses ({start.FileName}: {e.Message})");
        }
    }
}
