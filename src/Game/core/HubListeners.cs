using System.Reflection;
using Engine;

namespace Game.Core;

/// <summary>
/// How both hubs call their listeners: in order of subscription, each on its own. The hubs carry
/// notices, and a notice can never stop a match: a listener that throws is logged once (per event
/// and listener, for the hub's life) with the event's name, and the raiser and the other
/// listeners go on. Walking the list allocates nothing, so the busy events cost no garbage.
/// </summary>
public sealed class HubListeners
{
    readonly HashSet<(string Event, MethodInfo Listener)> _reported = new();

    public void Raise<T>(T? listeners, string eventName, Action<T> call) where T : Delegate
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { call(listener); }
            catch (Exception e) { Failed(eventName, listener, e); }
        }
    }

    public void Raise<T, TArgs>(T? listeners, string eventName, TArgs args, Action<T, TArgs> call) where T : Delegate
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { call(listener, args); }
            catch (Exception e) { Failed(eventName, listener, e); }
        }
    }

    void Failed(string eventName, Delegate listener, Exception e)
    {
        if (!_reported.Add((eventName, listener.Method))) return;
        Log.Exception(e, $"Event {eventName}: the listener {listener.Method.DeclaringType?.Name}.{listener.Method.Name} failed; the other listeners go on");
    }
}
