/*
 * Turns play lines, already split at semicolons, into a table row per mission and a closing count
 * of missions off target. Campaign plays are kept apart from bonus plays, regrouped by seed, and
 * averaged or counted into the columns that the targets are judged on. Fields are found by
 * position, so their order must match what Program.RunSeed writes.
 */
using System.Globalization;

namespace Balance;

/// <summary>The per-mission table of a balance run, and whether it meets the targets.</summary>
static class Report
{
    // seed;mission;attempt;result;toBoss;bossSeconds;bossLeft;gold;hits;revived;bought
    public static void Print(List<string[]> plays, int missions, int seeds)
    {
        Console.WriteLine("mission  tries(avg/max)  won<=3  toBoss  bossFight  gold/try  flawless  bought (seed 1)");
        int misses = 0;
        for (int m = 1; m <= missions; m++)
        {
            var rows = plays.Where(p => Int(p[1]) == m && p[3] != "bonus").ToList();
            var wins = rows.Where(p => p[3] == "won").ToList();
            // A seed's tries are its campaign plays up to the win; 99 marks a seed that never won,
            // well above RunSeed's limit of 12.
            var tries = Enumerable.Range(1, seeds).Select(s =>
            {
                var own = rows.Where(p => Int(p[0]) == s).ToList();
                return own.Any(p => p[3] == "won") ? own.Count : 99;
            }).ToList();
            // The first mission must be won within 2 tries, the others within 3; the marker 99
            // fails both.
            int within = tries.Count(t => t <= (m == 1 ? 2 : 3));
            // Seeds that won it without ever being hit.
            int flawless = Enumerable.Range(1, seeds).Count(s =>
            {
                var own = rows.Where(p => Int(p[0]) == s).ToList();
                return own.Any(p => p[3] == "won") && own.All(p => Int(p[8]) == 0);
            });
            // A play that never met the boss carries -1 here and is left out, so it can't drag the
            // average down.
            double toBoss = Avg(rows.Where(p => Num(p[4]) > 0).Select(p => Num(p[4])));
            double fight = Avg(wins.Select(p => Num(p[5])));
            double gold = Avg(rows.Select(p => (double)Int(p[7])));
            string bought = string.Join(" | ", rows.Where(p => Int(p[0]) == 1).Select(p => p[10]));
            var bonus = plays.Where(p => Int(p[1]) == m && p[3] == "bonus").Select(p => (double)Int(p[7])).ToList();
            // Without wins there is no fight length to judge, but within is then 0 and misses the
            // target by itself.
            bool ok = within == seeds && flawless < seeds && (fight is >= 20 and <= 60 || wins.Count == 0);
            if (!ok) misses++;
            Console.WriteLine($"{m,7}  {Avg(tries.Where(t => t < 99).Select(t => (double)t)),5:0.0}/{(tries.Max() == 99 ? "-" : tries.Max().ToString(CultureInfo.InvariantCulture)),-4}  {within,2}/{seeds,-3}  {toBoss,6:0}  {fight,9:0}  {gold,8:0}  {flawless,8}  {bought}"
                + (bonus.Count > 0 ? $"  (bonus level: {Avg(bonus):0} gold)" : "") + (ok ? "" : "  <- off target"));
        }
        Console.WriteLine(misses == 0 ? "every mission on target" : $"{misses} missions off target");
    }

    static int Int(string s) => int.Parse(s, CultureInfo.InvariantCulture);
    static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);
    /// <summary>
    /// Average throws on an empty sequence, so no plays count as a single 0.
    /// </summary>
    static double Avg(IEnumerable<double> v) => v.DefaultIfEmpty(0).Average();
}
