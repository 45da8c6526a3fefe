using System.Runtime.CompilerServices;

namespace Game.Tests.Services;

/// <summary>Keeps every test's native-bridge journal out of the user's data folder.</summary>
static class TestJournal
{
    public static readonly string Folder = Path.Combine(Path.GetTempPath(), $"vorby-tests-{Environment.ProcessId}");

    [ModuleInitializer]
    internal static void PointJournalAtTemp() => NativeBridgeLog.FilePath = Path.Combine(Folder, NativeBridgeLog.FileName);

    /// <summary>A fresh, empty journal for one test; returns its path.</summary>
    public static string Fresh()
    {
        string path = Path.Combine(Folder, $"journal-{Guid.NewGuid():N}.jsonl");
        NativeBridgeLog.FilePath = path;
        return path;
    }

    public static string[] Lines(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];
}
