using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// The world renderers of a world that are enabled on active objects, kept up to date by their enable and disable
/// hooks so drawing never walks the hierarchy; <see cref="CollectSorted"/> gives them in draw order.
/// </summary>
public sealed class WorldDrawables
{
    private readonly List<IWorldDrawable> _live = new();

    private static readonly Comparison<IWorldDrawable> ByDrawOrder = Compare;

    internal WorldDrawables() { }

    /// <summary>The registry of a world (the rendering feature adds it).</summary>
    public static WorldDrawables Of(GameWorld world) => world.RequireFeature<WorldDrawables>();

    /// <summary>A renderer became enabled on an active object.</summary>
    internal void Add(IWorldDrawable d) => _live.Add(d);

    /// <summary>A renderer was disabled, deactivated or destroyed.</summary>
    internal void Remove(IWorldDrawable d)
    {
        var i = _live.IndexOf(d);
        if (i < 0) return;
        _live[i] = _live[^1];
        _live.RemoveAt(_live.Count - 1);
    }

    /// <summary>Replaces the contents of <paramref name="into"/> with the live renderers, lowest sorting order first, older first among equals.</summary>
    public void CollectSorted(List<IWorldDrawable> into)
    {
        into.Clear();
        into.AddRange(_live);
        Sort(into);
    }

    /// <summary>Sorts drawables into draw order: by sorting order, then by creation.</summary>
    public static void Sort(List<IWorldDrawable> items) => items.Sort(ByDrawOrder);

    /// <summary>The draw-order comparison: sorting order, then creation sequence.</summary>
    public static int Compare(IWorldDrawable a, IWorldDrawable b)
    {
        var c = a.DrawOrder.CompareTo(b.DrawOrder);
        return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
    }
}
