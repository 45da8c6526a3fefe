/*
 * Keeps the phase times of each measured frame and sorts one phase's milliseconds afresh for each
 * figure asked for.
 */
using Engine.RaylibHost;

namespace Frame.Bench;

/// <summary>Frame times by phase, reported as median and 95th percentile.</summary>
sealed class PhaseSamples(int capacity)
{
    readonly List<FrameTimes> _frames = new(capacity);

    public void Add(FrameTimes times) => _frames.Add(times);

    public double Median(Func<FrameTimes, TimeSpan> phase) => Percentile(phase, 0.5);

    double Percentile(Func<FrameTimes, TimeSpan> phase, double share)
    {
        var sorted = _frames.Select(f => phase(f).TotalMilliseconds).Order().ToArray();
        // Of 600 times, 0.5 picks index 300 and 0.95 index 570; at least one frame must have been
        // added.
        return sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];
    }

    public void Print(string name, Func<FrameTimes, TimeSpan> phase) =>
        Console.WriteLine($"  {name,-14} {Median(phase),9:0.000} {Percentile(phase, 0.95),9:0.000}");
}
