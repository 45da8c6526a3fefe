using System.Globalization;

namespace Engine;

/// <summary>The application as a whole: quitting, addresses, frame rate, culture, data folder.</summary>
public static class App
{
    public const int DefaultFrameRate = 60;
    const long MaxLogBytes = 4 * 1024 * 1024;
    const string JitProfileFile = "jit.profile";

    static int s_targetFrameRate = DefaultFrameRate;
    static DataFolderClaim? s_dataFolder;
    static DataFolderName? s_dataFolderName;
    static Func<string, string?> s_environment = _ => null;

    /// <summary>Ends the run after the current frame.</summary>
    public static void Quit() => World.Current.RequestQuit();

    /// <summary>
    /// Hands garbage back to the system at the end of this frame, where the host lets it (see
    /// <see cref="World.ReleasesMemory"/>); for a screen that has just made much of it behind a card
    /// that stands still.
    /// </summary>
    public static void ReleaseMemory() => World.Current.RequestMemoryRelease();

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
    /// Names the data folder before its first use (the program does, at its start);
    /// <paramref name="environment"/> reads the variables that place it. A run that names none has none.
    /// </summary>
    public static void NameDataFolder(DataFolderName name, Func<string, string?> environment)
    {
        s_dataFolder?.Release();
        s_dataFolder = null;
        s_dataFolderName = name;
        s_environment = environment;
    }

    /// <summary>
    /// Where saves and the log live (see <see cref="DataFolderClaim"/>): absolute, made and locked
    /// for this run on first use; null when no folder could be found or made.
    /// </summary>
    public static string? DataFolder => Folder.FullPath;

    public static DataFolderState DataFolderState => Folder.State;

    /// <summary>Why nothing can be saved in the data folder this run, naming the place; null when it is writable.</summary>
    public static string? DataFolderProblem => Folder.SaveProblem;

    static DataFolderClaim Folder
    {
        get
        {
            if (s_dataFolder is not null) return s_dataFolder;
            var folder = ClaimDataFolder();
            if (folder.Report is { } report) Log.Error(report);
            return folder;
        }
    }

    static DataFolderClaim ClaimDataFolder() =>
        s_dataFolder = DataFolderClaim.Claim(s_dataFolderName, s_environment, Path.GetTempPath());

    /// <summary>Lets go of the data folder and its name, as before the program named one (tests).</summary>
    internal static void ForgetDataFolder()
    {
        s_dataFolder?.Release();
        s_dataFolder = null;
        s_dataFolderName = null;
        s_environment = _ => null;
    }

    /// <summary>
    /// Records the methods this run compiles as it runs ("jit.profile" in <paramref name="folder"/>,
    /// else in the data folder when it is writable) and has the next run compile them on a worker
    /// from its start: the ahead-of-time images leave out code they cannot hold (the framework's
    /// generic code over its own value types, as in its network and JSON code), which the first
    /// screens would otherwise compile in their frames.
    /// </summary>
    public static void KeepJitProfile(string? folder = null)
    {
        folder ??= Folder is { State: DataFolderState.Writable, FullPath: { } data } ? data : null;
        if (folder is null) return;
        System.Runtime.ProfileOptimization.SetProfileRoot(folder);
        System.Runtime.ProfileOptimization.StartProfile(JitProfileFile);
    }

    /// <summary>
    /// Claims the data folder and sends the log to "game.log" in it (a log past 4 MB is kept once
    /// as "game.log.1"), then logs how the folder was found. A folder that is not writable, or is
    /// another copy's, keeps the log in the terminal.
    /// </summary>
    public static void OpenLogFile()
    {
        bool fresh = s_dataFolder is null;
        var folder = s_dataFolder ?? ClaimDataFolder();
        if (folder is { State: DataFolderState.Writable, FullPath: { } data })
        {
            string path = Path.Combine(data, "game.log");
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
        if (fresh && folder.Report is { } report) Log.Error(report);
    }
}
