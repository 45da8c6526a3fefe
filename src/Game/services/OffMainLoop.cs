using Engine;

namespace Game.Services;

/// <summary>Runs slow work (file reads, decoding) on a pool thread and hands its result back on the main loop while the owner lives.</summary>
public static class OffMainLoop
{
    /// <summary>Starts <paramref name="work"/> once <paramref name="after"/> (if any) has finished, so writes of one file land in the order asked; the task ends with the work.</summary>
    public static Task Run<T>(Component owner, Func<T> work, Action<T> done, Task? after = null)
    {
        var queue = owner.GameObject.World.MainThread;
        return (after ?? Task.CompletedTask).ContinueWith(_ =>
        {
            T result = work();
            queue.Post(() =>
            {
                if (owner.IsAlive()) done(result);
            });
        }, TaskScheduler.Default);
    }
}
