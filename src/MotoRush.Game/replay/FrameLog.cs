// A bounded recording of plain frames, stored in fixed-size blocks.
using System.Runtime.CompilerServices;

namespace MotoRush.Game;

/// <summary>
/// Frames appended one per physics step, kept in blocks of <see cref="BlockFrames"/> so that
/// a long recording never copies what it already holds and appending allocates nothing until
/// the reserved blocks are full. It holds at most <see cref="MaxFrames"/>: past that the oldest
/// block is dropped and reused, so a race that runs on for ever keeps its latest stretch (with
/// the finish in it) in a fixed amount of memory.
/// </summary>
public sealed class FrameLog<T> where T : struct
{
    /// <summary>Frames per block: 1024 steps are 20.48 s at 50 steps a second.</summary>
    public const int BlockFrames = 1024;
    const int Shift = 10, Mask = BlockFrames - 1;

    readonly List<T[]> _blocks = new();
    int _count;

    public FrameLog(int maxFrames) => MaxFrames = Capacity(maxFrames);

    /// <summary>The frames a log asked to hold <paramref name="maxFrames"/> really keeps: whole blocks, at least two.</summary>
    public static int Capacity(int maxFrames)
    {
        // At least two blocks, so dropping the oldest one still leaves a recording to watch.
        long blocks = Math.Max(2L, ((long)Math.Max(1, maxFrames) + BlockFrames - 1) / BlockFrames);
        return (int)Math.Min(blocks * BlockFrames, int.MaxValue / 2 / BlockFrames * BlockFrames);
    }

    /// <summary>The most frames kept, a whole number of blocks.</summary>
    public int MaxFrames { get; }

    public int Count => _count;

    /// <summary>Frames dropped from the front since the log was last cleared.</summary>
    public int DroppedFrames { get; private set; }

    /// <summary>Bytes held by the blocks, in use or reserved.</summary>
    public long ReservedBytes => (long)_blocks.Count * BlockFrames * Unsafe.SizeOf<T>();

    public ref readonly T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, "outside the recording");
            return ref _blocks[index >> Shift][index & Mask];
        }
    }

    /// <summary>The newest frame; the log must not be empty.</summary>
    public ref readonly T Last => ref this[_count - 1];

    /// <summary>Makes room for <paramref name="frames"/> (at most <see cref="MaxFrames"/>) up front.</summary>
    public void Reserve(int frames)
    {
        int wanted = (Math.Min(Math.Max(0, frames), MaxFrames) + BlockFrames - 1) / BlockFrames;
        while (_blocks.Count < wanted) _blocks.Add(new T[BlockFrames]);
    }

    public void Append(in T frame)
    {
        if (_count == MaxFrames) DropOldestBlock();
        int block = _count >> Shift;
        if (block == _blocks.Count) _blocks.Add(new T[BlockFrames]);
        _blocks[block][_count & Mask] = frame;
        _count++;
    }

    /// <summary>Forgets every frame; the blocks stay for the next recording.</summary>
    public void Clear()
    {
        _count = 0;
        DroppedFrames = 0;
    }

    void DropOldestBlock()
    {
        var oldest = _blocks[0];
        _blocks.RemoveAt(0);
        _blocks.Add(oldest);
        _count -= BlockFrames;
        DroppedFrames += BlockFrames;
    }
}
