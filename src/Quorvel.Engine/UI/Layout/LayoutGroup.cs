using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// Base of the layout groups: each layout pass it places its active children (those without
/// <see cref="LayoutElement.ignoreLayout"/>) inside its rectangle less <see cref="padding"/>. Children are anchored to
/// the group's top-left corner, so a child's anchored position is its offset from that corner (y negative downwards).
/// </summary>
public abstract class LayoutGroup : Component
{
    /// <summary>Space kept free inside the edges.</summary>
    public RectOffset padding = new();

    /// <summary>Where the children's block sits when it is smaller than the padded rectangle.</summary>
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <inheritdoc />
    protected internal override void OnEnable() => UIEventSystem.For(World).RegisterLayout(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UIEventSystem.For(World).UnregisterLayout(this);

    /// <summary>The group's own rectangle transform.</summary>
    public RectTransform RectTransform => GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The children this group lays out, in sibling order.</summary>
    public List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var t in Transform.Children)
        {
            if (!t.GameObject.ActiveSelf) continue;
            var rt = t.GameObject.GetComponent<RectTransform>();
            if (rt is null) continue;
            if (t.GameObject.GetComponent<LayoutElement>() is { ignoreLayout: true }) continue;
            list.Add(rt);
        }
        return list;
    }

    /// <summary>The size the children need, padding included, canvas units.</summary>
    public abstract Vector2 PreferredSize();

    /// <summary>Places the children now.</summary>
    public abstract void SetLayout();

    /// <summary>A child's preferred size: its layout element's values where set, else its current size.</summary>
    protected static Vector2 PreferredOf(RectTransform child)
    {
        var size = child.Size;
        if (child.GameObject.GetComponent<LayoutElement>() is { } e)
        {
            if (e.preferredWidth >= 0) size.X = e.preferredWidth;
            if (e.preferredHeight >= 0) size.Y = e.preferredHeight;
        }
        return size;
    }

    /// <summary>Puts a child's rectangle at an offset from the group's top-left (x right, y down) with a size.</summary>
    protected static void Place(RectTransform child, float x, float y, Vector2 size)
    {
        child.anchorMin = new Vector2(0, 1);
        child.anchorMax = new Vector2(0, 1);
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(x + child.pivot.X * size.X, -(y + (1 - child.pivot.Y) * size.Y));
    }

    /// <summary>Fraction of free space before the block along x (0 left, 0.5 centre, 1 right).</summary>
    protected float AlignX => ((int)childAlignment % 3) / 2f;

    /// <summary>Fraction of free space before the block along y (0 top, 0.5 middle, 1 bottom).</summary>
    protected float AlignY => ((int)childAlignment / 3) / 2f;
}
