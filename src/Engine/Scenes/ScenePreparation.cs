using System.Collections;

namespace Engine;

/// <summary>
/// The work a freshly built screen puts off so that no frame of its load runs long: queued works
/// run one after another, a piece (what an enumerator does up to its next yield) at the end of a
/// frame, never in the frame a work was queued nor in the one that runs a new screen's
/// first-active steps.
/// </summary>
internal sealed class ScenePreparation
{
    readonly Queue<(Component Owner, IEnumerator Pieces, int Queued)> _works = new();
    int _builtFrame = -1;
    bool _startsAhead;

    /// <summary>From a screen's build, through the frame of its first-active steps, until the work put off so far has run.</summary>
    public bool Busy => _works.Count > 0 || _startsAhead;

    public void Add(Component owner, IEnumerator pieces) => _works.Enqueue((owner, pieces, Time.FrameCount));

    public void Built()
    {
        _builtFrame = Time.FrameCount;
        _startsAhead = true;
    }

    public void EndOfFrame()
    {
        int frame = Time.FrameCount;
        if (frame <= _builtFrame) return;
        _startsAhead = false;
        if (frame == _builtFrame + 1) return;
        while (_works.TryPeek(out var work))
        {
            if (!work.Owner.IsAlive())
            {
                _works.Dequeue();
                continue;
            }
            if (work.Queued >= frame) return;
            try
            {
                if (work.Pieces.MoveNext()) return;
            }
            catch (Exception e) { Safe.Report(e, work.Owner, "preparing the screen"); }
            // A work ends at its last yield; what follows it is light, so the next work goes on.
            _works.Dequeue();
        }
    }
}
