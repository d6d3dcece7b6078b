using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// Finds trigger contacts after each world step and delivers them: enter on the first step of an
/// overlap, stay on every step of it (the first included), to the components of both objects,
/// enabled or not, while the object is active.
/// A sort-and-sweep over the boxes swept since the last step finds candidates; a slab test of
/// the relative motion then catches a fast mover that crossed a thin target within one step.
/// Steady state allocates nothing: every array and set keeps its capacity between steps.
/// </summary>
internal sealed partial class TriggerPass
{
    private readonly PhysicsWorld _world;

    // Each collider has a slot: its entry (what the pass keeps of it) and its place in _slots stay
    // put while it is in the pass. Only the sweep order moves, eight bytes an item.
    private Entry[] _entries = new Entry[256];
    private readonly SweepOrder _order = new();
    private Collider2D?[] _slots = new Collider2D?[256];
    private readonly Stack<int> _freeSlots = new();
    private int _slotCount;
    private readonly List<Collider2D> _joining = new();

    // The contacts of the latest run as slots, lower collider id first: no references to store
    // (and no write barriers), and nothing to read from the colliders until delivery.
    private ContactPair[] _contacts = new ContactPair[256];
    private int _contactCount;

    // The latest run that found the collider of each slot in a contact.
    private int[] _contactRun = new int[256];

    // Per slot, whether its object has components that take enter calls (bit 1) or stay calls
    // (bit 2), kept as the object's counts change: most contacts (a bullet in a walker, after the
    // hit) have nobody to tell, and delivery learns that without visiting collider or object.
    private byte[] _listening = new byte[256];
    private const byte ListensEnter = 1;
    private const byte ListensStay = 2;

    // Slots switched off since the latest run while in one of its contacts: their contacts leave
    // the sets in one walk at the start of the next run, not one walk over all contacts each.
    private bool[] _forgotten = new bool[256];
    private bool _anyForgotten;
    private bool _delivering;
    private ContactKeySet _current = new();
    private ContactKeySet _previous = new();

    // Runs so far: the slot of a collider found in a contact of the latest run holds its number.
    private int _runs;

    // Whether a collider was forgotten since the last run, so entries may have to go.
    private bool _anyLeft;

    private const int FetchAhead = 16;

    public TriggerPass(PhysicsWorld world) => _world = world;

    /// <summary>A collider switched on joins the pass at its next run.</summary>
    public void Add(Collider2D collider)
    {
        ReceiversChanged(collider);
        if (!collider.InTriggerPass)
        {
            collider.InTriggerPass = true;
            _joining.Add(collider);
        }
    }

    /// <summary>The components of the collider's object that take contact calls have changed.</summary>
    public void ReceiversChanged(Collider2D collider)
    {
        var slot = collider.TriggerSlot;
        if (slot >= 0)
        {
            _listening[slot] = Listening(collider);
        }
    }

    private static byte Listening(Collider2D collider)
    {
        var go = collider.GameObject;
        return (byte)((go.EnterReceivers > 0 ? ListensEnter : 0) | (go.StayReceivers > 0 ? ListensStay : 0));
    }

    /// <summary>A collider switched off leaves no overlap behind: switched on again, it enters anew.</summary>
    public void Forget(Collider2D collider)
    {
        collider.HasPrevious = false;
        _anyLeft = true;
        var slot = collider.TriggerSlot;
        if (slot < 0 || _contactRun[slot] != _runs)
        {
            // In no contact of the latest run: nothing of it to forget.
            return;
        }
        if (!_delivering)
        {
            // Nothing reads the sets before the next run.
            _forgotten[slot] = true;
            _anyForgotten = true;
            return;
        }
        // Switched off by a contact call: the contacts still to be delivered must see it at once.
        for (var i = _contactCount - 1; i >= 0; i--)
        {
            var pair = _contacts[i];
            if (pair.A == slot || pair.B == slot)
            {
                _previous.Remove(pair.Key);
                _current.Remove(pair.Key);
            }
        }
    }

    public void Run()
    {
        ForgetContacts();
        Gather();
        _order.Sort();
        FindContacts();
        Deliver();
    }

    /// <summary>The touching pairs of this run, as contacts in the order of their sweep places.</summary>
    private void FindContacts()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _contactCount = 0;
        var run = ++_runs;
        GroupByLayer();
        FindPairs();
        var pairs = SortPairs();
        var contactRun = _contactRun;
        for (var i = 0; i < _pairCount; i++)
        {
            var contact = pairs[i].Contact;
            if (_current.Add(contact.Key))
            {
                contactRun[contact.A] = run;
                contactRun[contact.B] = run;
                AddContact(contact);
            }
        }
    }

    /// <summary>Drops the contacts of the slots switched off since the latest run from its set.</summary>
    private void ForgetContacts()
    {
        if (!_anyForgotten)
        {
            return;
        }
        _anyForgotten = false;
        var forgotten = _forgotten;
        for (var i = 0; i < _contactCount; i++)
        {
            var pair = _contacts[i];
            if (forgotten[pair.A] | forgotten[pair.B])
            {
                _current.Remove(pair.Key);
            }
        }
        Array.Clear(forgotten, 0, _slotCount);
    }

    /// <summary>
    /// Measures every collider where it now is, in sweep order, dropping those switched off since
    /// the last run (the rest keep their order), then takes in the colliders that joined.
    /// </summary>
    private void Gather()
    {
        // Every collider that leaves the world is forgotten first: with none, no entry can go.
        var anyLeft = _anyLeft;
        _anyLeft = false;
        var order = _order.Keys;
        var count = _order.Count;
        var entries = _entries;
        var slots = _slots;
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            // The colliders and their transforms lie all over memory: ask for the collider a
            // while ahead, and for its transform once the collider itself should have arrived.
            if (i + FetchAhead < count)
            {
                ObjectPrefetch.Fetch(slots[order[i + FetchAhead].Slot]!, 3);
            }
            if (i + (FetchAhead / 2) < count)
            {
                ObjectPrefetch.Fetch(slots[order[i + (FetchAhead / 2)].Slot]!.Transform, 2);
            }
            var slot = order[i].Slot;
            var c = slots[slot]!;
            if (anyLeft && !c.InWorld)
            {
                c.InTriggerPass = false;
                c.TriggerSlot = -1;
                slots[slot] = null;
                _freeSlots.Push(slot);
                continue;
            }
            order[n++] = new SweepKey(Measure(ref entries[slot], c), slot);
        }
        _order.Count = n;
        _order.Kept = n;
        Join();
    }

    /// <summary>Updates an entry from its collider; the left edge of the swept box is the sort key.</summary>
    private float Measure(ref Entry e, Collider2D c)
    {
        var now = c.ComputeBounds();
        // Last step's box is still in the entry; a collider that was switched off starts afresh.
        var before = c.HasPrevious ? e.Now : now;
        c.HasPrevious = true;
        e.Now = now;
        e.Swept = Aabb.Union(before, now);
        e.Start = before.Center;
        e.Trigger = c.IsTrigger;
        e.Body = c.BodyId;
        e.Layer = c.Layer;
        return e.Swept.MinX;
    }

    private void Join()
    {
        if (_joining.Count == 0)
        {
            return;
        }
        foreach (var c in _joining)
        {
            if (!c.InWorld)
            {
                // Switched on and off again before the pass ever saw it.
                c.InTriggerPass = false;
                continue;
            }
            var slot = TakeSlot(c);
            _entries[slot] = new Entry { Id = c.Id };
            _order.Add(new SweepKey(Measure(ref _entries[slot], c), slot));
        }
        _joining.Clear();
    }

    private int TakeSlot(Collider2D collider)
    {
        if (!_freeSlots.TryPop(out var slot))
        {
            if (_slotCount == _slots.Length)
            {
                Array.Resize(ref _slots, _slots.Length * 2);
                Array.Resize(ref _entries, _slots.Length);
                Array.Resize(ref _contactRun, _slots.Length);
                Array.Resize(ref _forgotten, _slots.Length);
                Array.Resize(ref _listening, _slots.Length);
            }
            slot = _slotCount++;
        }
        _slots[slot] = collider;
        _contactRun[slot] = 0;
        collider.TriggerSlot = slot;
        _listening[slot] = Listening(collider);
        return slot;
    }

    private void AddContact(ContactPair pair)
    {
        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }
        _contacts[_contactCount++] = pair;
    }

    /// <summary>Whether two boxes, now at <paramref name="aNow"/> and <paramref name="bNow"/>, touched at some point of the step.</summary>
    private static bool Touch(in Aabb aNow, Vector2 aStart, in Aabb bNow, Vector2 bStart)
    {
        if (aNow.Overlaps(bNow))
        {
            return true;
        }
        // Relative motion of a against b over the step, from where both started.
        var relative = (aNow.Center - aStart) - (bNow.Center - bStart);
        if (relative == Vector2.Zero)
        {
            return false;
        }
        var bHalf = bNow.HalfSize;
        var target = new Aabb(bStart.X - bHalf.X, bStart.Y - bHalf.Y, bStart.X + bHalf.X, bStart.Y + bHalf.Y);
        return target.SweptHit(aStart, aNow.HalfSize, relative);
    }

    private void Deliver()
    {
        var runtime = _world.Scene.Runtime;
        _delivering = true;
        try
        {
            DeliverAll(runtime);
        }
        finally
        {
            _delivering = false;
        }
    }

    private void DeliverAll(GameRuntime runtime)
    {
        // Delivery order is the order contacts were found, which the sort makes deterministic.
        // A call may change who listens; each side's flags are read just before its call.
        var slots = _slots;
        var listening = _listening;
        for (var i = 0; i < _contactCount; i++)
        {
            var pair = _contacts[i];
            var entered = !_previous.Contains(pair.Key);
            if (entered)
            {
                if ((listening[pair.A] & ListensEnter) != 0)
                {
                    Send(runtime, slots[pair.A]!, slots[pair.B]!, enter: true);
                }
                if ((listening[pair.B] & ListensEnter) != 0)
                {
                    Send(runtime, slots[pair.B]!, slots[pair.A]!, enter: true);
                }
            }
            if ((listening[pair.A] & ListensStay) != 0)
            {
                Send(runtime, slots[pair.A]!, slots[pair.B]!, enter: false);
            }
            if ((listening[pair.B] & ListensStay) != 0)
            {
                Send(runtime, slots[pair.B]!, slots[pair.A]!, enter: false);
            }
        }
    }

    private static void Send(GameRuntime runtime, Collider2D self, Collider2D other, bool enter)
    {
        var go = self.GameObject;
        // A callback earlier in this pass may have switched either collider off.
        if ((enter ? go.EnterReceivers : go.StayReceivers) == 0 || !self.InWorld || !other.InWorld ||
            !go.Exists || !go.ActiveInHierarchy)
        {
            return;
        }
        // Components added by a callback wait for the next contact; none leave before the frame ends.
        var hook = enter ? ComponentHooks.TriggerEnter : ComponentHooks.TriggerStay;
        var components = go.ComponentList;
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var component = components[i];
            // Enabled or not: a component switched off still hears its object's contacts (a
            // landed paratrooper's descent, off for good, lands it again on the next ground).
            if ((component.Hooks & hook) == 0 || !component.Created || component.Removed)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    component.OnTriggerEnter(other);
                }
                else
                {
                    component.OnTriggerStay(other);
                }
            }
            catch (Exception error) when (runtime.Contain(component, enter ? "OnTriggerEnter" : "OnTriggerStay", error))
            {
            }
        }
    }

    private static long Key(int a, int b)
    {
        var lo = Math.Min(a, b);
        var hi = Math.Max(a, b);
        return ((long)lo << 32) | (uint)hi;
    }

    /// <summary>A contact of the latest run: the slots of its colliders (lower id first) and its key.</summary>
    private readonly record struct ContactPair(int A, int B, long Key);

    private struct Entry
    {
        public Aabb Now;
        public Aabb Swept;
        public Vector2 Start;
        public int Id;

        /// <summary>The id of the body the collider moves with, 0 for none.</summary>
        public int Body;
        public int Layer;
        public bool Trigger;
    }
}
