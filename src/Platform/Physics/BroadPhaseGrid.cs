using System.Numerics;

namespace Stickshot.Platform.Physics;

/// <summary>
/// Finds the pairs of volumes whose bounds overlap, with a uniform hash grid rebuilt every step.
/// Each volume goes into every cell its bounds cover; a pair is reported once, from the cell that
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
    /// Rebuilds the grid from the bounds of the live slots and appends every overlapping pair
    /// (lower slot in the high 32 bits) to <paramref name="pairs"/>.
    /// </summary>
    public void FindPairs(WorldShape[] shapes, bool[] live, int slotCount, List<ulong> pairs)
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

            for (var x = x0; x <= x1; x++)
            {
                for (var y = y0; y <= y1; y++)
                {
                    for (var z = z0; z <= z1; z++)
                    {
                        AddEntry(s, x, y, z);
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
            var h = Hash(_entryX[e], _entryY[e], _entryZ[e]) & mask;
            _entryNext[e] = _heads[h];
            _heads[h] = e;
        }

        // Chains hold the entries of one hash bucket; entries of different cells may share one.
        for (var e1 = 0; e1 < _entryCount; e1++)
        {
            var a = _entrySlot[e1];
            for (var e2 = _entryNext[e1]; e2 >= 0; e2 = _entryNext[e2])
            {
                var b = _entrySlot[e2];
                if (a == b || _entryX[e1] != _entryX[e2] || _entryY[e1] != _entryY[e2] || _entryZ[e1] != _entryZ[e2])
                {
                    continue;
                }

                ref readonly var sa = ref shapes[a];
                ref readonly var sb = ref shapes[b];
                if (!sa.BoundsOverlap(sb))
                {
                    continue;
                }

                Cell(Vector3.Max(sa.Min, sb.Min), out var cx, out var cy, out var cz);
                if (cx == _entryX[e1] && cy == _entryY[e1] && cz == _entryZ[e1])
                {
                    pairs.Add(Key(a, b));
                }
            }
        }

        for (var i = 0; i < _largeCount; i++)
        {
            var a = _large[i];
            for (var b = 0; b < slotCount; b++)
            {
                if (b == a || !live[b] || (_isLarge[b] && b < a))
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

    /// <summary>Pair key: the lower slot in the high half, the higher slot in the low half.</summary>
    public static ulong Key(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;

    public static int First(ulong key) => (int)(key >> 32);

    public static int Second(ulong key) => (int)(key & 0xFFFFFFFF);

    private void AddEntry(int slot, int x, int y, int z)
    {
        if (_entryCount == _entrySlot.Length)
        {
            var n = _entrySlot.Length * 2;
            Array.Resize(ref _entrySlot, n);
            Array.Resize(ref _entryNext, n);
            Array.Resize(ref _entryX, n);
            Array.Resize(ref _entryY, n);
            Array.Resize(ref _entryZ, n);
        }

        _entrySlot[_entryCount] = slot;
        _entryX[_entryCount] = x;
        _entryY[_entryCount] = y;
        _entryZ[_entryCount] = z;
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

    private static int Hash(int x, int y, int z) => (x * 73856093) ^ (y * 19349663) ^ (z * 83492791);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
