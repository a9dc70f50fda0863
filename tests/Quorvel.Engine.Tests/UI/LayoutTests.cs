/*
 * Checks how layout groups and size fitters place and size child rectangles, with positions
 * measured in screen pixels from the top-left corner. Each test builds a fresh TestWorld, puts a
 * panel on its canvas, sets group properties, and only then triggers layout. Layout runs either
 * directly, through RebuildLayouts on the world's UIEventSystem, or as part of a whole frame,
 * through Host.Step. Assertions read rectangles afterwards, so a property changed after that call
 * would not show in them. The Grid and GrowingList helpers only build objects and leave the layout
 * pass to the test.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// Anchors and pivot all sit at the panel's top-left corner, so cell positions inside the panel
    /// equal screen positions on the default canvas. Cells start at 10 x 10, a size no test
    /// expects, so a passing rectangle proves that the group resized them.
    /// </summary>
    private static (GridLayoutGroup Grid, List<RectTransform> Cells) Grid(TestWorld t, int cells, Vector2 size)
    {
        var panel = t.Canvas().Rect("grid", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, size);
        var grid = panel.GameObject.AddComponent<GridLayoutGroup>();
        var list = new List<RectTransform>();
        for (var i = 0; i < cells; i++) list.Add(panel.Rect($"c{i}", Vector2.Zero, new Vector2(10, 10)));
        return (grid, list);
    }

    [Fact]
    public void A_grid_with_a_column_count_fills_rows_left_to_right_with_padding_and_spacing()
    {
        using var t = new TestWorld();
        var (grid, cells) = Grid(t, 7, new Vector2(1000, 1000));
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 20);
        grid.padding = new RectOffset(5, 0, 7, 0);
        UIEventSystem.For(t.World).RebuildLayouts();

        // Seven cells in three columns need a third row for the last one.
        Assert.Equal((3, 3), grid.GridSize(7));
        // i % 3 is the column and i / 3 the row. The steps are cell plus spacing: 100 + 10 across
        // and 50 + 20 down. Cell 5 is in column 2, row 1, so it starts at (225, 77).
        for (var i = 0; i < 7; i++)
            UIFixture.Near(new Rect(5 + (i % 3) * 110, 7 + (i / 3) * 70, 100, 50), cells[i].GetScreenRect());
        // Three columns and two gaps make 320, three rows and two gaps make 190. Left padding 5
        // and top padding 7 are added; the other two sides are zero.
        Assert.Equal(new Vector2(5 + 320, 7 + 190), grid.PreferredSize());
    }

    [Theory]
    [InlineData(1000, 0, 9)] // floor((1000 + 10) / 110)
    [InlineData(320, 0, 3)]  // three cells and two gaps fit exactly
    [InlineData(319, 0, 2)]
    [InlineData(50, 0, 1)]   // never fewer than one column
    [InlineData(1000, 200, 7)]
    public void A_flexible_grid_takes_as_many_columns_as_fit(float width, int padding, int columns)
    {
        using var t = new TestWorld();
        var (grid, _) = Grid(t, 20, new Vector2(width, 500));
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 10);
        // The padding is split over left and right, so a total of 200 leaves 800 of 1000 units:
        // floor((800 + 10) / 110) = 7.
        grid.padding = new RectOffset(padding / 2, padding / 2, 0, 0);
        // No rebuild comes first: GridSize works from the current properties and panel width.
        // Twenty cells are more than the widest case can put in a row, so the width decides the
        // result, not the cell count.
        Assert.Equal(columns, grid.GridSize(20).Columns);
    }

    [Fact]
    public void A_grid_block_is_aligned_inside_the_panel_and_can_start_at_another_corner()
    {
        using var t = new TestWorld();
        var (grid, cells) = Grid(t, 4, new Vector2(500, 300));
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 2;
        grid.cellSize = new Vector2(100, 100);
        grid.childAlignment = TextAnchor.MiddleCenter;
        grid.startCorner = GridCorner.UpperRight;
        UIEventSystem.For(t.World).RebuildLayouts();
        // block 200 x 200 centred in 500 x 300: starts at (150, 50); the first cell is the right one
        UIFixture.Near(new Rect(250, 50, 100, 100), cells[0].GetScreenRect());
        UIFixture.Near(new Rect(150, 50, 100, 100), cells[1].GetScreenRect());
        // The third cell wraps to the second row and starts again at the right. UpperRight
        // reverses the columns only; rows still run downwards.
        UIFixture.Near(new Rect(250, 150, 100, 100), cells[2].GetScreenRect());
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_cell()
    {
        using var t = new TestWorld();
        var (grid, cells) = Grid(t, 4, new Vector2(1000, 1000));
        grid.cellSize = new Vector2(100, 100);
        cells[0].GameObject.SetActive(false);
        // This child stays active and is skipped only through its flag, while cell 0 is skipped
        // because its object is inactive. The two remaining cells must close up into the first two
        // slots.
        cells[1].GameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        UIEventSystem.For(t.World).RebuildLayouts();
        UIFixture.Near(new Rect(0, 0, 100, 100), cells[2].GetScreenRect());
        UIFixture.Near(new Rect(100, 0, 100, 100), cells[3].GetScreenRect());
    }

    [Fact]
    public void A_vertical_list_stacks_children_and_a_fitter_grows_the_content_to_them()
    {
        using var t = new TestWorld();
        // The anchors span the canvas width and the pivot is on the top edge. The content is
        // therefore 1080 wide, starts with no height, and grows downwards when the fitter sets its
        // height.
        var content = t.Canvas().Rect("content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.spacing = 10;
        list.padding = new RectOffset(0, 0, 20, 30);
        list.childAlignment = TextAnchor.UpperCenter;
        content.GameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        // ToList runs the lazy Select at once; without it the children would not exist when the
        // frame is stepped. Their heights are 100, 150 and 200.
        var items = Enumerable.Range(0, 3).Select(i => content.Rect($"i{i}", Vector2.Zero, new Vector2(200, 100 + 50 * i))).ToList();
        t.Host.Step();

        Assert.Equal(20 + 100 + 150 + 200 + 2 * 10 + 30, content.Size.Y);
        // UpperCenter gives x = (1080 - 200) / 2 = 440. Going down, each top is the previous top
        // plus that item's height plus 10: 20, 130, 290.
        UIFixture.Near(new Rect(440, 20, 200, 100), items[0].GetScreenRect());
        UIFixture.Near(new Rect(440, 130, 200, 150), items[1].GetScreenRect());
        UIFixture.Near(new Rect(440, 290, 200, 200), items[2].GetScreenRect());
        // centre pivots: the anchored y is the centre's offset below the top
        Assert.Equal(-(290 + 100), items[2].anchoredPosition.Y, 3);
    }

    [Fact]
    public void A_row_can_control_and_expand_its_children()
    {
        using var t = new TestWorld();
        var row = t.Canvas().Rect("row", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(600, 100));
        var h = row.GameObject.AddComponent<HorizontalLayoutGroup>();
        h.spacing = 20;
        // With control on, the group writes the children's sizes, so their own height of 10 gives
        // way to the row's 100.
        h.childControlWidth = h.childControlHeight = true;
        h.childForceExpandWidth = h.childForceExpandHeight = true;
        var a = row.Rect("a", Vector2.Zero, new Vector2(100, 10));
        var b = row.Rect("b", Vector2.Zero, new Vector2(100, 10));
        // The preferred width replaces b's own 100 in the sum. Each child then gets 140 of the
        // free space: a becomes 240 wide, and b starts at 240 + 20 = 260 and is 340 wide.
        b.GameObject.AddComponent<LayoutElement>().preferredWidth = 200;
        UIEventSystem.For(t.World).RebuildLayouts();
        // free 600 - 300 - 20 = 280 shared equally; heights fill the row
        UIFixture.Near(new Rect(0, 0, 240, 100), a.GetScreenRect());
        UIFixture.Near(new Rect(260, 0, 340, 100), b.GetScreenRect());
    }

    /// <summary>A vertical list under <paramref name="parent"/> whose fitter grows it to its children's height.</summary>
    private static RectTransform GrowingList(Engine.Scenes.Component parent, string name)
    {
        var list = parent.Rect(name, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(300, 0));
        list.GameObject.AddComponent<VerticalLayoutGroup>().spacing = 10;
        // Only the height is fitted; the width stays 300. The list starts at height 0, so a
        // non-zero height shows that the fitter has run.
        list.GameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        return list;
    }

    [Fact]
    public void Each_frame_nested_fitters_grow_from_the_inside_out_and_groups_place_from_the_outside_in()
    {
        using var t = new TestWorld();
        // The tree is outer > a > a0 > three items of 50, and outer > b > one item of 70. The
        // height of outer depends on a, which depends on a0, so a wrong fitting order would leave
        // a stale height after one frame.
        var outer = GrowingList(t.Canvas(), "outer");
        var middle = new[] { GrowingList(outer, "a"), GrowingList(outer, "b") };
        var inner = GrowingList(middle[0], "a0");
        for (var k = 0; k < 3; k++) inner.Rect($"i{k}", Vector2.Zero, new Vector2(100, 50));
        middle[1].Rect("b0", Vector2.Zero, new Vector2(100, 70));
        t.Host.Step();

        // one frame is enough: each list is fitted after the lists inside it, and placed before them
        Assert.Equal(3 * 50 + 2 * 10, inner.Size.Y);
        // One child means no gap, so the height of a0 passes through unchanged.
        Assert.Equal(170, middle[0].Size.Y);
        Assert.Equal(70, middle[1].Size.Y);
        Assert.Equal(170 + 10 + 70, outer.Size.Y);
        // b sits below a and one gap: 170 + 10 = 180. The last item of a0 is two steps of 50 + 10
        // down, at 120.
        UIFixture.Near(new Rect(0, 180, 300, 70), middle[1].GetScreenRect());
        UIFixture.Near(new Rect(0, 120, 100, 50), inner.Transform.GetChild(2).GameObject.GetComponent<RectTransform>()!.GetScreenRect());
    }

    [Fact]
    public void A_list_is_laid_out_from_the_frame_it_becomes_active_and_not_while_inactive()
    {
        using var t = new TestWorld();
        var holder = t.Canvas().Rect("holder", Vector2.Zero, new Vector2(10, 10));
        var list = GrowingList(holder, "list");
        var item = list.Rect("item", Vector2.Zero, new Vector2(100, 40));
        // The parent is switched off, not the list itself, so the list is inactive only through
        // its hierarchy. Its height must keep the initial 0 through the frame.
        holder.GameObject.SetActive(false);
        t.Host.Step();
        Assert.Equal(0, list.Size.Y);

        holder.GameObject.SetActive(true);
        t.Host.Step();
        Assert.Equal(40, list.Size.Y);
        list.Rect("second", Vector2.Zero, new Vector2(100, 60));
        t.Host.Step();
        Assert.Equal(40 + 10 + 60, list.Size.Y);
        item.GameObject.SetActive(false);
        t.Host.Step();
        // The hidden item gives up its gap as well as its height, leaving 60 rather than 70.
        Assert.Equal(60, list.Size.Y);
    }
}
