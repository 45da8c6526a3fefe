namespace Engine;

/// <summary>
/// Which pairs touch, and the trigger notices that follow. A step lists its touches in order,
/// sorts them by pair key and walks them beside the last step's contacts, kept in key order: both
/// are read front to back, so a contact costs the same however many there are (a map's lookups
/// land all over memory, and cost more as it outgrows the cache). Then it delivers, so handlers
/// may switch colliders off, destroy objects or move things: an enter or stay whose collider went
/// away earlier in the delivery is dropped. Pair keys are the two instance ids in one long; the
/// arrays are reused from step to step.
/// </summary>
internal sealed class TriggerContacts
{
    enum Kind : byte { Enter, Stay, Exit, Repeat }

    struct Contact
    {
        public ulong Key;
        public Collider2D A, B;
        public int GenerationA, GenerationB;
        // Cleared when its enter was dropped, so its end raises no exit.
        public bool Delivered;
    }

    /// <summary>A touch in the order it was found.</summary>
    struct Touched
    {
        public Collider2D A, B;
        public int GenerationA, GenerationB;
    }

    /// <summary>A touch as the sort carries it: what the walk compares, and where the touch sits.</summary>
    struct SortedTouch : ISortKeyed
    {
        public ulong Key;
        public int Order, GenerationA, GenerationB;
        public readonly ulong SortKey => Key;
    }

    Contact[] _contacts = new Contact[16], _merged = new Contact[16];
    int _contactCount, _mergedInUse;
    Touched[] _touched = new Touched[16];
    Kind[] _kinds = new Kind[16];
    SortedTouch[] _sorted = new SortedTouch[16], _scratch = new SortedTouch[16];
    int _touchCount;
    readonly int[] _digitCounts = new int[KeySort.CountsLength];
    readonly List<Contact> _exits = new();

    /// <summary>Makes room for this many contacts, so a new peak does not grow the tables in the step.</summary>
    public void Reserve(int contacts)
    {
        if (contacts > _touched.Length) Grow(contacts);
        _exits.EnsureCapacity(contacts);
    }

    void Grow(int size)
    {
        Array.Resize(ref _contacts, size);
        Array.Resize(ref _merged, size);
        Array.Resize(ref _touched, size);
        Array.Resize(ref _kinds, size);
        Array.Resize(ref _sorted, size);
        Array.Resize(ref _scratch, size);
    }

    /// <summary>Records that a and b overlap in this step.</summary>
    public void Touch(Collider2D a, Collider2D b)
    {
        if (a.InstanceId > b.InstanceId) (a, b) = (b, a);
        if (_touchCount == _touched.Length) Grow(_touchCount * 2);
        int order = _touchCount++;
        _touched[order] = new Touched { A = a, B = b, GenerationA = a._generation, GenerationB = b._generation };
        _sorted[order] = new SortedTouch
        {
            Key = (ulong)(uint)a.InstanceId << 32 | (uint)b.InstanceId,
            Order = order, GenerationA = a._generation, GenerationB = b._generation,
        };
    }

    /// <summary>Ends the contacts not touched in this step, then delivers: exits first, then enters and stays in touch order.</summary>
    public void EndStep()
    {
        KeySort.Sort(ref _sorted, ref _scratch, _touchCount, _digitCounts);
        Merge();

        for (int i = 0; i < _exits.Count; i++)
        {
            var e = _exits[i];
            Deliver(e.A, e.B, Kind.Exit);
            Deliver(e.B, e.A, Kind.Exit);
        }
        _exits.Clear();

        for (int i = 0; i < _touchCount; i++)
        {
            var kind = _kinds[i];
            if (kind == Kind.Repeat) continue;
            var e = _touched[i];
            if (!Live(e.A, e.GenerationA) || !Live(e.B, e.GenerationB))
            {
                if (kind == Kind.Enter) Find(e.A, e.B).Delivered = false;
                continue;
            }
            Deliver(e.A, e.B, kind);
            Deliver(e.B, e.A, kind);
        }
        // Cleared so that no collider is kept alive by a past step.
        Array.Clear(_touched, 0, _touchCount);
        _touchCount = 0;
    }

    /// <summary>Walks the sorted touches beside the last contacts: each touch stays, enters or repeats; each contact left behind ends.</summary>
    void Merge()
    {
        int old = 0, count = 0;
        for (int s = 0; s < _touchCount; s++)
        {
            ref var touch = ref _sorted[s];
            if (count > 0 && _merged[count - 1].Key == touch.Key)
            {
                _kinds[touch.Order] = Kind.Repeat;
                continue;
            }
            while (old < _contactCount && _contacts[old].Key < touch.Key) End(_contacts[old++]);
            if (old < _contactCount && _contacts[old].Key == touch.Key)
            {
                ref var known = ref _contacts[old++];
                if (known.GenerationA == touch.GenerationA && known.GenerationB == touch.GenerationB)
                {
                    _kinds[touch.Order] = Kind.Stay;
                    _merged[count++] = known;
                    continue;
                }
                // One side was switched off and on again since: the old contact ends first.
                End(known);
            }
            _kinds[touch.Order] = Kind.Enter;
            ref var pair = ref _touched[touch.Order];
            _merged[count++] = new Contact
            {
                Key = touch.Key, A = pair.A, B = pair.B,
                GenerationA = touch.GenerationA, GenerationB = touch.GenerationB, Delivered = true,
            };
        }
        while (old < _contactCount) End(_contacts[old++]);
        // What the last walk left beyond this one's end would keep its colliders alive.
        if (_mergedInUse > count) Array.Clear(_merged, count, _mergedInUse - count);
        (_contacts, _merged) = (_merged, _contacts);
        _mergedInUse = _contactCount;
        _contactCount = count;
    }

    void End(in Contact contact)
    {
        if (contact.Delivered) _exits.Add(contact);
    }

    ref Contact Find(Collider2D a, Collider2D b)
    {
        ulong key = (ulong)(uint)a.InstanceId << 32 | (uint)b.InstanceId;
        int low = 0, high = _contactCount - 1;
        while (low < high)
        {
            int middle = (low + high) >> 1;
            if (_contacts[middle].Key < key) low = middle + 1;
            else high = middle;
        }
        return ref _contacts[low];
    }

    static bool Live(Collider2D c, int generation) => c._index >= 0 && c._generation == generation;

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
