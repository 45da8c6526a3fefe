/*
 * Runs a LatestFileWriter against a real temporary folder, once with a reader racing the writes
 * and once with a path that can't be written. Writes finish in the background, so each check on
 * the disk or the log comes after WaitForWrites.
 */
using System.Text;
using Game.Tests.Core;

namespace Game.Tests.Online;

public sealed class LatestFileWriterTests : IDisposable
{
    const int Size = 64_000;

    readonly string _folder = Path.Combine(Path.GetTempPath(), "vorby-writer-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// One letter fills the whole array, so a mix of two writes shows as differing characters:
    /// Filled(0) is all "a", Filled(20) all "u". ASCII keeps 64,000 bytes at 64,000 characters when
    /// read back.
    /// </summary>
    static byte[] Filled(int i) => Enumerable.Repeat((byte)('a' + i % 26), Size).ToArray();

    [Fact]
    public async Task WritesInARowLeaveTheLastWholeAndAReaderNeverFindsACutFile()
    {
        string path = Path.Combine(_folder, "Config.txt");
        var writer = new LatestFileWriter(path);
        // Finished before the reader starts, as ReadAllText throws on a missing file.
        writer.Write(Filled(0));
        writer.WaitForWrites();

        var seen = new List<string>();
        using var stop = new CancellationTokenSource();
        var reader = Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                string text = File.ReadAllText(path, Encoding.UTF8);
                if (text.Length != Size || text.Any(c => c != text[0])) seen.Add($"{text.Length} characters, mixed or cut");
            }
        });
        for (int i = 1; i <= 20; i++) writer.Write(Filled(i));
        writer.WaitForWrites();
        stop.Cancel();
        // Rethrows anything the reader hit, and ends its use of the list before the assertions
        // read it.
        await reader;

        Assert.Empty(seen);
        Assert.Equal(Filled(20), File.ReadAllBytes(path));
        // No temporary file is left beside it.
        Assert.Equal([path], Directory.GetFiles(_folder));
    }

    [Fact]
    public void AFileThatCannotBeWrittenIsLoggedOnce()
    {
        Directory.CreateDirectory(_folder);
        // A file where its folder should be.
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        var writer = new LatestFileWriter(Path.Combine(blocker, "Config.txt"));
        using var log = new LogCapture();
        for (int i = 0; i < 3; i++)
        {
            // Waiting inside the loop lets each write fail before the next is queued, so three
            // failures stand against one log line.
            writer.Write(Filled(i));
            writer.WaitForWrites();
        }
        Assert.Single(log.Lines);
        Assert.Contains("Config.txt not written", log.Lines[0], StringComparison.Ordinal);
    }
}
