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

    // Null until the system is first asked: a start value in the far past would overflow the age.
    long? _reachabilityCheckedAt;
    bool _reachable;

    public DesktopPlatform(IFontMetrics fonts, IAudioBackend audio)
    {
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

    /// <summary>Whether any network interface is up; asked of the system at most every 2 s.</summary>
    public bool IsNetworkReachable
    {
        get
        {
            long now = Environment.TickCount64;
            if (_reachabilityCheckedAt is { } asked && now - asked < ReachabilityCacheMs) return _reachable;
            _reachabilityCheckedAt = now;
            try { _reachable = NetworkInterface.GetIsNetworkAvailable(); }
            catch (NetworkInformationException) { _reachable = false; }
            return _reachable;
        }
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
