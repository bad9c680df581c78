using Stickshot.Platform.Core;

namespace Stickshot.Platform.Rendering;

/// <summary>
/// A list of enabled components with constant-time add and remove (the last item moves into the hole),
/// so enabling and disabling thousands of pooled objects stays cheap. Order is not kept on removal.
/// Each component keeps its own place in the list (a component type is kept in one list only), so adding and
/// removing one reads that component and the list, not a table keyed by it.
/// </summary>
internal sealed class ComponentList<T> where T : Component
{
    private readonly List<T> _items = new();

    public List<T> Items => _items;

    public void Add(T item)
    {
        if (Holds(item))
        {
            return;
        }

        item.ListSlot = _items.Count;
        _items.Add(item);
    }

    /// <summary>Makes room for <paramref name="more"/> items besides those in the list.</summary>
    public void Reserve(long more) => _items.EnsureCapacity((int)Math.Min(_items.Count + Math.Max(more, 0), Array.MaxLength / 8));

    public void Remove(T item)
    {
        if (!Holds(item))
        {
            return;
        }

        var i = item.ListSlot;
        item.ListSlot = -1;
        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            moved.ListSlot = i;
        }

        _items.RemoveAt(last);
    }

    private bool Holds(T item)
    {
        var slot = item.ListSlot;
        return (uint)slot < (uint)_items.Count && ReferenceEquals(_items[slot], item);
    }
}
