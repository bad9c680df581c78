using System.Numerics;
using System.Runtime.InteropServices;

namespace Stickshot.Platform.Physics;

/// <summary>
/// Finds the pairs of volumes whose bounds overlap and whose layers meet, with a uniform hash grid rebuilt
/// every step. Each volume goes into every cell its bounds cover, filed under its layer; a pair is reported once, from the cell that
/// holds the lowest corner of the two bounds' overlap. Volumes that would cover too many cells
/// (long road pieces) are kept aside and tested against every other volume. The arrays only grow,
/// so a steady scene allocates nothing.
/// </summary>
internal sealed class BroadPhaseGrid
{
    /// <summary>A volume covering more cells than this is tested against everything instead.</summary>
    public const int MaxCellsPerVolume = 64;

    /// <summary>How many grid cells a side one cell of the coarse grid for large volumes spans.</summary>
    public const int CoarseFactor = 16;

    private int[] _heads = new int[1024];
    // One cell of one volume: its fields side by side, so walking a bucket's chain reads one line per entry.
    private Entry[] _entries = new Entry[1024];
    private readonly int[] _partners = new int[32];
    private int[] _large = new int[64];
    private int[] _small = new int[1024];
    private int[] _coarseHeads = new int[256];
    private int[] _coarseLarge = new int[256];
    private int[] _coarseNext = new int[256];
    private int[] _coarseX = new int[256];
    private int[] _coarseY = new int[256];
    private int[] _coarseZ = new int[256];
    private int[] _huge = new int[16];
    private readonly List<ulong> _largePairs = new(256);
    private int _smallCount;
    private int _coarseCount;
    private int _hugeCount;
    private bool[] _isLarge = new bool[1024];
    private int _entryCount;
    private int _largeCount;
    private float _cellSize = 2f;
    private float _inverseCell = 0.5f;

    /// <summary>Edge length of a grid cell in world units.</summary>
    public float CellSize
    {
        get => _cellSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The cell size must be a positive number.");
            }

            _cellSize = value;
            _inverseCell = 1f / value;
        }
    }

    /// <summary>Cells a volume is reserved for: a small volume in a grid of its size's cells straddles up to four.</summary>
    public const int ReservedCellsPerVolume = 4;

    /// <summary>
    /// Makes room for <paramref name="more"/> small volumes besides those of the last build, in a table of
    /// <paramref name="slotCapacity"/> slots: a crowd coming into play in one step grows nothing then.
    /// </summary>
    public void Reserve(int more, int slotCapacity)
    {
        var entries = (long)_entryCount + (long)ReservedCellsPerVolume * Math.Max(more, 0);
        Capacity.Ensure(ref _entries, entries);
        Capacity.Ensure(ref _small, (long)_smallCount + Math.Max(more, 0));
        Capacity.Ensure(ref _isLarge, slotCapacity);
        // Each may meet a large volume (a wide trigger, the ground) besides the pairs found now.
        _largePairs.EnsureCapacity(_largePairs.Count + Math.Max(more, 0));
        if (_heads.Length < entries * 2)
        {
            _heads = new int[Capacity.For(entries * 2)];
        }
    }

    /// <summary>Cells filled in the last build (for diagnostics).</summary>
    public int EntryCount => _entryCount;

    /// <summary>
    /// Rebuilds the grid from the bounds of the live slots and appends every overlapping pair whose layers meet
    /// (lower slot in the high 32 bits) to <paramref name="pairs"/>. Entries are hashed by cell and layer, so a
    /// volume is only compared with the volumes of its cell on the layers its own layer meets: a crowd on a layer
    /// that ignores itself costs one probe per partner layer, not a comparison with every member of the crowd.
    /// </summary>
    public void FindPairs(WorldShape[] shapes, bool[] live, int[] layers, int[] layerMasks, int slotCount, List<ulong> pairs)
    {
        _entryCount = 0;
        for (var i = 0; i < _largeCount; i++)
        {
            _isLarge[_large[i]] = false;
        }

        _largeCount = 0;
        _smallCount = 0;
        if (_isLarge.Length < slotCount)
        {
            Array.Resize(ref _isLarge, Math.Max(slotCount, _isLarge.Length * 2));
        }

        var layersPresent = 0;
        for (var s = 0; s < slotCount; s++)
        {
            if (!live[s])
            {
                continue;
            }

            ref readonly var shape = ref shapes[s];
            if (!IsFinite(shape.Min) || !IsFinite(shape.Max))
            {
                continue;
            }

            Cell(shape.Min, out var x0, out var y0, out var z0);
            Cell(shape.Max, out var x1, out var y1, out var z1);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerVolume)
            {
                Push(ref _large, _largeCount++, s);
                _isLarge[s] = true;
                continue;
            }

            Push(ref _small, _smallCount++, s);
            var layer = layers[s] & 31;
            layersPresent |= 1 << layer;
            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        AddEntry(s, x, y, z, layer);
                    }
                }
            }
        }

        var tableSize = _heads.Length;
        while (tableSize < _entryCount * 2)
        {
            tableSize *= 2;
        }

        if (tableSize != _heads.Length)
        {
            _heads = new int[tableSize];
        }

        Array.Fill(_heads, -1);
        var mask = tableSize - 1;
        for (var e = 0; e < _entryCount; e++)
        {
            ref var entry = ref _entries[e];
            var h = Hash(entry.X, entry.Y, entry.Z, entry.Layer) & mask;
            entry.Next = _heads[h];
            _heads[h] = e;
        }

        // The partner layers of each layer present: itself when it meets itself, and the higher layers it meets
        // (a pair of two layers is found from the lower one only).
        for (var l = 0; l < 32; l++)
        {
            _partners[l] = (layersPresent & (1 << l)) == 0 ? 0 : layerMasks[l] & layersPresent & ~((1 << l) - 1);
        }

        for (var e1 = 0; e1 < _entryCount; e1++)
        {
            ref readonly var first = ref _entries[e1];
            var layerA = first.Layer;
            var partners = _partners[layerA];
            while (partners != 0)
            {
                var layerB = System.Numerics.BitOperations.TrailingZeroCount(partners);
                partners &= partners - 1;

                // Chains hold the entries of one bucket; entries of other cells or layers may share it. Within the
                // own layer, walking on from e1 meets each pair of entries once.
                var e2 = layerB == layerA ? first.Next : _heads[Hash(first.X, first.Y, first.Z, layerB) & mask];
                while (e2 >= 0)
                {
                    ref readonly var second = ref _entries[e2];
                    if (second.Layer == layerB && second.X == first.X && second.Y == first.Y && second.Z == first.Z)
                    {
                        TryPair(shapes, first.Slot, second.Slot, in first, pairs);
                    }

                    e2 = second.Next;
                }
            }
        }

        FindLargePairs(shapes, live, layers, layerMasks, slotCount, pairs);
    }

    /// <summary>
    /// The pairs of the volumes too large for the grid (the road, long walls): with each other, and with the rest
    /// through a coarse grid of <see cref="CoarseFactor"/> cells a side, so a level of many volumes is not walked
    /// whole for every long one. Only a volume too large even for the coarse grid meets every slot. The pairs come
    /// out in the order of the large volume's slot, then the other's, whichever way they were found.
    /// </summary>
    private void FindLargePairs(WorldShape[] shapes, bool[] live, int[] layers, int[] layerMasks, int slotCount, List<ulong> pairs)
    {
        if (_largeCount == 0)
        {
            return;
        }

        _largePairs.Clear();
        _coarseCount = 0;
        _hugeCount = 0;
        var coarseInverse = _inverseCell / CoarseFactor;
        for (var i = 0; i < _largeCount; i++)
        {
            var a = _large[i];
            var maskA = layerMasks[layers[a] & 31];

            // Large with large: each pair once, from its lower slot.
            for (var j = 0; j < _largeCount; j++)
            {
                var b = _large[j];
                if (b > a && (maskA & (1 << (layers[b] & 31))) != 0 && shapes[a].BoundsOverlap(shapes[b]) && IsFinite(shapes[b].Min) && IsFinite(shapes[b].Max))
                {
                    _largePairs.Add(Order(a, b));
                }
            }

            ref readonly var shape = ref shapes[a];
            CoarseCell(shape.Min, coarseInverse, out var x0, out var y0, out var z0);
            CoarseCell(shape.Max, coarseInverse, out var x1, out var y1, out var z1);
            var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
            if (cells > MaxCellsPerVolume)
            {
                Push(ref _huge, _hugeCount++, a);
                continue;
            }

            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        AddCoarse(i, x, y, z);
                    }
                }
            }
        }

        var tableSize = _coarseHeads.Length;
        while (tableSize < _coarseCount * 2)
        {
            tableSize *= 2;
        }

        if (tableSize != _coarseHeads.Length)
        {
            _coarseHeads = new int[tableSize];
        }

        Array.Fill(_coarseHeads, -1);
        var mask = tableSize - 1;
        for (var e = 0; e < _coarseCount; e++)
        {
            var h = Hash(_coarseX[e], _coarseY[e], _coarseZ[e], 0) & mask;
            _coarseNext[e] = _coarseHeads[h];
            _coarseHeads[h] = e;
        }

        if (_coarseCount > 0)
        {
            for (var k = 0; k < _smallCount; k++)
            {
                var b = _small[k];
                ref readonly var sb = ref shapes[b];
                var bitB = 1 << (layers[b] & 31);
                CoarseCell(sb.Min, coarseInverse, out var x0, out var y0, out var z0);
                CoarseCell(sb.Max, coarseInverse, out var x1, out var y1, out var z1);
                for (var x = x0; x <= x1; x++)
                {
                    for (var y = y0; y <= y1; y++)
                    {
                        for (var z = z0; z <= z1; z++)
                        {
                            for (var e = _coarseHeads[Hash(x, y, z, 0) & mask]; e >= 0; e = _coarseNext[e])
                            {
                                if (_coarseX[e] != x || _coarseY[e] != y || _coarseZ[e] != z)
                                {
                                    continue;
                                }

                                var a = _large[_coarseLarge[e]];
                                ref readonly var sa = ref shapes[a];
                                if ((layerMasks[layers[a] & 31] & bitB) == 0 || !sa.BoundsOverlap(sb))
                                {
                                    continue;
                                }

                                // Both may span several coarse cells: the pair is taken in the one cell holding the
                                // low corner of their overlap.
                                CoarseCell(Vector3.Max(sa.Min, sb.Min), coarseInverse, out var cx, out var cy, out var cz);
                                if (cx == x && cy == y && cz == z)
                                {
                                    _largePairs.Add(Order(a, b));
                                }
                            }
                        }
                    }
                }
            }
        }

        for (var i = 0; i < _hugeCount; i++)
        {
            var a = _huge[i];
            var maskA = layerMasks[layers[a] & 31];
            for (var b = 0; b < slotCount; b++)
            {
                if (b == a || !live[b] || _isLarge[b] || (maskA & (1 << (layers[b] & 31))) == 0)
                {
                    continue;
                }

                if (shapes[a].BoundsOverlap(shapes[b]) && IsFinite(shapes[b].Min) && IsFinite(shapes[b].Max))
                {
                    _largePairs.Add(Order(a, b));
                }
            }
        }

        CollectionsMarshal.AsSpan(_largePairs).Sort();
        for (var i = 0; i < _largePairs.Count; i++)
        {
            var key = _largePairs[i];
            pairs.Add(Key((int)(key >> 32), (int)(key & 0xFFFFFFFF)));
        }
    }

    // The large volume's slot first, then the other's: the order the pairs are handed on in.
    private static ulong Order(int large, int other) => ((ulong)(uint)large << 32) | (uint)other;

    private void AddCoarse(int largeIndex, int x, int y, int z)
    {
        if (_coarseCount == _coarseLarge.Length)
        {
            var n = _coarseLarge.Length * 2;
            Array.Resize(ref _coarseLarge, n);
            Array.Resize(ref _coarseNext, n);
            Array.Resize(ref _coarseX, n);
            Array.Resize(ref _coarseY, n);
            Array.Resize(ref _coarseZ, n);
        }

        _coarseLarge[_coarseCount] = largeIndex;
        _coarseX[_coarseCount] = x;
        _coarseY[_coarseCount] = y;
        _coarseZ[_coarseCount] = z;
        _coarseCount++;
    }

    private static void CoarseCell(Vector3 p, float inverse, out int x, out int y, out int z)
    {
        x = ToCell(p.X, inverse);
        y = ToCell(p.Y, inverse);
        z = ToCell(p.Z, inverse);
    }

    private void TryPair(WorldShape[] shapes, int a, int b, in Entry entry, List<ulong> pairs)
    {
        if (a == b)
        {
            return;
        }

        ref readonly var sa = ref shapes[a];
        ref readonly var sb = ref shapes[b];
        if (!sa.BoundsOverlap(sb))
        {
            return;
        }

        Cell(Vector3.Max(sa.Min, sb.Min), out var cx, out var cy, out var cz);
        if (cx == entry.X && cy == entry.Y && cz == entry.Z)
        {
            pairs.Add(Key(a, b));
        }
    }

    /// <summary>Pair key: the lower slot in the high half, the higher slot in the low half.</summary>
    public static ulong Key(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    public static int First(ulong key) => (int)(key >> 32);

    public static int Second(ulong key) => (int)(key & 0xFFFFFFFF);

    private void AddEntry(int slot, int x, int y, int z, int layer)
    {
        if (_entryCount == _entries.Length)
        {
            Array.Resize(ref _entries, _entries.Length * 2);
        }

        _entries[_entryCount++] = new Entry { Slot = slot, X = x, Y = y, Z = z, Layer = layer };
    }

    private static void Push(ref int[] array, int index, int value)
    {
        if (index == array.Length)
        {
            Array.Resize(ref array, array.Length * 2);
        }

        array[index] = value;
    }

    private void Cell(Vector3 p, out int x, out int y, out int z)
    {
        x = ToCell(p.X);
        y = ToCell(p.Y);
        z = ToCell(p.Z);
    }

    private int ToCell(float v) => ToCell(v, _inverseCell);

    private static int ToCell(float v, float inverse)
    {
        var c = MathF.Floor(v * inverse);
        return c < -1e9f ? -1_000_000_000 : c > 1e9f ? 1_000_000_000 : (int)c;
    }

    private static int Hash(int x, int y, int z, int layer) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791) ^ (layer * 49979693);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private struct Entry
    {
        public int X;
        public int Y;
        public int Z;
        public int Layer;
        public int Slot;
        public int Next;
    }
}
