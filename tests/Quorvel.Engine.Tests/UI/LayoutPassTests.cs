/*
 * Counts the passes of a vertical layout group to see which changes make it run again. Column
 * builds five items and runs frames until the count is at rest; each test then notes Passes, makes
 * its change, runs frames and compares. CountingColumn does the real layout through its base
 * class, so the positions can be checked as well.
 */
using System.Numerics;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

/// <summary>Layouts run again only after what they read changed: sizes, anchors, pivots, the tree or the screen.</summary>
public class LayoutPassTests
{
    /// <summary>A column that counts its passes.</summary>
    private sealed class CountingColumn : HorizontalOrVerticalLayoutGroup
    {
        public int Passes;

        protected override bool IsHorizontal => false;

        public override void SetLayout()
        {
            Passes++;
            base.SetLayout();
        }
    }

    private static (TestWorld T, RectTransform Column, CountingColumn Group, List<RectTransform> Items) Column()
    {
        var t = new TestWorld();
        var column = t.Canvas().Rect("column", Vector2.Zero, new Vector2(400, 1000));
        var group = column.GameObject.AddComponent<CountingColumn>();
        group.spacing = 10;
        var items = Enumerable.Range(0, 5).Select(i => column.Rect($"item{i}", Vector2.Zero, new Vector2(400, 100))).ToList();
        // A pass that places something is followed by another, so the count needs a few frames to
        // come to rest before a test notes it.
        t.Host.RunFrames(3);
        return (t, column, group, items);
    }

    [Fact]
    public void Still_and_moved_frames_lay_nothing_out_again()
    {
        var (t, column, group, _) = Column();
        using var _ = t;
        var passes = group.Passes;
        t.Host.RunFrames(10);
        // Moving and scaling change where the column shows but not the sizes its layout reads.
        column.anchoredPosition += new Vector2(0, 300);
        column.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        t.Host.RunFrames(10);
        Assert.Equal(passes, group.Passes);
    }

    public static TheoryData<string> Changes() => new() { "a child resized", "a child added", "a child hidden", "the column resized", "the screen resized", "a child's pivot" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_the_layout_reads_lays_it_out_again_at_the_next_frame(string change)
    {
        var (t, column, group, items) = Column();
        using var _ = t;
        var passes = group.Passes;
        switch (change)
        {
            case "a child resized": items[1].sizeDelta = new Vector2(400, 300); break;
            case "a child added": column.Rect("late", Vector2.Zero, new Vector2(400, 100)); break;
            case "a child hidden": items[0].GameObject.SetActive(false); break;
            case "the column resized": column.sizeDelta = new Vector2(300, 1000); break;
            case "the screen resized": t.World.Screen.Resize(540, 960); break;
            case "a child's pivot": items[2].pivot = Vector2.Zero; break;
        }
        t.Host.Step();
        Assert.True(group.Passes > passes, $"no layout pass after {change}");
        // and the column is placed as a fresh layout places it
        var placed = column.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<RectTransform>()!).ToList();
        // Distance from the column's top edge to the top of the next visible child.
        var y = 0f;
        foreach (var rt in placed)
        {
            // Anchored positions refer to the pivot and point down as negatives. With the third
            // item's pivot at zero, y is 2 × (100 + 10) = 220 and the full height of 100 is added,
            // giving -320.
            Assert.Equal(-(y + (1 - rt.pivot.Y) * rt.Size.Y), rt.anchoredPosition.Y, 2);
            y += rt.Size.Y + group.spacing;
        }
        // a pass that placed something runs once more to see it settled, then no more
        t.Host.RunFrames(2);
        // The baseline is taken again once the change has settled, to show that the passes stop.
        passes = group.Passes;
        t.Host.RunFrames(5);
        Assert.Equal(passes, group.Passes);
    }
}
