using System.Globalization;

namespace Engine;

/// <summary>The application as a whole: quitting, addresses, frame rate, culture, data folder.</summary>
public static class App
{
    public const string DataFolderVariable = "VORBY_DATA_DIR";
    public const string FolderName = "vorby-blaster";
    public const int DefaultFrameRate = 60;
    const long MaxLogBytes = 4 * 1024 * 1024;

    static int s_targetFrameRate = DefaultFrameRate;
    static string? s_dataFolder;

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => World.Current.RequestQuit();

    /// <summary>Frames per second the window host aims for; values below 1 reset it to 60.</summary>
    public static int TargetFrameRate
    {
        get => s_targetFrameRate;
        set => s_targetFrameRate = value < 1 ? DefaultFrameRate : value;
    }

    public static bool IsNetworkReachable => World.Current.Platform.IsNetworkReachable;

    /// <summary>Hands an absolute http or https address to the system; anything else is refused with a log line.</summary>
    public static bool OpenUrl(string? url)
    {
        if (!IsWebAddress(url, out var uri))
        {
            Log.Warning($"App.OpenUrl refused an address that is not absolute http or https ({Describe(url)})");
            return false;
        }
        World.Current.Platform.OpenUrl(uri.AbsoluteUri);
        return true;
    }

    public static bool IsWebAddress(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps || parsed.Host.Length == 0) return false;
        uri = parsed;
        return true;
    }

    // The refused text may carry anything; log its kind, not its contents.
    static string Describe(string? url) =>
        string.IsNullOrWhiteSpace(url) ? "empty" :
        Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u) ? $"scheme '{u.Scheme}'" : "not an absolute address";

    /// <summary>Sets the culture of this thread and the default of every thread started from now on.</summary>
    public static bool UseCulture(string name)
    {
        CultureInfo culture;
        try { culture = CultureInfo.GetCultureInfo(name, predefinedOnly: true); }
        catch (CultureNotFoundException)
        {
            Log.Warning($"App.UseCulture: unknown culture '{name}', keeping {CultureInfo.CurrentCulture.Name}");
            return false;
        }
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        CultureInfo.DefaultThreadCurrentCulture = culture;
        CultureInfo.DefaultThreadCurrentUICulture = culture;
        return true;
    }

    /// <summary>
    /// Where saves and the log live: $VORBY_DATA_DIR, else $XDG_DATA_HOME/vorby-blaster, else
    /// ~/.local/share/vorby-blaster (%LOCALAPPDATA% on Windows). Created on first use.
    /// </summary>
    public static string DataFolder => s_dataFolder ??= CreateDataFolder(ResolveDataFolder(Environment.GetEnvironmentVariable));

    internal static void ForgetDataFolder() => s_dataFolder = null;

    internal static string ResolveDataFolder(Func<string, string?> env)
    {
        string? own = env(DataFolderVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        string? xdg = env("XDG_DATA_HOME");
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, FolderName);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        string home = env("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", FolderName);
    }

    static string CreateDataFolder(string path)
    {
        try
        {
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string fallback = Path.Combine(Path.GetTempPath(), FolderName);
            Log.Error($"Data folder {path} cannot be made ({e.Message}); using {fallback} for this run");
            Directory.CreateDirectory(fallback);
            return fallback;
        }
    }

    /// <summary>Sends the log to "game.log" in the data folder; a log past 4 MB is kept once as "game.log.1".</summary>
    public static void OpenLogFile()
    {
        string path = Path.Combine(DataFolder, "game.log");
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length > MaxLogBytes) File.Move(path, path + ".1", overwrite: true);
            Log.OpenFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Log file {path} cannot be opened ({e.Message}); logging to the console only");
        }
    }
}
