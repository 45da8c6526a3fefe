namespace Engine;

/// <summary>
/// Writes copies of the preference table to the store on a thread of its own, one at a time and
/// in the order handed over, so a disk that flushes slowly never holds a frame. A copy still
/// waiting when a newer one comes is dropped: the newer one holds everything it did. The thread is
/// a foreground thread, so a process ending during a write finishes the write first.
/// </summary>
internal sealed class PreferenceWriter
{
    readonly IPreferenceStore _store;
    readonly object _lock = new();
    IReadOnlyDictionary<string, PreferenceValue>? _waiting;
    bool _busy, _finished;
    Exception? _lastFailure;

    public PreferenceWriter(IPreferenceStore store) => _store = store;

    /// <summary>Hands over a copy of the table; the caller must not change it afterwards.</summary>
    public void Write(IReadOnlyDictionary<string, PreferenceValue> copy)
    {
        lock (_lock)
        {
            _waiting = copy;
            if (_busy) return;
            _busy = true;
        }
        try { new Thread(WriteWaiting) { IsBackground = false, Name = "Preferences writer" }.Start(); }
        // No thread to be had: written here rather than never.
        catch (OutOfMemoryException) { WriteWaiting(); }
    }

    void WriteWaiting()
    {
        while (true)
        {
            IReadOnlyDictionary<string, PreferenceValue> copy;
            lock (_lock)
            {
                if (_waiting is null)
                {
                    _busy = false;
                    Monitor.PulseAll(_lock);
                    return;
                }
                copy = _waiting;
                _waiting = null;
            }
            Exception? failure = null;
            try { _store.Save(copy); }
            catch (Exception e) { failure = e; }
            lock (_lock)
            {
                _lastFailure = failure;
                _finished = true;
            }
        }
    }

    /// <summary>
    /// Once everything handed over is written (or failed): true, once, with the last write's
    /// failure or null; false while writes are under way or nothing was written since the last ask.
    /// </summary>
    public bool TryTakeOutcome(out Exception? failure)
    {
        lock (_lock)
        {
            failure = null;
            if (_busy || !_finished) return false;
            (failure, _lastFailure, _finished) = (_lastFailure, null, false);
            return true;
        }
    }

    /// <summary>Waits until everything handed over is written (or failed).</summary>
    public void WaitUntilIdle()
    {
        lock (_lock)
            while (_busy) Monitor.Wait(_lock);
    }
}
