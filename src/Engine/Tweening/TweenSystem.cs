namespace Engine;

/// <summary>
/// Steps every running tween once per frame, after routines. Killing only marks a tween, and the
/// list is compacted after the pass, so tweens may be made and killed from inside any callback;
/// tweens made during the pass take their first step next frame.
/// </summary>
internal sealed class TweenSystem
{
    readonly List<Tween> _tweens = new();

    /// <summary>Running top-level tweens (sequence members count as part of their sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (_tweens[i].IsTopLevel) n++;
            return n;
        }
    }

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Update()
    {
        float scaled = Time.DeltaTime, real = Time.UnscaledDeltaTime;
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsTopLevel) continue;
            if (t.TargetGone) t.KillSilently();
            else t.Step(scaled, real);
        }
        Compact();
    }

    /// <summary>Drops, without callbacks, the tweens whose targets went with the old scene.</summary>
    public void KillDestroyedTargets()
    {
        for (int i = 0; i < _tweens.Count; i++)
            if (_tweens[i].IsTopLevel && _tweens[i].TargetGone) _tweens[i].KillSilently();
        Compact();
    }

    public int Kill(object target, bool complete)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsTopLevel || !t.Matches(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            if (!_tweens[i].IsTopLevel) continue;
            _tweens[i].Kill(complete);
            n++;
        }
        return n;
    }

    public int CompleteAll()
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsTopLevel || t._loops < 0) continue;
            t.Complete();
            n++;
        }
        return n;
    }

    void Compact()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
            if (_tweens[r].IsTopLevel) _tweens[w++] = _tweens[r];
        if (w < _tweens.Count) _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
