namespace Stickshot.Platform.Rendering;

/// <summary>
/// A list of enabled components with constant-time add and remove (the last item moves into the hole),
/// so enabling and disabling thousands of pooled objects stays cheap. Order is not kept on removal.
/// </summary>
internal sealed class ComponentList<T> where T : class
{
    private readonly List<T> _items = new();
    private readonly Dictionary<T, int> _index = new(ReferenceEqualityComparer.Instance);

    public List<T> Items => _items;

    public void Add(T item)
    {
        if (_index.ContainsKey(item))
        {
            return;
        }

        _index[item] = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        if (!_index.Remove(item, out var i))
        {
            return;
        }

        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            _index[moved] = i;
        }

        _items.RemoveAt(last);
    }
}
