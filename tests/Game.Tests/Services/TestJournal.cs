using System.Runtime.CompilerServices;

namespace Game.Tests.Services;

/// <summary>Keeps every test's native-bridge journal out of the user's data folder.</summary>
static class TestJournal
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), $"vorby-tests-{Environment.ProcessId}");

    [ModuleInitializer]
    internal static void PointJournalAtTemp()
    {
        NativeBridgeLog.FilePath = Path.Combine(Folder, NativeBridgeLog.FileName);
        // One folder per test process; the journals are appended as they are written, so none is still open at exit.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }

    /// <summary>A fresh, empty journal for one test; returns its path.</summary>
    public static string Fresh()
    {
        string path = Path.Combine(Folder, $"journal-{Guid.NewGuid():N}.jsonl");
        NativeBridgeLog.FilePath = path;
        return path;
    }

    public static string[] Lines(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];
}
