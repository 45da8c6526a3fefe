using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Which pairs touch, and the trigger notices that follow. A step first records every event,
/// then delivers them, so handlers may switch colliders off, destroy objects or move things:
/// an enter or stay whose collider went away earlier in the delivery is dropped. Pair keys are
/// the two instance ids in one long; the maps and lists are reused from step to step.
/// </summary>
internal sealed class TriggerContacts
{
    enum Kind { Enter, Stay, Exit }

    struct Contact
    {
        public Collider2D A, B;
        public int GenerationA, GenerationB, Stamp;
        public bool Delivered;
    }

    readonly record struct TriggerEvent(Kind Kind, long Key, Collider2D A, Collider2D B, int GenerationA, int GenerationB);

    readonly Dictionary<long, Contact> _contacts = new();
    readonly List<TriggerEvent> _exits = new(), _events = new();
    readonly List<long> _ended = new();
    int _stamp;

    /// <summary>Makes room for this many contacts, so a new peak does not grow the tables in the step.</summary>
    public void Reserve(int contacts)
    {
        _contacts.EnsureCapacity(contacts);
        _events.EnsureCapacity(contacts);
        _exits.EnsureCapacity(contacts);
        _ended.EnsureCapacity(contacts);
    }

    public void BeginStep() => _stamp++;

    /// <summary>Records that a and b overlap in this step.</summary>
    public void Touch(Collider2D a, Collider2D b)
    {
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        long key = (long)a.InstanceId << 32 | (uint)b.InstanceId;
        ref var contact = ref CollectionsMarshal.GetValueRefOrAddDefault(_contacts, key, out bool known);
        if (known && contact.Stamp == _stamp) return;
        if (known && contact.GenerationA == a._generation && contact.GenerationB == b._generation)
        {
            contact.Stamp = _stamp;
            _events.Add(new TriggerEvent(Kind.Stay, key, a, b, a._generation, b._generation));
            return;
        }
        // New, or one side was switched off and on again since: the old contact ends first.
        if (known && contact.Delivered) _exits.Add(ExitOf(key, contact));
        contact = new Contact { A = a, B = b, GenerationA = a._generation, GenerationB = b._generation, Stamp = _stamp };
        _events.Add(new TriggerEvent(Kind.Enter, key, a, b, a._generation, b._generation));
    }

    /// <summary>Ends the contacts not touched in this step, then delivers: exits first, then enters and stays.</summary>
    public void EndStep()
    {
        foreach (var (key, contact) in _contacts)
        {
            if (contact.Stamp == _stamp) continue;
            _ended.Add(key);
            if (contact.Delivered) _exits.Add(ExitOf(key, contact));
        }
        for (int i = 0; i < _ended.Count; i++) _contacts.Remove(_ended[i]);
        _ended.Clear();

        for (int i = 0; i < _exits.Count; i++)
        {
            var e = _exits[i];
            Deliver(e.A, e.B, Kind.Exit);
            Deliver(e.B, e.A, Kind.Exit);
        }
        _exits.Clear();

        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            if (!Live(e.A, e.GenerationA) || !Live(e.B, e.GenerationB)) continue;
            if (e.Kind == Kind.Enter) MarkDelivered(e);
            Deliver(e.A, e.B, e.Kind);
            Deliver(e.B, e.A, e.Kind);
        }
        _events.Clear();
    }

    static TriggerEvent ExitOf(long key, in Contact c) => new(Kind.Exit, key, c.A, c.B, c.GenerationA, c.GenerationB);

    static bool Live(Collider2D c, int generation) => c._index >= 0 && c._generation == generation;

    void MarkDelivered(in TriggerEvent e)
    {
        ref var contact = ref CollectionsMarshal.GetValueRefOrNullRef(_contacts, e.Key);
        if (!Unsafe.IsNullRef(ref contact) && contact.GenerationA == e.GenerationA && contact.GenerationB == e.GenerationB)
            contact.Delivered = true;
    }

    /// <summary>To the collider's object, and to its body's object when that is another one (a parent).</summary>
    static void Deliver(Collider2D self, Collider2D other, Kind kind)
    {
        var owner = self.GameObject;
        Send(owner, other, kind);
        var body = self._body;
        if (body is not null && body.GameObject != owner) Send(body.GameObject, other, kind);
    }

    /// <summary>Every component of an active object hears it, switched-off components included; kinds without trigger hooks of their own are passed by.</summary>
    static void Send(GameObject target, Collider2D other, Kind kind)
    {
        if (!target.ActiveInHierarchy || target._triggerHearers == 0) return;
        var list = target._components;
        int count = list.Count;
        for (int i = 0; i < count && i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed || !c.HearsTriggers) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: c.NotifyTriggerEnter(other); break;
                    case Kind.Stay: c.NotifyTriggerStay(other); break;
                    case Kind.Exit: c.NotifyTriggerExit(other); break;
                }
            }
            catch (Exception ex) { Safe.Report(ex, c, $"OnTrigger{kind}2D"); }
        }
    }
}
