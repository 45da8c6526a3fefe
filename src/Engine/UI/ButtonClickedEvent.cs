namespace Engine;

/// <summary>
/// A button's click handlers. Handlers wired into a template (<see cref="AddPersistentListener"/>)
/// run first and survive <see cref="RemoveAllListeners"/>; run-time listeners accumulate in the
/// order added. A handler may add or remove handlers while the click is being raised.
/// </summary>
public sealed class ButtonClickedEvent
{
    Action[] _persistent = Array.Empty<Action>(), _runtime = Array.Empty<Action>();

    public void AddListener(Action listener) => _runtime = [.. _runtime, listener];

    /// <summary>A handler that belongs to the button's template.</summary>
    public void AddPersistentListener(Action listener) => _persistent = [.. _persistent, listener];

    /// <summary>Removes every run-time registration of <paramref name="listener"/>.</summary>
    public void RemoveListener(Action listener)
    {
        if (Array.IndexOf(_runtime, listener) < 0) return;
        var kept = new List<Action>(_runtime.Length);
        foreach (var a in _runtime)
            if (!a.Equals(listener)) kept.Add(a);
        _runtime = kept.ToArray();
    }

    /// <summary>Removes the run-time listeners; template handlers stay.</summary>
    public void RemoveAllListeners() => _runtime = Array.Empty<Action>();

    /// <summary>Runs every handler; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        // Arrays are replaced, never changed, so changes made by a handler apply from the next click.
        var persistent = _persistent;
        var runtime = _runtime;
        foreach (var a in persistent) Safe.Call(a, "Button click");
        foreach (var a in runtime) Safe.Call(a, "Button click");
    }
}
