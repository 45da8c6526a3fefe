using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Frame.Bench;

/// <summary>
/// The built program, started a few times on one data folder: when it presents its first frame,
/// as its log says. The first start is a first launch; the later ones find its compile profile.
/// </summary>
static partial class Startup
{
    [GeneratedRegex(@"First frame presented (\d+) ms after start")]
    private static partial Regex FirstFrame();

    public static string Measure(int runs)
    {
        string program = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Game.Desktop/bin/Release/net10.0/VorbyBlaster"));
        if (!File.Exists(program)) return $"start-up: {program} is not built";
        var times = new List<int>();
        var data = Directory.CreateTempSubdirectory("frame-bench-start-");
        string log = Path.Combine(data.FullName, "game.log");
        for (int i = 0; i < runs; i++)
        {
            var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
            info.Environment["VORBY_DATA_DIR"] = data.FullName;
            info.Environment["VORBY_MAX_FRAMES"] = "2";
            using (var process = Process.Start(info)!)
            {
                process.StandardOutput.ReadToEnd();
                process.WaitForExit();
            }
            if (File.Exists(log) && FirstFrame().Match(File.ReadAllText(log)) is { Success: true } m) times.Add(int.Parse(m.Groups[1].Value));
            File.Delete(log);
        }
        data.Delete(true);
        return times.Count == 0 ? "start-up: the program logged no first frame"
            : $"start-up: first frame presented {string.Join(", ", times)} ms after start (the first a first launch; best {times.Min()} ms)";
    }
}
