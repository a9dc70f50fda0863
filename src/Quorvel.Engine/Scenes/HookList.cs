using Quorvel.Engine.Base;

namespace Quorvel.Engine.Scenes;

/// <summary>
/// Components receiving one per-frame hook, in the order they were enabled. Changes during a pass
/// apply to the next pass: the pass walks a snapshot.
/// </summary>
internal sealed class HookList
{
    private readonly OrderedRegistry<Component> _items = new();
    private Component[] _snapshot = Array.Empty<Component>();
    private bool _dirty;

    internal void Add(Component c)
    {
        _items.Add(c);
        _dirty = true;
    }

    internal void Remove(Component c)
    {
        if (_items.Remove(c)) _dirty = true;
    }

    internal ReadOnlySpan<Component> Snapshot()
    {
        if (_dirty)
        {
            _snapshot = _items.Items.ToArray();
            _dirty = false;
        }
        return _snapshot;
    }
}
