using Engine;

namespace Game.Services;

/// <summary>
/// Writes one file on pool threads, one write at a time: content handed in while a write waits to
/// start replaces it (the last content wins), and each write goes through a temporary file renamed
/// over the old one, so a reader finds the old content or the new, whole. The first failure is
/// logged; later ones are not, so a full or read-only disk gives one line a run.
/// </summary>
public sealed class LatestFileWriter
{
    readonly string _path;
    readonly Lock _lock = new();
    byte[]? _waiting;
    Task _writes = Task.CompletedTask;
    bool _failureLogged;

    public LatestFileWriter(string path) => _path = path;

    /// <summary>Hands the content over; the caller must not change the array afterwards.</summary>
    public void Write(byte[] content)
    {
        lock (_lock)
        {
            bool queued = _waiting is not null;
            _waiting = content;
            // The write already queued takes this content when it starts.
            if (!queued) _writes = _writes.ContinueWith(_ => WriteWaiting(), TaskScheduler.Default);
        }
    }

    /// <summary>Waits until everything handed over is written or has failed (at quit).</summary>
    public void WaitForWrites()
    {
        Task writes;
        lock (_lock) writes = _writes;
        writes.Wait();
    }

    // The writes run one after another, so the failure flag needs no lock.
    void WriteWaiting()
    {
        byte[] content;
        lock (_lock) (content, _waiting) = (_waiting!, null);
        if (SafeFiles.TryWriteAtomically(_path, content, out string problem) || _failureLogged) return;
        _failureLogged = true;
        Log.Warning($"{Path.GetFileName(_path)} not written ({problem}); later failures of this file are not logged");
    }
}
