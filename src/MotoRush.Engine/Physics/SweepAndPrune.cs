// The overlapping pairs among a set of boxes, found by a sort and a sweep along one axis.
namespace MotoRush.Engine.Physics;

/// <summary>
/// The pairs among a set of boxes that overlap, found by sorting the boxes along the axis on
/// which they spread most and sweeping along it: each box meets only the boxes that start
/// before it ends, instead of every other box. A field of racers strung out round a circuit
/// gives a handful of pairs where the full pair loop looked at all of them.
/// The buffers grow to the field's working size and are then reused.
/// </summary>
internal sealed class SweepAndPrune
{
    int[] _order = new int[64];
    float[] _keys = new float[64];
    long[] _pairs = new long[64];
    int _pairCount;
    int _ordered; // boxes in _order since the last call (the order is kept: from step to step it barely changes)

    /// <summary>Overlapping pairs found by the last <see cref="Find"/>.</summary>
    public int PairCount => _pairCount;

    /// <summary>The lower and higher box index of pair <paramref name="k"/>.</summary>
    public (int Low, int High) Pair(int k) => ((int)(_pairs[k] >> 32), (int)(_pairs[k] & 0xffffffff));

    /// <summary>Finds every pair of the first <paramref name="count"/> boxes that overlap, sorted by lower then higher index.</summary>
    public void Find(Aabb[] boxes, int count)
    {
        _pairCount = 0;
        if (count < 2) return;
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _keys = new float[count * 2];
        }
        if (_ordered != count)
        {
            for (int i = 0; i < count; i++) _order[i] = i;
            _ordered = count;
        }
        int axis = WidestAxis(boxes, count);
        for (int i = 0; i < count; i++) _keys[i] = Component(boxes[_order[i]].Min, axis);
        SortByKey(count);
        for (int k = 0; k < count; k++)
        {
            int a = _order[k];
            float end = Component(boxes[a].Max, axis);
            for (int m = k + 1; m < count && _keys[m] <= end; m++)
            {
                int b = _order[m];
                if (!boxes[a].Overlaps(boxes[b])) continue;
                Add(a < b ? a : b, a < b ? b : a);
            }
        }
        // The contact solver resolves pairs in the order the full loop met them: by index.
        HeapSort(_pairs, _pairCount);
    }

    /// <summary>
    /// Insertion sort of the boxes by key, starting from last step's order: bodies move little
    /// between steps, so this is close to one pass. (The library sort would do, but makes its
    /// helper on first use, which a race step must not allocate.)
    /// </summary>
    void SortByKey(int count)
    {
        for (int i = 1; i < count; i++)
        {
            float key = _keys[i];
            int item = _order[i];
            int j = i - 1;
            // NaN boxes sort to the front, where the sweep below meets nothing with them.
            while (j >= 0 && (_keys[j] > key || (float.IsNaN(key) && !float.IsNaN(_keys[j]))))
            {
                _keys[j + 1] = _keys[j];
                _order[j + 1] = _order[j];
                j--;
            }
            _keys[j + 1] = key;
            _order[j + 1] = item;
        }
    }

    /// <summary>Sorts the first <paramref name="count"/> values in place, allocating nothing.</summary>
    internal static void HeapSort(long[] values, int count)
    {
        for (int start = count / 2 - 1; start >= 0; start--) SiftDown(values, start, count);
        for (int end = count - 1; end > 0; end--)
        {
            (values[0], values[end]) = (values[end], values[0]);
            SiftDown(values, 0, end);
        }
    }

    static void SiftDown(long[] values, int root, int count)
    {
        while (true)
        {
            int child = 2 * root + 1;
            if (child >= count) return;
            if (child + 1 < count && values[child + 1] > values[child]) child++;
            if (values[root] >= values[child]) return;
            (values[root], values[child]) = (values[child], values[root]);
            root = child;
        }
    }

    void Add(int low, int high)
    {
        if (_pairCount == _pairs.Length) Array.Resize(ref _pairs, _pairs.Length * 2);
        _pairs[_pairCount++] = ((long)low << 32) | (uint)high;
    }

    /// <summary>The axis (0 x, 1 y, 2 z) along which the box centres spread most.</summary>
    static int WidestAxis(Aabb[] boxes, int count)
    {
        var min = boxes[0].Center;
        var max = min;
        for (int i = 1; i < count; i++)
        {
            var c = boxes[i].Center;
            min = System.Numerics.Vector3.Min(min, c);
            max = System.Numerics.Vector3.Max(max, c);
        }
        var spread = max - min;
        if (spread.X >= spread.Y && spread.X >= spread.Z) return 0;
        return spread.Z >= spread.Y ? 2 : 1;
    }

    static float Component(System.Numerics.Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;
}
