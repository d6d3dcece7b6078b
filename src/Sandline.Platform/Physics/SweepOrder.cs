namespace Sandline.Platform;

/// <summary>The left edge of a collider's swept box and the slot of its entry in the trigger pass.</summary>
internal readonly record struct SweepKey(float MinX, int Slot);

/// <summary>
/// The trigger pass's sweep order: its colliders by the left edge of their swept boxes, kept from
/// one step to the next so that sorting again costs only the swaps of things that passed each
/// other. Ties keep last step's order, and a newcomer goes after the colliders it ties with,
/// so the order (and with it the order contacts are delivered in) is the same on every run.
/// </summary>
internal sealed class SweepOrder
{
    private SweepKey[] _joined = new SweepKey[16];

    public SweepKey[] Keys { get; private set; } = new SweepKey[256];

    public int Count { get; set; }

    /// <summary>The keys before this index were in the order at the last sort; the rest joined since.</summary>
    public int Kept { get; set; }

    public void Add(SweepKey key)
    {
        if (Count == Keys.Length)
        {
            var keys = Keys;
            Array.Resize(ref keys, keys.Length * 2);
            Keys = keys;
        }
        Keys[Count++] = key;
    }

    /// <summary>
    /// A stable sort by the left edge. The kept keys are nearly sorted, so an insertion pass over
    /// them costs only the swaps of things that passed each other; the newcomers are sorted on
    /// their own and merged in, instead of each one walking from the end to its place.
    /// </summary>
    public void Sort()
    {
        var keys = Keys;
        var kept = Kept;
        InsertionSort(keys, kept);
        var joined = Count - kept;
        Kept = Count;
        if (joined == 0)
        {
            return;
        }
        if (_joined.Length < joined)
        {
            _joined = new SweepKey[Math.Max(joined, _joined.Length * 2)];
        }
        var newcomers = _joined;
        Array.Copy(keys, kept, newcomers, 0, joined);
        InsertionSort(newcomers, joined);
        // Merge from the back; on equal edges a newcomer goes after the kept key, as a stable
        // sort of the kept keys followed by the newcomers would put it.
        var i = kept - 1;
        var j = joined - 1;
        for (var k = Count - 1; j >= 0; k--)
        {
            if (i >= 0 && keys[i].MinX > newcomers[j].MinX)
            {
                keys[k] = keys[i--];
            }
            else
            {
                keys[k] = newcomers[j--];
            }
        }
    }

    private static void InsertionSort(SweepKey[] keys, int count)
    {
        for (var i = 1; i < count; i++)
        {
            var key = keys[i];
            if (keys[i - 1].MinX <= key.MinX)
            {
                continue;
            }
            var j = i - 1;
            while (j >= 0 && keys[j].MinX > key.MinX)
            {
                keys[j + 1] = keys[j];
                j--;
            }
            keys[j + 1] = key;
        }
    }
}
