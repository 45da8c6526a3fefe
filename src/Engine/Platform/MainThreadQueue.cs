using System.Collections.Concurrent;

namespace Engine;

/// <summary>Background work (HTTP completions) posts here; the loop runs the actions at the start of a frame.</summary>
public sealed class MainThreadQueue
{
    readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public int Pending => _queue.Count;

    internal void Drain()
    {
        int n = _queue.Count;
        while (n-- > 0 && _queue.TryDequeue(out var a)) Safe.Call(a, "main-loop task");
    }
}
