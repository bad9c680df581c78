namespace Stickshot.Platform.Core;

/// <summary>
/// One of the engine's per-frame call lists (update, fixed update, late update, notifications). A component keeps
/// its slot while it is away (disabled, or its object inactive), so one that comes back, a pooled object pulled
/// again say, is called where it was before: the list stays in the order the components were made, which is the
/// order they lie in memory, and a frame of thousands of calls walks them front to back instead of jumping about.
/// A slot is given up only when its component is destroyed; squeezing given-up slots out keeps the order.
/// </summary>
internal sealed class UpdateList
{
    private const int CompactMinReleased = 64;

    private readonly int _componentLines;
    private readonly int _transformLines;

    private Component?[] _joined = new Component?[16];
    private Component?[] _holder = new Component?[16];
    private int _count;
    private int _released;

    /// <summary>
    /// A list whose loops ask for <paramref name="componentLines"/> cache lines of each component ahead of its call,
    /// and <paramref name="transformLines"/> of its transform (none for a list whose calls leave the transform alone:
    /// lines asked for and never read only crowd out the ones that are).
    /// </summary>
    public UpdateList(int componentLines, int transformLines)
    {
        _componentLines = componentLines;
        _transformLines = transformLines;
    }

    /// <summary>Slots in use or given up and not yet squeezed out; the loop runs over these.</summary>
    public int Count => _count;

    /// <summary>Whether enough slots were given up for a squeeze to pay.</summary>
    public bool WantsCompact => _released >= CompactMinReleased && _released * 4 >= _count;

    /// <summary>The component to call in <paramref name="slot"/>, or null for a slot whose component is away or gone.</summary>
    public Component? this[int slot] => _joined[slot];

    /// <summary>How far ahead of the call a loop asks for the component to be loaded.</summary>
    public const int PrefetchDistance = 12;

    /// <summary>
    /// Asks for the first cache lines of the component <see cref="PrefetchDistance"/> slots after
    /// <paramref name="slot"/> to be loaded, and for the first lines of the transform of the one half as far ahead
    /// (its component was asked for earlier, so reading it is cheap), as many of each as the list was made with.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public void PrefetchAhead(int slot)
    {
        var ahead = slot + PrefetchDistance;
        if ((uint)ahead < (uint)_count)
        {
            CachePrefetch.Lines(_joined[ahead], _componentLines);
        }

        var near = slot + PrefetchDistance / 2;
        if (_transformLines > 0 && (uint)near < (uint)_count)
        {
            CachePrefetch.Lines(_joined[near]?.TransformIfKnown, _transformLines);
        }
    }

    /// <summary>Whether <paramref name="c"/>, holding <paramref name="slot"/>, is in the list.</summary>
    public bool IsJoined(Component c, int slot) => slot >= 0 && ReferenceEquals(_joined[slot], c);

    /// <summary>Puts <paramref name="c"/> back into the slot it holds, or into a new one at the end; returns its slot.</summary>
    public int Join(Component c, int slot)
    {
        if (slot >= 0 && slot < _count && ReferenceEquals(_holder[slot], c))
        {
            _joined[slot] = c;
            return slot;
        }

        if (_count == _joined.Length)
        {
            Array.Resize(ref _joined, _count * 2);
            Array.Resize(ref _holder, _count * 2);
        }

        _joined[_count] = c;
        _holder[_count] = c;
        return _count++;
    }

    /// <summary>Makes room for <paramref name="more"/> components past the slots in use, so that many joining later grow nothing.</summary>
    public void Reserve(int more)
    {
        var needed = (long)_count + Math.Max(more, 0);
        if (needed <= _joined.Length)
        {
            return;
        }

        var size = (int)Math.Min((ulong)Array.MaxLength, System.Numerics.BitOperations.RoundUpToPowerOf2((ulong)needed));
        Array.Resize(ref _joined, size);
        Array.Resize(ref _holder, size);
    }

    /// <summary>Takes the component in <paramref name="slot"/> out of the calls; it keeps the slot for its return.</summary>
    public void Leave(int slot) => _joined[slot] = null;

    /// <summary>Gives <paramref name="slot"/> up for good (its component is destroyed).</summary>
    public void Release(int slot)
    {
        _joined[slot] = null;
        _holder[slot] = null;
        _released++;
    }

    /// <summary>Squeezes the given-up slots out, keeping the order; <paramref name="setSlot"/> tells each holder its new slot.</summary>
    public void Compact(Action<Component, int> setSlot)
    {
        var w = 0;
        for (var r = 0; r < _count; r++)
        {
            var holder = _holder[r];
            if (holder is null)
            {
                continue;
            }

            _holder[w] = holder;
            _joined[w] = _joined[r];
            setSlot(holder, w);
            w++;
        }

        Array.Clear(_joined, w, _count - w);
        Array.Clear(_holder, w, _count - w);
        _count = w;
        _released = 0;
    }

    /// <summary>Empties the list.</summary>
    public void Clear()
    {
        Array.Clear(_joined, 0, _count);
        Array.Clear(_holder, 0, _count);
        _count = 0;
        _released = 0;
    }
}
