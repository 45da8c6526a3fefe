using System.Text;

namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The developer log: to a UTF-8 file in the data folder once a host opens it (Vietnamese log
/// texts must survive), which keeps every line, and to the console, which shows info lines only
/// while no file takes them: with a file the terminal keeps to warnings and errors. Tests can
/// listen through <see cref="Written"/>.
/// Writing a line never throws: it runs inside the handlers that keep the game alive, so a file
/// that stops taking lines (a full disk) is dropped and the log goes on in the terminal.
/// </summary>
public static class Log
{
    static readonly object s_lock = new();
    static StreamWriter? s_file;
    static string? s_filePath;

    /// <summary>Raised for every line, on the thread that wrote it.</summary>
    public static event Action<LogLevel, string>? Written;

    public static bool ToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string where) =>
        Write(LogLevel.Error, $"{where}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    /// <summary>Appends the log to a file; throws when it cannot be opened.</summary>
    public static void OpenFile(string path)
    {
        lock (s_lock)
        {
            CloseFile();
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            s_file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read), new UTF8Encoding(false)) { AutoFlush = true };
            s_filePath = path;
        }
    }

    public static void CloseFile()
    {
        lock (s_lock)
        {
            var file = s_file;
            s_file = null;
            s_filePath = null;
            // Closing flushes, and a file that no longer takes lines throws again here.
            try { file?.Dispose(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
        }
    }

    static void Write(LogLevel level, string message)
    {
        string tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        string? dropped = null;
        lock (s_lock)
        {
            bool shown = ToConsole && (level != LogLevel.Info || s_file is null);
            if (shown) ToTerminal(level, $"[{tag}] {message}");
            if (s_file is not null)
            {
                try { s_file.WriteLine($"{TimeProvider.System.GetLocalNow():yyyy-MM-dd HH:mm:ss.fff} [{tag}] {message}"); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
                {
                    dropped = $"Log file {s_filePath} cannot be written ({e.Message}); logging to the terminal only";
                    CloseFile();
                    ToConsole = true;
                    if (!shown) ToTerminal(level, $"[{tag}] {message}");
                    ToTerminal(LogLevel.Error, "[ERROR] " + dropped);
                }
            }
        }
        Written?.Invoke(level, message);
        if (dropped is not null) Written?.Invoke(LogLevel.Error, dropped);
    }

    // The terminal may be a closed pipe or a file on the same full disk.
    static void ToTerminal(LogLevel level, string line)
    {
        try { (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }
}
