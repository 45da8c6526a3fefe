using System.Diagnostics;
using Engine;

namespace Game.Tests.Core;

/// <summary>
/// Waits for an answer that a pool thread posts to the main loop, stepping frames that take no
/// time. On a loaded machine the pool can take seconds to run the request, so the limit is
/// generous, and an answer that never comes fails here by name rather than as a wrong clock.
/// </summary>
static class ServerAnswer
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    public static void Await(HeadlessHost host, Func<bool> answered, string what)
    {
        var queue = host.World.MainThread;
        var waited = Stopwatch.StartNew();
        while (!answered())
        {
            if (waited.Elapsed > Limit) throw new TimeoutException($"{what}: no answer within {Limit.TotalSeconds:0} s");
            // Wakes as soon as the answer is posted; the frame then applies it.
            SpinWait.SpinUntil(() => queue.Pending > 0, 50);
            host.Step(0f);
        }
    }
}
