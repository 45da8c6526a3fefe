using Engine;

namespace Game.Services;

/// <summary>Runs slow work (file reads, decoding) on a pool thread and hands its result back on the main loop while the owner lives.</summary>
public static class OffMainLoop
{
    public static void Run<T>(Component owner, Func<T> work, Action<T> done)
    {
        var queue = owner.GameObject.World.MainThread;
        _ = Task.Run(() =>
        {
            T result = work();
            queue.Post(() =>
            {
                if (owner.IsAlive()) done(result);
            });
        });
    }
}
