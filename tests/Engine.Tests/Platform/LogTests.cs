/*
 * Checks where log lines go with and without a log file, and what happens when the file refuses
 * them. Both tests put one StringWriter in place of the console's output and error streams, so a
 * line counts as shown whichever stream it took. The log, its listeners and the console are shared
 * by the process, which is why everything is restored in finally blocks.
 */
using Engine;

namespace Engine.Tests.Platform;

public class LogTests
{
    // /dev/full takes the file open and refuses every write, as a full disk does.
    [Fact]
    public void AFileThatStopsTakingLinesFallsBackToTheTerminalWithoutThrowing()
    {
        if (!OperatingSystem.IsLinux()) return;
        var heard = new List<(LogLevel Level, string Message)>();
        void OnLog(LogLevel level, string m) => heard.Add((level, m));
        var terminal = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Log.Written += OnLog;
        Console.SetOut(terminal);
        Console.SetError(terminal);
        try
        {
            Log.OpenFile("/dev/full");
            Log.Info("first");
            // The failure notice must come before this message in the heard list: it is raised
            // when "first" cannot be written, not when the file is closed.
            Log.Exception(new InvalidOperationException("boom"), "Some hook");
            Log.Warning("third");
            Log.CloseFile();

            // Cutting at " (" drops details that follow in brackets, and cutting at the line break
            // drops the rest of a message of several lines, such as a stack trace.
            Assert.Equal(["first", "Log file /dev/full cannot be written", "Some hook: InvalidOperationException: boom", "third"],
                heard.Select(h => h.Message.Split(" (")[0].Split('\n')[0]));
            Assert.Equal(LogLevel.Error, heard[1].Level);
            string shown = terminal.ToString();
            // An Info line is normally kept off the terminal while a file is open, so seeing
            // "first" here shows that the line the file refused was not lost.
            Assert.Contains("[INFO] first", shown);
            Assert.Contains("[ERROR] Log file /dev/full cannot be written", shown);
            Assert.Contains("[WARN] third", shown);
        }
        finally
        {
            Log.Written -= OnLog;
            Log.CloseFile();
            Console.SetOut(oldOut);
            Console.SetError(oldError);
        }
    }

    [Fact]
    public void WithAFileTheTerminalShowsWarningsAndErrorsOnlyAndTheFileKeepsEverything()
    {
        string path = Path.Combine(Path.GetTempPath(), $"log-{Guid.NewGuid():N}.log");
        var terminal = new StringWriter();
        var (oldOut, oldError) = (Console.Out, Console.Error);
        Console.SetOut(terminal);
        Console.SetError(terminal);
        try
        {
            Log.Info("before the file");
            Log.OpenFile(path);
            Log.Info("chatter");
            Log.Warning("odd");
            Log.Error("broken");
            // Closing ends the quiet mode, so the next Info is shown again, and it lets the file
            // be read in full below.
            Log.CloseFile();
            Log.Info("after the file");

            string shown = terminal.ToString();
            Assert.Contains("[INFO] before the file", shown);
            Assert.DoesNotContain("chatter", shown);
            Assert.Contains("[WARN] odd", shown);
            Assert.Contains("[ERROR] broken", shown);
            Assert.Contains("[INFO] after the file", shown);
            string kept = File.ReadAllText(path);
            Assert.Contains("[INFO] chatter", kept);
            Assert.Contains("[WARN] odd", kept);
            Assert.Contains("[ERROR] broken", kept);
        }
        finally
        {
            Log.CloseFile();
            Console.SetOut(oldOut);
            Console.SetError(oldError);
            File.Delete(path);
        }
    }
}
