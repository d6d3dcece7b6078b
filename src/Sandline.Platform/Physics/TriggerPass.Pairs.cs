namespace Sandline.Platform;

/// <summary>
/// Finding the touching pairs: each pair of layers that touch is swept on its own, the smaller
/// layer walking over the larger one, so a handful of walkers visit the bullets near them instead
/// of two thousand bullets each looking for a walker. The pairs found are then put in the order
/// one sweep over all entries would find them in (by the first entry's place, then the second's),
/// which is the order their calls are delivered in.
/// </summary>
internal sealed partial class TriggerPass
{
    // Per layer, rebuilt every run: its entries in sweep order, how many are triggers, and the
    // widest swept box among them (how far back a walk over the layer must start).
    private readonly LayerItem[]?[] _byLayer = new LayerItem[]?[32];
    private readonly int[] _layerCounts = new int[32];
    private readonly int[] _layerTriggers = new int[32];
    private readonly float[] _layerWidths = new float[32];

    // The lowest bottom and highest top of each layer's swept boxes: a box outside that band
    // need not walk over the layer at all (the ground under a hail of bullets, say).
    private readonly float[] _layerBottoms = new float[32];
    private readonly float[] _layerTops = new float[32];
    private int _layersPresent;

    // The touching pairs of a run as sweep places; sorted by a count of pairs per first place.
    private PairPlaces[] _pairs = new PairPlaces[256];
    private PairPlaces[] _sortedPairs = new PairPlaces[256];
    private int _pairCount;
    private int[] _firstCounts = new int[257];

    /// <summary>Lists the entries of each layer in sweep order.</summary>
    private void GroupByLayer()
    {
        var counts = _layerCounts;
        Array.Clear(counts);
        Array.Clear(_layerTriggers);
        Array.Clear(_layerWidths);
        Array.Fill(_layerBottoms, float.PositiveInfinity);
        Array.Fill(_layerTops, float.NegativeInfinity);
        var present = 0;
        var entries = _entries;
        var order = _order.Keys;
        var count = _order.Count;
        for (var i = 0; i < count; i++)
        {
            var slot = order[i].Slot;
            ref var e = ref entries[slot];
            var layer = e.Layer;
            var list = _byLayer[layer];
            if (list is null || counts[layer] == list.Length)
            {
                Array.Resize(ref _byLayer[layer], Math.Max(64, (list?.Length ?? 0) * 2));
                list = _byLayer[layer]!;
            }
            list[counts[layer]++] = new LayerItem
            {
                Swept = e.Swept,
                Now = e.Now,
                Start = e.Start,
                Index = i,
                Slot = slot,
                Id = e.Id,
                Body = e.Body,
                Trigger = e.Trigger,
            };
            _layerTriggers[layer] += e.Trigger ? 1 : 0;
            _layerWidths[layer] = MathF.Max(_layerWidths[layer], e.Swept.MaxX - e.Swept.MinX);
            _layerBottoms[layer] = MathF.Min(_layerBottoms[layer], e.Swept.MinY);
            _layerTops[layer] = MathF.Max(_layerTops[layer], e.Swept.MaxY);
            present |= 1 << layer;
        }
        _layersPresent = present;
    }

    /// <summary>Every pair of entries whose layers touch, one of them a trigger, that touched during the step.</summary>
    private void FindPairs()
    {
        _pairCount = 0;
        var present = _layersPresent;
        for (var layers = present; layers != 0; layers &= layers - 1)
        {
            var first = System.Numerics.BitOperations.TrailingZeroCount(layers);
            // Each pair of layers once: this one and those above it (layer masks go both ways).
            var partners = _world.LayerMask(first) & present & ~((1 << first) - 1);
            for (; partners != 0; partners &= partners - 1)
            {
                var second = System.Numerics.BitOperations.TrailingZeroCount(partners);
                if (_layerTriggers[first] + _layerTriggers[second] == 0)
                {
                    // Solid against solid is Aether's business.
                    continue;
                }
                if (first == second)
                {
                    SweepWithin(first);
                }
                else if (_layerCounts[first] <= _layerCounts[second])
                {
                    SweepAcross(first, second);
                }
                else
                {
                    SweepAcross(second, first);
                }
            }
        }
    }

    private void SweepWithin(int layer)
    {
        var list = _byLayer[layer]!;
        var n = _layerCounts[layer];
        for (var k = 0; k < n; k++)
        {
            ref var a = ref list[k];
            var maxX = a.Swept.MaxX;
            for (var m = k + 1; m < n; m++)
            {
                ref var b = ref list[m];
                if (b.Swept.MinX > maxX)
                {
                    break;
                }
                TestPair(ref a, ref b);
            }
        }
    }

    /// <summary>Walks the entries of <paramref name="few"/> over those of <paramref name="many"/> near them in x.</summary>
    private void SweepAcross(int few, int many)
    {
        var outer = _byLayer[few]!;
        var outerCount = _layerCounts[few];
        var inner = _byLayer[many]!;
        var innerCount = _layerCounts[many];
        // An inner box whose left edge is further back than the widest inner box cannot reach the
        // outer one; the margin covers rounding (it only makes the walk start a little earlier).
        var reach = (_layerWidths[many] * 1.001f) + 1e-5f;
        var bottom = _layerBottoms[many];
        var top = _layerTops[many];
        var start = 0;
        for (var k = 0; k < outerCount; k++)
        {
            ref var a = ref outer[k];
            if (a.Swept.MinY > top || a.Swept.MaxY < bottom)
            {
                // The same test every pair would fail on its own.
                continue;
            }
            var minX = a.Swept.MinX;
            var maxX = a.Swept.MaxX;
            var from = minX - reach - (MathF.Abs(minX) * 1e-5f);
            while (start < innerCount && inner[start].Swept.MinX < from)
            {
                start++;
            }
            // The cheap tests of a batch of neighbours go into one mask, without a branch each:
            // most neighbours fail one of them, in no pattern a branch predictor could learn.
            var m = start;
            while (m < innerCount && !(inner[m].Swept.MinX > maxX))
            {
                var batch = m;
                var mask = 0UL;
                for (var bit = 0; bit < 64 && m < innerCount; bit++, m++)
                {
                    ref var b = ref inner[m];
                    if (b.Swept.MinX > maxX)
                    {
                        break;
                    }
                    var candidate = !(b.Swept.MaxX < minX)
                        & (b.Swept.MinY <= a.Swept.MaxY)
                        & (a.Swept.MinY <= b.Swept.MaxY)
                        & (a.Trigger | b.Trigger)
                        & (a.Body != b.Body);
                    mask |= (candidate ? 1UL : 0UL) << bit;
                }
                for (; mask != 0; mask &= mask - 1)
                {
                    ref var b = ref inner[batch + System.Numerics.BitOperations.TrailingZeroCount(mask)];
                    if (a.Index < b.Index)
                    {
                        TouchPair(ref a, ref b);
                    }
                    else
                    {
                        TouchPair(ref b, ref a);
                    }
                }
            }
        }
    }

    /// <summary>Tests two entries whose swept boxes meet in x, <paramref name="a"/> the earlier in the sweep.</summary>
    private void TestPair(ref LayerItem a, ref LayerItem b)
    {
        // One branch for all the cheap tests: most neighbours fail one of them, and in no
        // pattern a branch predictor could learn. Two colliders that never move (no body
        // on either) never report contacts, nor do two on the same body.
        var candidate = (a.Trigger | b.Trigger)
            & (b.Swept.MinY <= a.Swept.MaxY)
            & (a.Swept.MinY <= b.Swept.MaxY)
            & (a.Body != b.Body);
        if (candidate)
        {
            TouchPair(ref a, ref b);
        }
    }

    /// <summary>Keeps the pair of two candidates that touched during the step, <paramref name="a"/> the earlier in the sweep.</summary>
    private void TouchPair(ref LayerItem a, ref LayerItem b)
    {
        if (!Touch(a.Now, a.Start, b.Now, b.Start))
        {
            return;
        }
        if (_pairCount == _pairs.Length)
        {
            Array.Resize(ref _pairs, _pairs.Length * 2);
        }
        var key = Key(a.Id, b.Id);
        var contact = a.Id < b.Id ? new ContactPair(a.Slot, b.Slot, key) : new ContactPair(b.Slot, a.Slot, key);
        _pairs[_pairCount++] = new PairPlaces(a.Index, b.Index, contact);
    }

    /// <summary>The pairs by their first place, then their second: a count per first place, then a short insertion pass.</summary>
    private PairPlaces[] SortPairs()
    {
        var n = _pairCount;
        var places = _order.Count;
        if (_firstCounts.Length < places + 1)
        {
            _firstCounts = new int[Math.Max(places + 1, _firstCounts.Length * 2)];
        }
        if (_sortedPairs.Length < n)
        {
            _sortedPairs = new PairPlaces[Math.Max(n, _sortedPairs.Length * 2)];
        }
        var counts = _firstCounts;
        Array.Clear(counts, 0, places + 1);
        var pairs = _pairs;
        for (var i = 0; i < n; i++)
        {
            counts[pairs[i].First + 1]++;
        }
        for (var i = 1; i <= places; i++)
        {
            counts[i] += counts[i - 1];
        }
        var sorted = _sortedPairs;
        for (var i = 0; i < n; i++)
        {
            sorted[counts[pairs[i].First]++] = pairs[i];
        }
        // Pairs with the same first place are few and side by side: order them by the second.
        for (var i = 1; i < n; i++)
        {
            var pair = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].First == pair.First && sorted[j].Second > pair.Second)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = pair;
        }
        return sorted;
    }

    /// <summary>A touching pair as the sweep places of its entries, the earlier first.</summary>
    private readonly record struct PairPlaces(int First, int Second, ContactPair Contact);

    /// <summary>What the sweep reads of an entry, packed in the list of its layer.</summary>
    private struct LayerItem
    {
        public Aabb Swept;
        public Aabb Now;
        public System.Numerics.Vector2 Start;

        /// <summary>The place in the sweep order, which puts the pairs in order.</summary>
        public int Index;
        public int Slot;
        public int Id;
        public int Body;
        public bool Trigger;
    }
}
