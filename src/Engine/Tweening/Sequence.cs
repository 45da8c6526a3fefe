namespace Engine;

/// <summary>
/// Tweens and callbacks laid on one timeline. A member starts (captures its start values and fires
/// OnStart) when the timeline reaches it, so a member appended after another on the same target
/// starts where the first ended. Members are built first and cannot be controlled on their own;
/// the timeline is fixed once the sequence starts. It runs linearly unless given an ease.
/// </summary>
public sealed class Sequence : Tween
{
    struct Entry
    {
        public Tween? Tween;
        public Action? Callback;
        public float Start, Span;
        public bool Done;
    }

    readonly List<Entry> _entries = new();
    float _lastStart, _time;
    int _loop;

    internal Sequence() : base(0f, null, Ease.Linear) { }

    public Sequence Append(Tween tween) => Insert(_duration, tween);

    /// <summary>Runs beside the last tween, callback or interval added.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    public Sequence Insert(float atPosition, Tween tween)
    {
        Place(atPosition, tween);
        return this;
    }

    public Sequence AppendInterval(float interval)
    {
        if (!Open(nameof(AppendInterval))) return this;
        _lastStart = _duration;
        _duration += Math.Max(0f, interval);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float atPosition, Action callback)
    {
        if (!Open(nameof(InsertCallback))) return this;
        atPosition = Math.Max(0f, atPosition);
        Add(new Entry { Callback = callback, Start = atPosition });
        _lastStart = atPosition;
        _duration = Math.Max(_duration, atPosition);
        return this;
    }

    Sequence Place(float atPosition, Tween tween)
    {
        if (!Open(nameof(Insert))) return this;
        if (tween == this || !tween.IsTopLevel || tween.Started)
        {
            Log.Warning("Sequence: only a new tween that is not in another sequence can be added");
            return this;
        }
        tween.AdoptInto(this);
        atPosition = Math.Max(0f, atPosition);
        var entry = new Entry { Tween = tween, Start = atPosition + tween._delay, Span = tween.FullDuration };
        Add(entry);
        _lastStart = atPosition;
        _duration = Math.Max(_duration, entry.Start + entry.Span);
        return this;
    }

    bool Open(string what)
    {
        if (!Started && IsTopLevel) return true;
        Log.Warning($"Sequence.{what} ignored: the sequence already started, was nested or was killed");
        return false;
    }

    /// <summary>Keeps entries in timeline order, equal starts in the order they were added.</summary>
    void Add(Entry entry)
    {
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].Start > entry.Start) i--;
        _entries.Insert(i, entry);
    }

    internal override bool TargetGone
    {
        get
        {
            if (base.TargetGone) return true;
            for (int i = 0; i < _entries.Count; i++)
                if (_entries[i].Tween is { TargetGone: true }) return true;
            return false;
        }
    }

    internal override bool Matches(object target)
    {
        if (base.Matches(target)) return true;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Tween?.Matches(target) == true) return true;
        return false;
    }

    private protected override void OnKilled()
    {
        for (int i = 0; i < _entries.Count; i++) _entries[i].Tween?.KillSilently();
    }

    private protected override void Startup() { }

    internal override void Apply(float t, int loop)
    {
        float time = Easing.Evaluate(_ease, t) * _duration;
        if (loop != _loop)
        {
            bool wasBackward = _loopType == LoopType.Yoyo && (_loop & 1) == 1;
            Evaluate(wasBackward ? 0f : _duration);
            if (_loopType == LoopType.Restart) Rewind();
            _loop = loop;
        }
        Evaluate(time);
    }

    void Evaluate(float time)
    {
        time = Math.Clamp(time, 0f, _duration);
        bool forward = time >= _time;
        _time = time;
        if (forward) Forward(time);
        else Backward(time);
    }

    void Forward(float time)
    {
        for (int i = 0; i < _entries.Count && IsActive; i++)
        {
            var e = _entries[i];
            if (e.Done || time < e.Start) continue;
            if (e.Tween is not { } tween)
            {
                e.Done = true;
                _entries[i] = e;
                Fire(e.Callback, "callback");
                continue;
            }
            if (!tween.Started) tween.StartNested();
            float local = time - e.Start;
            bool ends = local >= e.Span;
            if (ends)
            {
                e.Done = true;
                _entries[i] = e;
                local = e.Span;
            }
            tween.Goto(local);
            Fire(tween._onUpdate, "OnUpdate");
            if (ends) Fire(tween._onComplete, "OnComplete");
        }
    }

    /// <summary>Plays started members backwards, latest first, so earlier ones on the same target win.</summary>
    void Backward(float time)
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (time < e.Start + e.Span)
            {
                e.Done = false;
                _entries[i] = e;
            }
            if (e.Tween is not { Started: true } tween) continue;
            tween.Goto(Math.Clamp(time - e.Start, 0f, e.Span));
            Fire(tween._onUpdate, "OnUpdate");
        }
    }

    /// <summary>Back to the start of the timeline for the next loop, every entry due again.</summary>
    void Rewind()
    {
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            e.Done = false;
            _entries[i] = e;
            e.Tween?.GotoStartIfStarted();
        }
        _time = 0f;
    }
}
