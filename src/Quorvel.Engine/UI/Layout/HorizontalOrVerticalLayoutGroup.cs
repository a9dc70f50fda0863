using System.Numerics;

namespace Quorvel.Engine.UI;

/// <summary>
/// Children in one row or column with <see cref="spacing"/> between them. With control of a child dimension the group
/// sets it (to the padded rectangle's extent on the cross axis when force-expanded, else to the child's preferred size;
/// on the main axis force-expand shares out the free space); without it the child keeps its size.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours, canvas units.</summary>
    public float spacing;

    /// <summary>The group sets the children's widths.</summary>
    public bool childControlWidth;

    /// <summary>The group sets the children's heights.</summary>
    public bool childControlHeight;

    /// <summary>Widths (when controlled) grow to use the free space.</summary>
    public bool childForceExpandWidth;

    /// <summary>Heights (when controlled) grow to use the free space.</summary>
    public bool childForceExpandHeight;

    /// <summary>Lay out along x (a row) rather than y (a column).</summary>
    protected abstract bool IsHorizontal { get; }

    /// <inheritdoc />
    public override Vector2 PreferredSize()
    {
        var children = LayoutChildren();
        float main = 0, cross = 0;
        foreach (var c in children)
        {
            var s = PreferredOf(c);
            main += IsHorizontal ? s.X : s.Y;
            cross = MathF.Max(cross, IsHorizontal ? s.Y : s.X);
        }
        if (children.Count > 1) main += spacing * (children.Count - 1);
        return IsHorizontal ? new Vector2(main + padding.horizontal, cross + padding.vertical) : new Vector2(cross + padding.horizontal, main + padding.vertical);
    }

    /// <inheritdoc />
    public override void SetLayout()
    {
        var children = LayoutChildren();
        if (children.Count == 0) return;
        var r = RectTransform.rect;
        var innerW = r.Width - padding.horizontal;
        var innerH = r.Height - padding.vertical;
        var innerMain = IsHorizontal ? innerW : innerH;
        var innerCross = IsHorizontal ? innerH : innerW;
        var controlMain = IsHorizontal ? childControlWidth : childControlHeight;
        var controlCross = IsHorizontal ? childControlHeight : childControlWidth;
        var expandMain = IsHorizontal ? childForceExpandWidth : childForceExpandHeight;
        var expandCross = IsHorizontal ? childForceExpandHeight : childForceExpandWidth;

        var sizes = new Vector2[children.Count];
        var total = spacing * (children.Count - 1);
        for (var i = 0; i < children.Count; i++)
        {
            var pref = PreferredOf(children[i]);
            var current = children[i].Size;
            var mainSize = controlMain ? (IsHorizontal ? pref.X : pref.Y) : (IsHorizontal ? current.X : current.Y);
            var crossSize = controlCross ? (expandCross ? innerCross : (IsHorizontal ? pref.Y : pref.X)) : (IsHorizontal ? current.Y : current.X);
            sizes[i] = new Vector2(mainSize, crossSize);
            total += mainSize;
        }
        var free = innerMain - total;
        if (controlMain && expandMain && free > 0)
        {
            for (var i = 0; i < sizes.Length; i++) sizes[i].X += free / sizes.Length;
            free = 0;
        }
        var mainAlign = IsHorizontal ? AlignX : AlignY;
        var crossAlign = IsHorizontal ? AlignY : AlignX;
        var pos = MathF.Max(0, free) * mainAlign;
        for (var i = 0; i < children.Count; i++)
        {
            var crossPos = (innerCross - sizes[i].Y) * crossAlign;
            if (IsHorizontal) Place(children[i], padding.left + pos, padding.top + crossPos, new Vector2(sizes[i].X, sizes[i].Y));
            else Place(children[i], padding.left + crossPos, padding.top + pos, new Vector2(sizes[i].Y, sizes[i].X));
            pos += sizes[i].X + spacing;
        }
    }
}
