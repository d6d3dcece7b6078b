using System.Numerics;

namespace Sandline.Platform;

/// <summary>
/// A set of contact keys (two collider ids in one positive long) for the trigger pass: open
/// addressing in one array, so the thousand or so lookups of a busy step cost a few
/// nanoseconds each and clearing is one fill. It only allocates while it grows.
/// </summary>
internal sealed class ContactKeySet
{
    private const long Empty = 0;
    private const long Removed = -1;

    private long[] _slots = new long[64];
    private int _used;

    public int Count { get; private set; }

    /// <summary>Adds <paramref name="key"/> (positive); false when it was there already.</summary>
    public bool Add(long key)
    {
        if ((_used + 1) * 2 > _slots.Length)
        {
            Grow();
        }
        var mask = _slots.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            var slot = _slots[i];
            if (slot == key)
            {
                return false;
            }
            if (slot == Empty)
            {
                _slots[i] = key;
                _used++;
                Count++;
                return true;
            }
        }
    }

    public bool Contains(long key)
    {
        var mask = _slots.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            var slot = _slots[i];
            if (slot == key)
            {
                return true;
            }
            if (slot == Empty)
            {
                return false;
            }
        }
    }

    public void Remove(long key)
    {
        var mask = _slots.Length - 1;
        for (var i = Home(key, mask); ; i = (i + 1) & mask)
        {
            var slot = _slots[i];
            if (slot == key)
            {
                // A marker, not a hole: keys further along the same run must stay reachable.
                _slots[i] = Removed;
                Count--;
                return;
            }
            if (slot == Empty)
            {
                return;
            }
        }
    }

    public void Clear()
    {
        if (_used > 0)
        {
            Array.Clear(_slots);
            _used = 0;
            Count = 0;
        }
    }

    private static int Home(long key, int mask) => (int)((ulong)(key * -7046029254386353131L) >> 40) & mask;

    private void Grow()
    {
        var old = _slots;
        // Keep the table at most half full (removal markers included) so runs stay short.
        _slots = new long[Math.Max(64, (int)BitOperations.RoundUpToPowerOf2((uint)(Count + 1) * 4))];
        _used = 0;
        Count = 0;
        foreach (var key in old)
        {
            if (key > 0)
            {
                Add(key);
            }
        }
    }
}
