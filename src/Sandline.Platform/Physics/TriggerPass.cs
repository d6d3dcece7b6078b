using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// Finds trigger contacts after each world step and delivers them: enter on the first step of an
/// overlap, stay on every step of it (the first included), to the components of both objects.
/// A sort-and-sweep over the boxes swept since the last step finds candidates; a slab test of
/// the relative motion then catches a fast mover that crossed a thin target within one step.
/// Steady state allocates nothing: every list keeps its capacity between steps.
/// </summary>
internal sealed class TriggerPass
{
    private readonly PhysicsWorld _world;
    private Entry[] _entries = new Entry[256];
    private int _count;
    private readonly List<(Collider2D A, Collider2D B)> _contacts = new();
    private HashSet<long> _current = new();
    private HashSet<long> _previous = new();
    private readonly List<Component> _receivers = new();

    public TriggerPass(PhysicsWorld world) => _world = world;

    public int ContactCount => _contacts.Count;

    /// <summary>A collider switched off leaves no overlap behind: switched on again, it enters anew.</summary>
    public void Forget(Collider2D collider)
    {
        for (var i = _contacts.Count - 1; i >= 0; i--)
        {
            var (a, b) = _contacts[i];
            if (a == collider || b == collider)
            {
                _previous.Remove(Key(a, b));
                _current.Remove(Key(a, b));
            }
        }
        collider.HasPrevious = false;
    }

    public void Run()
    {
        Gather();
        SortByMinX();
        FindContacts();
        Deliver();
    }

    private void Gather()
    {
        var colliders = _world.Colliders;
        if (_entries.Length < colliders.Count)
        {
            Array.Resize(ref _entries, Math.Max(colliders.Count, _entries.Length * 2));
        }
        // Keep last step's order: it is nearly sorted already, which insertion sort loves.
        var n = 0;
        for (var i = 0; i < _count; i++)
        {
            var c = _entries[i].Collider;
            if (c.InWorld)
            {
                _entries[n++].Collider = c;
            }
            else
            {
                c.InTriggerPass = false;
            }
        }
        for (var i = n; i < _count; i++)
        {
            _entries[i] = default;
        }
        _count = n;
        foreach (var c in colliders)
        {
            if (!c.InTriggerPass)
            {
                c.InTriggerPass = true;
                _entries[_count++].Collider = c;
            }
        }
        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            var c = e.Collider;
            var now = c.ComputeBounds();
            var before = c.HasPrevious ? c.Bounds : now;
            c.Bounds = now;
            c.HasPrevious = true;
            e.Now = now;
            e.Swept = Aabb.Union(before, now);
            e.Motion = now.Center - before.Center;
            e.Start = before.Center;
            e.Trigger = c.IsTrigger;
            e.Body = c.AttachedRigidbody;
            e.Layer = c.GameObject.Layer & 31;
        }
    }

    private void SortByMinX()
    {
        for (var i = 1; i < _count; i++)
        {
            var item = _entries[i];
            var key = item.Swept.MinX;
            var j = i - 1;
            while (j >= 0 && _entries[j].Swept.MinX > key)
            {
                _entries[j + 1] = _entries[j];
                j--;
            }
            _entries[j + 1] = item;
        }
    }

    private void FindContacts()
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        _contacts.Clear();
        for (var i = 0; i < _count; i++)
        {
            ref var a = ref _entries[i];
            for (var j = i + 1; j < _count; j++)
            {
                ref var b = ref _entries[j];
                if (b.Swept.MinX > a.Swept.MaxX)
                {
                    break;
                }
                if (!(a.Trigger || b.Trigger) || b.Swept.MinY > a.Swept.MaxY || a.Swept.MinY > b.Swept.MaxY)
                {
                    continue;
                }
                // Two colliders that never move (no body on either) never report contacts.
                if ((a.Body is null && b.Body is null) || (a.Body is not null && a.Body == b.Body))
                {
                    continue;
                }
                if (!_world.LayersCollide(a.Layer, b.Layer) || !Touch(ref a, ref b))
                {
                    continue;
                }
                var key = Key(a.Collider, b.Collider);
                if (_current.Add(key))
                {
                    _contacts.Add(a.Collider.Id < b.Collider.Id ? (a.Collider, b.Collider) : (b.Collider, a.Collider));
                }
            }
        }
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
        // Delivery order is the order contacts were found, which the sort makes deterministic.
        for (var i = 0; i < _contacts.Count; i++)
        {
            var (a, b) = _contacts[i];
            var entered = !_previous.Contains(Key(a, b));
            if (entered)
            {
                Send(runtime, a, b, enter: true);
                Send(runtime, b, a, enter: true);
            }
            Send(runtime, a, b, enter: false);
            Send(runtime, b, a, enter: false);
        }
    }

    private void Send(GameRuntime runtime, Collider2D self, Collider2D other, bool enter)
    {
        // A callback earlier in this pass may have switched either collider off.
        if (!self.InWorld || !other.InWorld)
        {
            return;
        }
        _receivers.Clear();
        var components = self.GameObject.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if ((component.Hooks & ComponentHooks.Trigger) != 0 && component.Live)
            {
                _receivers.Add(component);
            }
        }
        for (var i = 0; i < _receivers.Count; i++)
        {
            var component = _receivers[i];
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

    private static long Key(Collider2D a, Collider2D b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }

    private struct Entry
    {
        public Collider2D Collider;
        public Aabb Now;
        public Aabb Swept;
        public Vector2 Motion;
        public Vector2 Start;
        public bool Trigger;
        public Rigidbody2D? Body;
        public int Layer;
    }
}
