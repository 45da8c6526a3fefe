namespace Engine;

public enum DataFolderState
{
    /// <summary>Found, made and locked for this run: saves go here.</summary>
    Writable,
    /// <summary>Found, but no file can be made in it: the run reads what is there and saves nothing.</summary>
    ReadOnly,
    /// <summary>Another running copy of the game holds it.</summary>
    InUse,
    /// <summary>No folder could be found or made: the run saves nothing.</summary>
    Missing,
}

/// <summary>What the program calls its data folder: its name under the user's data home, and the variable that puts it elsewhere.</summary>
public sealed record DataFolderName(string Folder, string PathVariable);

/// <summary>
/// The folder a run keeps its saves and log in, claimed once at start, as the program named it:
/// $PathVariable, else $XDG_DATA_HOME/Folder, else $HOME/.local/share/Folder; when that cannot be made
/// (or there is no absolute home), a folder of the user's own in the temporary folder; when neither
/// can be made, none. The path
/// is always absolute. A lock file held open for the whole run keeps a second copy of the game
/// off the same folder; the system lets go of it when the process ends, however it ends.
/// </summary>
internal sealed class DataFolderClaim
{
    public const string LockFileName = "instance.lock";

    // Held, never read: closing it (or the process ending) frees the folder.
    readonly FileStream? _lock;

    DataFolderClaim(string? path, DataFolderState state, string? problem, string? report, FileStream? held = null)
    {
        FullPath = path;
        State = state;
        SaveProblem = problem;
        Report = report;
        _lock = held;
    }

    /// <summary>Absolute; null when no folder could be found or made.</summary>
    public string? FullPath { get; }
    public DataFolderState State { get; }

    /// <summary>Why nothing can be saved this run, naming the place; null when the folder is writable.</summary>
    public string? SaveProblem { get; }

    /// <summary>The one line to log about how the folder was found; null when all went as configured.</summary>
    public string? Report { get; }

    public static DataFolderClaim Claim(DataFolderName? name, Func<string, string?> env, string tempRoot)
    {
        if (name is null)
            return new(null, DataFolderState.Missing, "no data folder was named", "No data folder: the program named none; playing without saving");
        string? wanted = Resolve(name, env);
        string wantedProblem;
        if (wanted is null) wantedProblem = "there is no absolute home folder ($HOME is unset, empty or relative)";
        else if (TryMake(wanted, out string why)) return Lock(wanted, null);
        else wantedProblem = $"{wanted} cannot be made ({why})";

        if (!Path.IsPathRooted(tempRoot))
            return Missing(wantedProblem, $"the temporary folder '{tempRoot}' is not absolute");
        string temp = Path.Combine(Path.GetFullPath(tempRoot), TempFolderName(name));
        if (!TryMakeShared(temp, out string tempWhy)) return Missing(wantedProblem, $"{temp} cannot be made ({tempWhy})");
        return Lock(temp, $"Data folder: {wantedProblem}; using {temp} for this run");
    }

    /// <summary>Where the data folder should be; null when the environment names no absolute place.</summary>
    internal static string? Resolve(DataFolderName name, Func<string, string?> env)
    {
        string? own = env(name.PathVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.GetFullPath(own);
        string? xdg = env("XDG_DATA_HOME");
        // The XDG rules ignore relative paths.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, name.Folder);
        string? home = OperatingSystem.IsWindows()
            ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : env("HOME");
        if (string.IsNullOrWhiteSpace(home) || !Path.IsPathRooted(home)) return null;
        return OperatingSystem.IsWindows()
            ? Path.Combine(home, name.Folder)
            : Path.Combine(home, ".local", "share", name.Folder);
    }

    static DataFolderClaim Missing(string wanted, string temp) =>
        new(null, DataFolderState.Missing, "no data folder could be made",
            $"No data folder: {wanted}, and {temp}; playing without saving");

    /// <summary>The fallback folder's name: one per user, since the temporary folder is shared on Unix (Windows gives each user their own).</summary>
    internal static string TempFolderName(DataFolderName name) =>
        OperatingSystem.IsWindows() ? name.Folder : $"{name.Folder}-{FolderOwner.UserId}";

    /// <summary>
    /// The temporary folder is everybody's: a link planted under our name could send our files
    /// elsewhere, so none is followed; a folder someone else made there under our name is not
    /// used; ours is made the user's alone.
    /// </summary>
    static bool TryMakeShared(string path, out string problem)
    {
        if (new DirectoryInfo(path).LinkTarget is not null)
        {
            problem = "it is a link";
            return false;
        }
        return OperatingSystem.IsWindows() ? TryMake(path, out problem) : FolderOwner.TryMakeOurs(path, out problem);
    }

    static bool TryMake(string path, out string problem)
    {
        problem = "";
        try
        {
            Directory.CreateDirectory(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e.Message;
            return false;
        }
    }

    static DataFolderClaim Lock(string path, string? report)
    {
        string lockPath = Path.Combine(path, LockFileName);
        FileStream held;
        try { held = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        // Only a lock another process holds fails as a bare IOException in a folder that takes new files.
        catch (IOException e) when (e.GetType() == typeof(IOException) && CanMakeFiles(path, out _))
        {
            return new(path, DataFolderState.InUse, $"{path} is in use by another running copy of the game", report);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ReadOnly(path, e.Message, report);
        }
        // A lock file left by an earlier run opens even where no new file can be made.
        if (!CanMakeFiles(path, out string why))
        {
            held.Dispose();
            return ReadOnly(path, why, report);
        }
        return new(path, DataFolderState.Writable, null, report, held);
    }

    static DataFolderClaim ReadOnly(string path, string why, string? report) =>
        new(path, DataFolderState.ReadOnly, $"cannot write to {path}",
            (report is null ? "" : report + ". ") + $"Data folder {path} cannot be written ({why}); playing without saving");

    static bool CanMakeFiles(string path, out string problem)
    {
        problem = "";
        try
        {
            string probe = Path.Combine(path, $"write-test-{Environment.ProcessId}.tmp");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
    }

    /// <summary>Frees the folder for another copy (the end of the process does the same).</summary>
    public void Release() => _lock?.Dispose();
}
