namespace Engine;

/// <summary>
/// Steps every enabled animator on an active object once per frame. Animators switched off
/// mid-step leave a hole that is closed at the next step, so the list never shifts under the loop.
/// </summary>
internal sealed class AnimatorSystem
{
    readonly List<Animator?> _animators = new();
    bool _hasHoles;

    int _made;

    /// <summary>An animator made or destroyed: the list keeps room for all made.</summary>
    public void Made(int change) => _animators.EnsureCapacity(_made += change);

    public void Add(Animator animator)
    {
        animator._systemSlot = _animators.Count;
        _animators.Add(animator);
    }

    public void Remove(Animator animator)
    {
        if (animator._systemSlot < 0) return;
        _animators[animator._systemSlot] = null;
        animator._systemSlot = -1;
        _hasHoles = true;
    }

    /// <summary>Animators switched on during the step start on the next one.</summary>
    public void Update()
    {
        if (_hasHoles) CloseHoles();
        int count = _animators.Count;
        for (int i = 0; i < count; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            try { a.Tick(); }
            catch (Exception e) { Safe.Report(e, a, "Animator"); }
        }
    }

    void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (a is null) continue;
            a._systemSlot = kept;
            _animators[kept++] = a;
        }
        _animators.RemoveRange(kept, _animators.Count - kept);
        _hasHoles = false;
    }
}
