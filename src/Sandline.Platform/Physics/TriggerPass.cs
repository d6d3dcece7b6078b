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
internal sealed class TriggerPass
{
    private readonly PhysicsWorld _world;

    // The entries stay sorted by the left edge of their swept box from one step to the next, so
    // the insertion sort only has the few swaps of things that passed each other. They hold no
    // references (the collider sits in a slot of _slots), so moving one is a plain copy.
    private Entry[] _entries = new Entry[256];
    private int _count;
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

    // Slots switched off since the latest run while in one of its contacts: their contacts leave
    // the sets in one walk at the start of the next run, not one walk over all contacts each.
    private bool[] _forgotten = new bool[256];
    private bool _anyForgotten;
    private bool _delivering;
    private ContactKeySet _current = new();
    private ContactKeySet _previous = new();

    // Sweep positions of the entries of each layer, rebuilt every run; and the contacts of one entry.
    private readonly LayerItem[]?[] _byLayer = new LayerItem[]?[32];
    private readonly int[] _layerCounts = new int[32];
    private int _layersPresent;
    private int[] _found = new int[16];

    // Entries kept from the last run come first (nearly sorted); those that joined since follow.
    private int _kept;
    private Entry[] _joined = new Entry[16];

    // Runs so far: a collider found in a contact of the latest run carries its number.
    private int _runs;

    // Whether a collider was forgotten since the last run, so entries may have to go.
    private bool _anyLeft;

    public TriggerPass(PhysicsWorld world) => _world = world;

    /// <summary>A collider switched on joins the pass at its next run.</summary>
    public void Add(Collider2D collider)
    {
        if (!collider.InTriggerPass)
        {
            collider.InTriggerPass = true;
            _joining.Add(collider);
        }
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
        SortByMinX();
        FindContacts();
        Deliver();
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

    private void Gather()
    {
        DropLeavers();
        _kept = _count;
        Join();
        var entries = _entries;
        var slots = _slots;
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref entries[i];
            var c = slots[e.Slot]!;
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
            e.CollidesWith = _world.LayerMask(c.Layer);
        }
    }

    /// <summary>Removes the entries of colliders switched off since the last run, keeping the order of the rest.</summary>
    private void DropLeavers()
    {
        // Every collider that leaves the world is forgotten first: with none, no entry can go.
        if (!_anyLeft)
        {
            return;
        }
        _anyLeft = false;
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            var slot = _entries[i].Slot;
            var c = _slots[slot]!;
            if (c.InWorld)
            {
                _entries[n++] = _entries[i];
                continue;
            }
            c.InTriggerPass = false;
            c.TriggerSlot = -1;
            _slots[slot] = null;
            _freeSlots.Push(slot);
        }
        _count = n;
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
            if (_count == _entries.Length)
            {
                Array.Resize(ref _entries, _entries.Length * 2);
            }
            _entries[_count++] = new Entry { Slot = TakeSlot(c), Id = c.Id };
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
                Array.Resize(ref _contactRun, _slots.Length);
                Array.Resize(ref _forgotten, _slots.Length);
            }
            slot = _slotCount++;
        }
        _slots[slot] = collider;
        _contactRun[slot] = 0;
        collider.TriggerSlot = slot;
        return slot;
    }

    /// <summary>
    /// A stable sort by the left edge of the swept box. The entries kept from the last run are
    /// nearly sorted, so an insertion pass over them costs only the swaps of things that passed
    /// each other; the newcomers are sorted on their own and merged in, instead of each one
    /// walking from the end of the array to its place.
    /// </summary>
    private void SortByMinX()
    {
        InsertionSort(_entries, 0, _kept);
        var joined = _count - _kept;
        if (joined == 0)
        {
            return;
        }
        if (_joined.Length < joined)
        {
            _joined = new Entry[Math.Max(joined, _joined.Length * 2)];
        }
        Array.Copy(_entries, _kept, _joined, 0, joined);
        InsertionSort(_joined, 0, joined);
        // Merge from the back; on equal edges a newcomer goes after the kept entry, as a stable
        // sort of the kept entries followed by the newcomers would put it.
        var entries = _entries;
        var i = _kept - 1;
        var j = joined - 1;
        for (var k = _count - 1; j >= 0; k--)
        {
            if (i >= 0 && entries[i].Swept.MinX > _joined[j].Swept.MinX)
            {
                entries[k] = entries[i--];
            }
            else
            {
                entries[k] = _joined[j--];
            }
        }
    }

    private static void InsertionSort(Entry[] entries, int start, int end)
    {
        for (var i = start + 1; i < end; i++)
        {
            var key = entries[i].Swept.MinX;
            if (entries[i - 1].Swept.MinX <= key)
            {
                continue;
            }
            var item = entries[i];
            var j = i - 1;
            while (j >= start && entries[j].Swept.MinX > key)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = item;
        }
    }

    /// <summary>
    /// Lists the entries of each layer in sweep order, so that a collider only looks at the
    /// layers it touches: thousands of bullets that pass each other by never meet in the sweep.
    /// </summary>
    private void GroupByLayer()
    {
        var counts = _layerCounts;
        Array.Clear(counts);
        var present = 0;
        var entries = _entries;
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref entries[i];
            var layer = e.Layer;
            var list = _byLayer[layer];
            if (list is null || counts[layer] == list.Length)
            {
                Array.Resize(ref _byLayer[layer], Math.Max(64, (list?.Length ?? 0) * 2));
                list = _byLayer[layer]!;
            }
            list[counts[layer]++] = new LayerItem { Swept = e.Swept, Index = i, Body = e.Body, Trigger = e.Trigger };
            present |= 1 << layer;
        }
        _layersPresent = present;
    }

    /// <summary>
    /// Sweeps each entry against the later entries of the layers it touches. Contacts come out in
    /// the order of one sweep over all entries (by the first entry, then the second), as the
    /// delivery order depends on it: the few found for one entry are put in order before they count.
    /// </summary>
    private void FindContacts()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _contactCount = 0;
        var run = ++_runs;
        var contactRun = _contactRun;
        GroupByLayer();
        var entries = _entries;
        var count = _count;
        var byLayer = _byLayer;
        var layerCounts = _layerCounts;
        var present = _layersPresent;
        // How many entries of each layer come before the current one in the sweep.
        Span<int> passed = stackalloc int[32];
        passed.Clear();
        var found = _found;
        for (var i = 0; i < count; i++)
        {
            ref var a = ref entries[i];
            passed[a.Layer]++;
            var maxX = a.Swept.MaxX;
            var layers = a.CollidesWith & present;
            var hits = 0;
            while (layers != 0)
            {
                var layer = BitOperations.TrailingZeroCount(layers);
                layers &= layers - 1;
                var list = byLayer[layer]!;
                var n = layerCounts[layer];
                for (var k = passed[layer]; k < n; k++)
                {
                    ref var b = ref list[k];
                    if (b.Swept.MinX > maxX)
                    {
                        break;
                    }
                    // One branch for all the cheap tests: most neighbours fail one of them, and in no
                    // pattern a branch predictor could learn. Two colliders that never move (no body
                    // on either) never report contacts, nor do two on the same body.
                    var candidate = (a.Trigger | b.Trigger)
                        & (b.Swept.MinY <= a.Swept.MaxY)
                        & (a.Swept.MinY <= b.Swept.MaxY)
                        & (a.Body != b.Body);
                    if (!candidate || !Touch(ref a, ref entries[b.Index]))
                    {
                        continue;
                    }
                    if (hits == found.Length)
                    {
                        Array.Resize(ref _found, found.Length * 2);
                        found = _found;
                    }
                    found[hits++] = b.Index;
                }
            }
            if (hits > 1)
            {
                // A handful at most: Array.Sort's set-up would cost more than the sort.
                InsertionSort(found, hits);
            }
            for (var h = 0; h < hits; h++)
            {
                ref var b = ref entries[found[h]];
                var key = Key(a.Id, b.Id);
                if (_current.Add(key))
                {
                    contactRun[a.Slot] = run;
                    contactRun[b.Slot] = run;
                    AddContact(a.Id < b.Id ? new ContactPair(a.Slot, b.Slot, key) : new ContactPair(b.Slot, a.Slot, key));
                }
            }
        }
    }

    private static void InsertionSort(int[] items, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j] > item)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    private void AddContact(ContactPair pair)
    {
        if (_contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }
        _contacts[_contactCount++] = pair;
    }

    private static bool Touch(ref Entry a, ref Entry b)
    {
        if (a.Now.Overlaps(b.Now))
        {
            return true;
        }
        // Relative motion of a against b over the step, from where both started.
        var relative = a.Motion - b.Motion;
        if (relative == Vector2.Zero)
        {
            return false;
        }
        var bStart = b.Start;
        var bHalf = b.Now.HalfSize;
        var target = new Aabb(bStart.X - bHalf.X, bStart.Y - bHalf.Y, bStart.X + bHalf.X, bStart.Y + bHalf.Y);
        return target.SweptHit(a.Start, a.Now.HalfSize, relative);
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
        var slots = _slots;
        for (var i = 0; i < _contactCount; i++)
        {
            var pair = _contacts[i];
            var a = slots[pair.A]!;
            var b = slots[pair.B]!;
            var entered = !_previous.Contains(pair.Key);
            if (entered)
            {
                Send(runtime, a, b, enter: true);
                Send(runtime, b, a, enter: true);
            }
            Send(runtime, a, b, enter: false);
            Send(runtime, b, a, enter: false);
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

    /// <summary>What the sweep reads of an entry, packed in the list of its layer.</summary>
    private struct LayerItem
    {
        public Aabb Swept;
        public int Index;
        public int Body;
        public bool Trigger;
    }

    private struct Entry
    {
        public Aabb Now;
        public Aabb Swept;
        public Vector2 Start;
        public int Slot;
        public int Id;

        /// <summary>The id of the body the collider moves with, 0 for none.</summary>
        public int Body;
        public int Layer;

        /// <summary>The layers this collider's layer touches, as bits.</summary>
        public int CollidesWith;
        public bool Trigger;

        // Worked out where needed, not kept: the sort moves entries, and 64 bytes move faster than 72.
        public readonly Vector2 Motion => Now.Center - Start;
    }
}
