using System.Numerics;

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

    private int[] _heads = new int[1024];
    private int[] _entrySlot = new int[1024];
    private int[] _entryNext = new int[1024];
    private int[] _entryX = new int[1024];
    private int[] _entryY = new int[1024];
    private int[] _entryZ = new int[1024];
    private int[] _entryLayer = new int[1024];
    private readonly int[] _partners = new int[32];
    private int[] _large = new int[64];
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
            var h = Hash(_entryX[e], _entryY[e], _entryZ[e], _entryLayer[e]) & mask;
            _entryNext[e] = _heads[h];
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
            var layerA = _entryLayer[e1];
            var partners = _partners[layerA];
            while (partners != 0)
            {
                var layerB = System.Numerics.BitOperations.TrailingZeroCount(partners);
                partners &= partners - 1;

                // Chains hold the entries of one bucket; entries of other cells or layers may share it. Within the
                // own layer, walking on from e1 meets each pair of entries once.
                var e2 = layerB == layerA ? _entryNext[e1] : _heads[Hash(_entryX[e1], _entryY[e1], _entryZ[e1], layerB) & mask];
                for (; e2 >= 0; e2 = _entryNext[e2])
                {
                    if (_entryLayer[e2] != layerB || _entryX[e1] != _entryX[e2] || _entryY[e1] != _entryY[e2] || _entryZ[e1] != _entryZ[e2])
                    {
                        continue;
                    }

                    TryPair(shapes, _entrySlot[e1], _entrySlot[e2], e1, pairs);
                }
            }
        }

        for (var i = 0; i < _largeCount; i++)
        {
            var a = _large[i];
            var maskA = layerMasks[layers[a] & 31];
            for (var b = 0; b < slotCount; b++)
            {
                if (b == a || !live[b] || (_isLarge[b] && b < a) || (maskA & (1 << (layers[b] & 31))) == 0)
                {
                    continue;
                }

                if (shapes[a].BoundsOverlap(shapes[b]) && IsFinite(shapes[b].Min) && IsFinite(shapes[b].Max))
                {
                    pairs.Add(Key(a, b));
                }
            }
        }
    }

    /// <summary>Adds the pair when the bounds overlap and this entry's cell holds the lowest corner of the overlap.</summary>
    private void TryPair(WorldShape[] shapes, int a, int b, int entry, List<ulong> pairs)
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
        if (cx == _entryX[entry] && cy == _entryY[entry] && cz == _entryZ[entry])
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
        if (_entryCount == _entrySlot.Length)
        {
            var n = _entrySlot.Length * 2;
            Array.Resize(ref _entrySlot, n);
            Array.Resize(ref _entryLayer, n);
            Array.Resize(ref _entryNext, n);
            Array.Resize(ref _entryX, n);
            Array.Resize(ref _entryY, n);
            Array.Resize(ref _entryZ, n);
        }

        _entrySlot[_entryCount] = slot;
        _entryX[_entryCount] = x;
        _entryY[_entryCount] = y;
        _entryZ[_entryCount] = z;
        _entryLayer[_entryCount] = layer;
        _entryCount++;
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

    private int ToCell(float v)
    {
        var c = MathF.Floor(v * _inverseCell);
        return c < -1e9f ? -1_000_000_000 : c > 1e9f ? 1_000_000_000 : (int)c;
    }

    private static int Hash(int x, int y, int z, int layer) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791) ^ (layer * 49979693);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
