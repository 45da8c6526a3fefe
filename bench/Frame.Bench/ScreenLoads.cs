using Engine.RaylibHost;

namespace Frame.Bench;

/// <summary>
/// Screen loads in the window: how many frames from the request until the screen is up, and the
/// longest frame from the request until the screen has run a while (its first-active steps, its
/// first draws and what it spreads over later frames fall in that time).
/// </summary>
sealed class ScreenLoads(WindowHost host, float step)
{
    /// <summary>Frames a screen runs after it is up that still count as its load.</summary>
    public const int SettleFrames = 60;

    /// <summary>
    /// A load's frame count and its longest frame, with that frame's phases (where the time went),
    /// and the most any of its frames did before the present: the program's own work, apart from
    /// the renderer's fill, which a busy machine stretches the most.
    /// </summary>
    public readonly record struct Load(string Name, int Frames, FrameTimes Worst, int At, double MostWork)
    {
        public bool Failed => Frames < 0;
        public double Longest => Worst.Total.TotalMilliseconds;
        public string Phases => $"logic {Ms(Worst.Logic)}, list {Ms(Worst.DrawList)}, submission {Ms(Worst.Submission)}, present {Ms(Worst.Present)}";
        public override string ToString() => Failed
            ? $"{Name}: not up within the limit"
            : $"{Name,-32} {Frames,4} frames, longest {Longest,5:0.0} ms (frame {At}: {Phases}), most before present {MostWork:0.0} ms";

        static string Ms(TimeSpan t) => t.TotalMilliseconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Runs frames until <paramref name="up"/> holds (at most <paramref name="limit"/>), then <paramref name="settle"/> more.</summary>
    public Load Measure(string name, Func<bool> up, int settle = SettleFrames, int limit = 60 * 30)
    {
        FrameTimes worst = default;
        double mostWork = 0;
        int at = 0, count = 0, upAt = -1;
        while (upAt < 0 || count < upAt + settle)
        {
            if (upAt < 0 && count == limit || !host.Frame(step)) return new Load(name, -1, worst, at, mostWork);
            count++;
            var frame = host.LastFrame;
            if (frame.Total > worst.Total) (worst, at) = (frame, count);
            mostWork = Math.Max(mostWork, (frame.Total - frame.Present).TotalMilliseconds);
            if (upAt < 0 && up()) upAt = count;
        }
        return new Load(name, upAt, worst, at, mostWork);
    }
}
