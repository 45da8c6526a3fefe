using System.Diagnostics;
using System.Globalization;
using Engine;

namespace Balance;

/// <summary>
/// The balance run: a fresh profile plays missions 1..N with the scripted player, spending its
/// own gold between plays and retrying each loss, for several seeds (one process each, since a
/// headless world is process-wide). Prints a line per play and a summary per mission.
///   dotnet run -c Release --project tools/Balance -- [missions=30] [seeds=10]
///   dotnet run -c Release --project tools/Balance -- one SEED MISSIONS [FROM]   (one seed, in this process)
/// With BALANCE_RAW=FILE the whole run's plays are also written to FILE, a line each.
/// </summary>
public static class Program
{
    const int MaxTries = 12;

    public static int Main(string[] args)
    {
        if (args.Length >= 3 && args[0] == "one")
            return RunSeed(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture),
                args.Length > 3 ? int.Parse(args[3], CultureInfo.InvariantCulture) : 1);
        int missions = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 30;
        int seeds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        return RunAll(missions, seeds);
    }

    // From a later mission the profile is a fresh one placed there, for looking at one mission alone.
    static int RunSeed(int seed, int missions, int from)
    {
        Log.ToConsole = false;
        var store = new MemoryPreferenceStore();
        if (from > 1) Place(store, seed, from - 1);
        for (int m = from - 1; m < missions; m++)
        {
            for (int attempt = 1; ; attempt++)
            {
                var r = CampaignTry.Play(store, seed * 1000 + m * 20 + attempt);
                string bought = Shopper.Spend(store, seed);
                Console.WriteLine(string.Join(';', seed, m + 1, attempt, r.Bonus ? "bonus" : r.Won ? "won" : "lost",
                    F(r.SecondsToBoss), F(r.BossSeconds), F(r.BossLeft), r.Gold, r.Hits, r.Revived ? 1 : 0, bought, F(r.FirstHit)));
                if (r.Won && !r.Bonus) break;
                if (r.Bonus) continue;
                // A mission lost every time is passed over, so the later ones are still measured.
                if (attempt >= MaxTries)
                {
                    Skip(store, seed);
                    break;
                }
            }
        }
        return 0;
    }

    static void Place(MemoryPreferenceStore store, int seed, int mission)
    {
        GameHeadless.ReadyRun(new HeadlessStart { Seed = seed, Platform = new NullPlatform { PreferenceStore = store } });
        PlayerData.Instance.currentMission = mission;
        PlayerData.Instance.SaveAllData();
        Prefs.Save();
    }

    static void Skip(MemoryPreferenceStore store, int seed)
    {
        GameHeadless.ReadyRun(new HeadlessStart { Seed = seed, Platform = new NullPlatform { PreferenceStore = store } });
        PlayerData.Instance.currentMission += 1;
        PlayerData.Instance.SaveAllData();
        Prefs.Save();
    }

    static string F(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);

    static int RunAll(int missions, int seeds)
    {
        var exe = Environment.ProcessPath!;
        var dll = typeof(Program).Assembly.Location;
        var runs = Enumerable.Range(1, seeds).Select(seed =>
        {
            var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, UseShellExecute = false };
            if (!exe.EndsWith("Balance", StringComparison.Ordinal)) info.ArgumentList.Add(dll);
            foreach (var a in new[] { "one", seed.ToString(CultureInfo.InvariantCulture), missions.ToString(CultureInfo.InvariantCulture) })
                info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            return (p, output: p.StandardOutput.ReadToEndAsync());
        }).ToList();
        var lines = new List<string[]>();
        foreach (var (p, output) in runs)
        {
            p.WaitForExit();
            lines.AddRange(output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.Split(';')));
        }
        if (Environment.GetEnvironmentVariable("BALANCE_RAW") is { Length: > 0 } raw)
            File.WriteAllLines(raw, lines.Select(l => string.Join(';', l)));
        Report.Print(lines, missions, seeds);
        return 0;
    }
}
