namespace Quorvel.Engine.Base;

/// <summary>
/// Items in the order they were added, for registries that many objects join and leave (renderers, hook receivers,
/// buttons): adding, removing and asking for membership cost the same whatever the count, and the removals are
/// applied in one pass before the items are next read. It behaves as a list whose Remove takes the first
/// occurrence: an item removed and added again before a read is found at its new place. A registry of a few items
/// is a plain list (a search of a few is cheaper than a table); it keeps its table once it has grown past that.
/// </summary>
public sealed class OrderedRegistry<T> where T : class
{
    private const int Few = 24;

    private readonly List<T> _items = new();
    private Dictionary<T, int>? _count;
    private Dictionary<T, int>? _leaving;

    /// <summary>Items in the registry now.</summary>
    public int Count { get; private set; }

    /// <summary>Whether <paramref name="item"/> is in the registry.</summary>
    public bool Contains(T item) => _count?.ContainsKey(item) ?? _items.Contains(item);

    /// <summary>Adds <paramref name="item"/> at the end.</summary>
    public void Add(T item)
    {
        _items.Add(item);
        Count++;
        if (_count is not null) _count[item] = _count.GetValueOrDefault(item) + 1;
        else if (Count > Few) Grow();
    }

    /// <summary>Adds <paramref name="item"/> unless it is already in; whether it was added.</summary>
    public bool AddOnce(T item)
    {
        if (Contains(item)) return false;
        Add(item);
        return true;
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>; whether it was in.</summary>
    public bool Remove(T item)
    {
        if (_count is null)
        {
            if (!_items.Remove(item)) return false;
            Count--;
            return true;
        }
        if (!_count.TryGetValue(item, out var n)) return false;
        if (n == 1) _count.Remove(item);
        else _count[item] = n - 1;
        Count--;
        // the last one added, when it is in once, leaves at once: the common case of a short-lived item
        if (n == 1 && _leaving!.Count == 0 && ReferenceEquals(_items[^1], item)) _items.RemoveAt(_items.Count - 1);
        else _leaving![item] = _leaving.GetValueOrDefault(item) + 1;
        return true;
    }

    /// <summary>Removes everything.</summary>
    public void Clear()
    {
        _items.Clear();
        _count?.Clear();
        _leaving?.Clear();
        Count = 0;
    }

    /// <summary>The items in order, the removals since the last read applied first: the registry's own list, so a walk whose calls may add or remove walks a copy.</summary>
    public List<T> Items
    {
        get
        {
            if (_leaving is { Count: > 0 }) Compact();
            return _items;
        }
    }

    private void Grow()
    {
        _count = new Dictionary<T, int>(ReferenceEqualityComparer.Instance);
        _leaving = new Dictionary<T, int>(ReferenceEqualityComparer.Instance);
        foreach (var item in _items) _count[item] = _count.GetValueOrDefault(item) + 1;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (_leaving!.TryGetValue(item, out var n))
            {
                if (n == 1) _leaving.Remove(item);
                else _leaving[item] = n - 1;
                continue;
            }
            _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
    }
}
