/*
 * Runs iterator bodies as coroutines from one list, _running. Start, StartTagged and StartByName
 * all end in Begin, which lists the routine and hands it to Step; Step advances the body until
 * SetWait records a wait, and Process later steps those whose wait IsReady finds over.
 * End-of-frame waits also go into a second list, which ProcessEndOfFrame walks and empties.
 * Stopping only marks a routine, so it can happen during a walk; Compact, run at the end of
 * Process, takes the marked ones out.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Engine;

/// <summary>
/// Steps routines once per frame after the frame's updates. A routine's first step runs at
/// once when started; it then resumes on the first frame after its wait elapses. Routines
/// owned by a component stop when its object is switched off or destroyed.
/// </summary>
internal sealed partial class RoutineSystem
{
    /// <summary>
    /// Real seconds between slow ticks, about 0.143.
    /// </summary>
    const float SlowUpdatePeriod = 1f / 7f;
    readonly List<Routine> _running = new();
    readonly List<Routine> _endOfFrame = new();
    double _nextSlowUpdate;
    bool _inEndOfFrame;
    static readonly ConcurrentDictionary<Type, string> s_names = new();

    /// <summary>
    /// Counts stopped routines too, until the next Compact.
    /// </summary>
    public int Count => _running.Count;

    /// <summary>
    /// Without a name the one behind the body's type is recorded, so StopByName also finds routines
    /// started from an enumerator. A refusal returns Finished, which reads as done, so a routine
    /// that yields it is not held up for good.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body, string? name, Routine? reused = null)
    {
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine '{name ?? NameOf(body)}' not started: '{owner.GameObject?.Name}' is inactive");
            return Routine.Finished;
        }
        var r = Reusable(reused);
        (r.Owner, r.OwnerObject, r.MethodName, r.Tag, r.Segment) = (owner, owner.GameObject, name ?? NameOf(body), null, Segment.Update);
        return Begin(r, body);
    }

    /// <summary>
    /// A new routine gets no Owner here; StopAllTagged picks its routines by that, and StopObject
    /// passes them over.
    /// </summary>
    public Routine StartTagged(IEnumerator body, string? tag, Segment segment, GameObject? cancelWith, Routine? reused = null)
    {
        var r = Reusable(reused);
        (r.Tag, r.Segment, r.OwnerObject, r.MethodName) = (tag, segment, cancelWith, NameOf(body));
        return Begin(r, body);
    }

    // The shared stand-in for a routine never started is not the caller's to reuse.
    static Routine Reusable(Routine? reused)
    {
        var r = reused is null || reused == Routine.Finished ? new Routine() : reused;
        // Ends the last run first, so its body and nested bodies are dropped before the fields are
        // filled again.
        r.Stop();
        return r;
    }

    Routine Begin(Routine r, IEnumerator body)
    {
        r.Top = body;
        // Must be set before Step, whose loop runs only while the routine is running.
        r.IsRunning = true;
        // A routine run again may still be listed from its last run, until the list is compacted.
        if (!r.Listed) _running.Add(r);
        r.Listed = true;
        // The body runs to its first wait before the caller gets the handle; one that never waits
        // comes back already done.
        Step(r);
        return r;
    }

    /// <summary>
    /// Takes the first method found that returns an enumerator and can accept the argument, then
    /// starts it under the given name.
    /// </summary>
    public Routine StartByName(Component owner, string method, object? argument)
    {
        foreach (var m in Messages.Find(owner.GetType(), method))
        {
            if (!typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) continue;
            var ps = m.GetParameters();
            // An argument of another type passes only if it can be converted to a value type: an
            // int 3 for a float parameter becomes 3f below.
            if (ps.Length == 1 && argument is not null && !ps[0].ParameterType.IsInstanceOfType(argument)
                && !(ps[0].ParameterType.IsValueType && argument is IConvertible)) continue;
            if (ps.Length == 0 && argument is not null) continue;
            try
            {
                object?[]? args = ps.Length == 0 ? null
                    : new[] { ps[0].ParameterType.IsInstanceOfType(argument) ? argument : Convert.ChangeType(argument, ps[0].ParameterType, System.Globalization.CultureInfo.InvariantCulture) };
                if (ps.Length == 1 && argument is null) args = new object?[] { null };
                // For an iterator method this only creates the body; its code first runs in Start,
                // where Step catches what it throws. The catch below is for a method that throws
                // while being called.
                var body = (IEnumerator)m.Invoke(owner, args)!;
                return Start(owner, body, method);
            }
            catch (TargetInvocationException e) { Safe.Report(e.InnerException ?? e, owner, method); return Routine.Finished; }
        }
        Log.Error($"StartRoutine: {owner.GetType().Name} has no routine method '{method}'");
        return Routine.Finished;
    }

    public void StopByName(Component owner, string method)
    {
        // Stop never alters the list, so it may be called inside this loop.
        foreach (var r in _running)
            if (r.Owner == owner && r.MethodName == method) r.Stop();
    }

    public void StopOwner(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>
    /// Routines bound through cancelWith have the object but no Owner, so they are left alone here;
    /// Process ends them once the object is destroyed.
    /// </summary>
    public void StopObject(GameObject go)
    {
        foreach (var r in _running)
            if (r.IsRunning && r.OwnerObject == go && r.Owner is not null) r.Stop();
    }

    public int StopTag(string tag)
    {
        int n = 0;
        // Finished routines may still be listed, so the running check keeps them out of the count.
        foreach (var r in _running)
            if (r.IsRunning && r.Tag == tag) { r.Stop(); n++; }
        return n;
    }

    /// <summary>
    /// Goes by the missing Owner, not the tag, so routines run without a tag stop as well.
    /// </summary>
    public void StopAllTagged()
    {
        foreach (var r in _running)
            if (r.Owner is null) r.Stop();
    }

    public bool IsTagRunning(string tag)
    {
        foreach (var r in _running)
            if (r.IsRunning && r.Tag == tag) return true;
        return false;
    }

    public void Process()
    {
        bool slowTick = false;
        if (Time.RealTimeExact >= _nextSlowUpdate)
        {
            slowTick = true;
            // Counted from now, not from the missed due time, so a late tick is not followed by a
            // burst of catch-up ticks.
            _nextSlowUpdate = Time.RealTimeExact + SlowUpdatePeriod;
        }
        int count = _running.Count; // routines started during this pass already took their first step
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (r.OwnerObject is not null && r.OwnerObject.IsDestroyed) { r.Stop(); continue; }
            // Waits of slow routines are looked at only on slow ticks, so they can end up to about
            // one period late.
            if (r.Segment == Segment.SlowUpdate && !slowTick) continue;
            if (IsReady(r)) Step(r);
        }
        Compact();
    }

    public void ProcessEndOfFrame()
    {
        _inEndOfFrame = true;
        try
        {
            for (int i = 0; i < _endOfFrame.Count; i++)
            {
                var r = _endOfFrame[i];
                // An entry may have been stopped, or run again with another wait, since it was
                // added.
                if (r.IsRunning && r.Kind == WaitKind.EndOfFrame) Step(r);
            }
        }
        finally
        {
            _endOfFrame.Clear();
            _inEndOfFrame = false;
        }
    }

    bool IsReady(Routine r)
    {
        switch (r.Kind)
        {
            case WaitKind.NextFrame: return Time.FrameCount >= r.ResumeFrame;
            // The frame test makes a wait of 0 seconds last until the next frame. A wait of 0.5
            // yielded at game time 2 wakes on the first frame at 2.5 or later.
            case WaitKind.GameSeconds: return Time.FrameCount >= r.ResumeFrame && Time.GameTimeExact >= r.WakeAt;
            case WaitKind.RealSeconds: return Time.FrameCount >= r.ResumeFrame && Time.RealTimeExact >= r.WakeAt;
            // ProcessEndOfFrame steps these, so Process must pass them over.
            case WaitKind.EndOfFrame: return false;
            case WaitKind.Poll:
                try { return !((IWait)r.WaitTarget!).KeepWaiting; }
                catch (Exception e) { Safe.Report(e, r.Owner, "wait condition"); r.Stop(); return false; }
            // A stopped target counts as done, just like one that ran to its end.
            case WaitKind.Routine: return ((Routine)r.WaitTarget!).IsDone;
            default: return true;
        }
    }

    void Step(Routine r)
    {
        while (r.IsRunning)
        {
            bool more;
            try { more = r.Top!.MoveNext(); }
            catch (Exception e)
            {
                Safe.Report(e, r.Owner, $"routine {r.MethodName}");
                // An exception in a nested body ends the whole routine; the outer bodies do not
                // resume.
                r.Stop();
                return;
            }
            if (!r.IsRunning) return; // stopped from inside its own step
            if (!more)
            {
                // The outer body goes on in the same frame its nested body ends.
                if (r.Outer is { Count: > 0 }) { r.Top = r.Outer.Pop(); continue; }
                r.Stop();
                return;
            }
            if (SetWait(r, r.Top!.Current)) return;
        }
    }

    /// <summary>Records what the routine waits for; false when it should step again at once (nested body).</summary>
    // A NaN wait would never be over; it counts as no wait, as a negative one does.
    static double WaitOf(float seconds) => float.IsNaN(seconds) ? 0.0 : seconds;

    /// <summary>
    /// The first fitting case wins, so an object that is both an IWait and an enumerator is polled,
    /// not run nested.
    /// </summary>
    bool SetWait(Routine r, object? yielded)
    {
        r.WaitTarget = null;
        r.ResumeFrame = Time.FrameCount + 1;
        switch (yielded)
        {
            case null:
                r.Kind = WaitKind.NextFrame;
                return true;
            case WaitForSeconds w:
                r.Kind = WaitKind.GameSeconds;
                r.WakeAt = Time.GameTimeExact + WaitOf(w.Seconds);
                return true;
            case WaitForSecondsRealtime w:
                r.Kind = WaitKind.RealSeconds;
                r.WakeAt = Time.RealTimeExact + WaitOf(w.Seconds);
                return true;
            case WaitForEndOfFrame:
                // Added to the list being walked, the routine would be stepped again in the same
                // pass, and a body yielding this in a loop would never let the pass end.
                if (_inEndOfFrame) { r.Kind = WaitKind.NextFrame; return true; }
                r.Kind = WaitKind.EndOfFrame;
                _endOfFrame.Add(r);
                return true;
            case Routine other:
                r.Kind = WaitKind.Routine;
                r.WaitTarget = other;
                return true;
            case IWait poll:
                r.Kind = WaitKind.Poll;
                r.WaitTarget = poll;
                return true;
            case IEnumerator nested:
                r.Nest(nested);
                return false;
            // Any other yielded value, such as a number, waits one frame.
            default:
                r.Kind = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>
    /// Moves live routines down in place, keeping their order: running A, stopped B, running C
    /// becomes A, C. Clearing Listed lets Begin add a reused routine again. It shifts indexes, so
    /// it must not run inside Process's loop.
    /// </summary>
    void Compact()
    {
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
            if (_running[i].IsRunning) _running[w++] = _running[i];
            else _running[i].Listed = false;
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }

    /// <summary>The method name behind a compiler-made routine ("&lt;CountDown&gt;d__5" gives "CountDown").</summary>
    internal static string NameOf(IEnumerator body) =>
        s_names.GetOrAdd(body.GetType(), t =>
        {
            // A type whose name does not fit the pattern, such as a hand-written enumerator, keeps
            // its own name.
            var m = IteratorName().Match(t.Name);
            return m.Success ? m.Groups[1].Value : t.Name;
        });

    /// <summary>
    /// Left open at the end, so the arity mark on a generic iterator's type name does not prevent a
    /// match.
    /// </summary>
    [GeneratedRegex(@"^<([^>]+)>d__\d+")]
    private static partial Regex IteratorName();
}
