using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// The world renderers of a world that are enabled on active objects, kept up to date by their enable and disable
/// hooks so drawing never walks the hierarchy; <see cref="CollectSorted"/> gives them in draw order.
/// </summary>
public sealed class WorldDrawables
{
    // kept in the last frame's draw order: frames rarely reorder much, so sorting it again is nearly free; a level's
    // renderers all leave at once when it unloads, so removals wait for the next collection
    private readonly OrderedRegistry<IWorldDrawable> _live = new();

    private static readonly IComparer<IWorldDrawable> ByDrawOrder = Comparer<IWorldDrawable>.Create(Compare);

    /// <summary>Out-of-order neighbours past which a full sort beats moving each one into place.</summary>
    private const int FewOutOfOrder = 32;

    internal WorldDrawables() { }

    /// <summary>The registry of a world (the rendering feature adds it).</summary>
    public static WorldDrawables Of(GameWorld world) => world.RequireFeature<WorldDrawables>();

    /// <summary>A renderer became enabled on an active object.</summary>
    internal void Add(IWorldDrawable d) => _live.Add(d);

    /// <summary>A renderer was disabled, deactivated or destroyed.</summary>
    internal void Remove(IWorldDrawable d) => _live.Remove(d);

    /// <summary>Replaces the contents of <paramref name="into"/> with the live renderers, lowest sorting order first, older first among equals.</summary>
    public void CollectSorted(List<IWorldDrawable> into)
    {
        var live = _live.Items;
        Resort(live);
        into.Clear();
        into.AddRange(live);
    }

    /// <summary>Puts <paramref name="item"/> into <paramref name="sorted"/> (in draw order) at its place in that order.</summary>
    public static void Insert(List<IWorldDrawable> sorted, IWorldDrawable item)
    {
        var at = sorted.BinarySearch(item, ByDrawOrder);
        sorted.Insert(at < 0 ? ~at : at, item);
    }

    /// <summary>Sorts a list that is mostly in draw order already: a few misplaced items are moved into place, else a full sort.</summary>
    private static void Resort(List<IWorldDrawable> items)
    {
        var outOfOrder = 0;
        for (var i = 1; i < items.Count && outOfOrder <= FewOutOfOrder; i++)
            if (Compare(items[i - 1], items[i]) > 0) outOfOrder++;
        if (outOfOrder == 0) return;
        if (outOfOrder > FewOutOfOrder)
        {
            items.Sort(ByDrawOrder);
            return;
        }
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            if (Compare(items[j], item) <= 0) continue;
            while (j >= 0 && Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>The draw-order comparison: sorting order, then creation sequence.</summary>
    public static int Compare(IWorldDrawable a, IWorldDrawable b)
    {
        var c = a.DrawOrder.CompareTo(b.DrawOrder);
        return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
    }
}
