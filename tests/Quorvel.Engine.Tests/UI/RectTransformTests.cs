/*
 * Checks how anchors, pivot, anchored position and size delta become a rectangle on screen, and
 * how canvas scale, parent scale and the safe area change it. Anchored coordinates grow upwards
 * while screen rectangles have a top-left origin and grow downwards, so most expected values
 * include a vertical flip. The default screen is 1080 x 1920, at which one canvas unit is one
 * pixel. Rectangles are read straight after properties are set; only the safe area change made
 * after its component was added needs a frame step.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

public class RectTransformTests
{
    /// <summary>
    /// Worked case "stretched with margins": the size is the anchor span plus sizeDelta, 1080 - 40
    /// = 1040 by 1920 - 60 = 1860. The centre moves from (540, 960) to (530, 950), since a positive
    /// anchored y goes up, so the corner is (530 - 520, 950 - 930) = (10, 20).
    /// </summary>
    public static TheoryData<string, float[], float[]> Placements => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> screen rect (x, y, w, h), top-left origin
        { "centred", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, new float[] { 440, 910, 200, 100 } },
        { "centred, moved up-right", new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 100, 50, 200, 100 }, new float[] { 540, 860, 200, 100 } },
        { "top-left corner, pivot top-left", new float[] { 0, 1, 0, 1, 0, 1, 50, -60, 100, 80 }, new float[] { 50, 60, 100, 80 } },
        { "bottom-right corner, pivot bottom-right", new float[] { 1, 0, 1, 0, 1, 0, -10, 20, 100, 80 }, new float[] { 970, 1820, 100, 80 } },
        { "pivot does not move the anchor point", new float[] { .5f, .5f, .5f, .5f, 0, 0, 0, 0, 200, 100 }, new float[] { 540, 860, 200, 100 } },
        { "stretched with margins", new float[] { 0, 0, 1, 1, .5f, .5f, -10, 10, -40, -60 }, new float[] { 10, 20, 1040, 1860 } },
        { "top band stretched across", new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 150 }, new float[] { 0, 0, 1080, 150 } },
        { "left half", new float[] { 0, 0, .5f, 1, .5f, .5f, 0, 0, 0, 0 }, new float[] { 0, 0, 540, 1920 } },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_position_and_size_give_the_screen_rectangle(string name, float[] p, float[] expected)
    {
        using var t = new TestWorld();
        // p holds five vectors as consecutive x, y pairs, so the order in the data rows must match
        // this argument order.
        var rt = t.Canvas().Rect(name, new Vector2(p[0], p[1]), new Vector2(p[2], p[3]), new Vector2(p[4], p[5]), new Vector2(p[6], p[7]), new Vector2(p[8], p[9]));
        UIFixture.Near(new Rect(expected[0], expected[1], expected[2], expected[3]), rt.GetScreenRect());
    }

    [Theory]
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(2160, 3840, 2f, 1080, 1920)]
    [InlineData(1080, 2340, 1f, 1080, 2340)] // taller screen: the canvas grows in height
    [InlineData(1440, 1920, 1f, 1440, 1920)] // wider screen: the canvas grows in width
    public void The_canvas_scales_the_reference_by_the_smaller_ratio(int w, int h, float scale, float canvasW, float canvasH)
    {
        using var t = new TestWorld();
        // The screen is resized before the canvas is created, so the canvas is built for the new
        // size.
        t.World.Screen.Resize(w, h);
        var canvas = t.Canvas();
        // The scale is min(w / 1080, h / 1920), and the canvas size is the screen divided by it.
        // For 1080 x 2340 the ratios are 1 and about 1.22, so the scale stays 1 and the extra
        // height goes to the canvas.
        Assert.Equal(scale, canvas.scaleFactor, 4);
        Assert.Equal(new Vector2(canvasW, canvasH), canvas.CanvasSize);
        // Whatever the scale, the canvas rectangle covers the whole screen in pixels.
        UIFixture.Near(new Rect(0, 0, w, h), canvas.RectTransform.GetScreenRect());
    }

    [Fact]
    public void A_half_size_screen_halves_every_rectangle()
    {
        using var t = new TestWorld();
        t.World.Screen.Resize(540, 960);
        var rt = t.Canvas().Rect("r", new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), new Vector2(100, -200), new Vector2(300, 100));
        // Position and size are both multiplied by 0.5, and the anchored y of -200 becomes 100
        // pixels below the top.
        UIFixture.Near(new Rect(50, 100, 150, 50), rt.GetScreenRect());
    }

    [Fact]
    public void Children_are_placed_in_the_parent_rectangle_and_scale_about_the_parent_pivot()
    {
        using var t = new TestWorld();
        var panel = t.Canvas().Rect("panel", new Vector2(0, 0), new Vector2(400, 200));
        var child = panel.Rect("child", new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(100, 50));
        // The centred panel covers x 340 to 740 and y 860 to 1060. The child's top-right corner is
        // pinned to the panel's, so it starts at 740 - 100 = 640.
        UIFixture.Near(new Rect(640, 860, 100, 50), child.GetScreenRect());

        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        // the panel shrinks about its centre (540, 960); the child's corner follows at half the distance
        UIFixture.Near(new Rect(440, 910, 200, 100), panel.GetScreenRect());
        // The child's own scale is untouched; it inherits the panel's, so its size halves too. The
        // panel's right edge is now 640, which gives 640 - 50 = 590.
        UIFixture.Near(new Rect(590, 910, 50, 25), child.GetScreenRect());
    }

    [Fact]
    public void A_scaled_root_canvas_shrinks_about_the_screen_centre()
    {
        using var t = new TestWorld();
        var canvas = t.Canvas();
        var full = canvas.Rect("full", new Vector2(0, 0), new Vector2(1, 1), new Vector2(.5f, .5f), Vector2.Zero, Vector2.Zero);
        canvas.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        // 80 percent of 1080 x 1920 is 864 x 1536, and the remainder is split evenly: 108 at each
        // side, 192 above and below.
        UIFixture.Near(new Rect(108, 192, 864, 1536), full.GetScreenRect());
    }

    [Fact]
    public void Offsets_set_the_corners_relative_to_the_anchors()
    {
        using var t = new TestWorld();
        // The position, size and off-centre pivot are arbitrary non-zero values, so the test shows
        // that the two offsets alone decide the final rectangle.
        var rt = t.Canvas().Rect("r", new Vector2(0, 0), new Vector2(1, 1), new Vector2(0.25f, 0.75f), new Vector2(3, 4), new Vector2(5, 6));
        rt.offsetMin = new Vector2(10, 20);
        rt.offsetMax = new Vector2(-30, -40);
        // Reading offsetMin after offsetMax was set shows that moving one corner leaves the other
        // in place.
        Assert.Equal(new Vector2(10, 20), rt.offsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.offsetMax);
        // The upper corner lies 40 below the top edge, so y is 40. The height is 1920 - 40 - 20 =
        // 1860 and the width 1080 - 10 - 30 = 1040.
        UIFixture.Near(new Rect(10, 40, 1040, 1860), rt.GetScreenRect());
    }

    [Fact]
    public void The_local_rect_is_centred_on_the_pivot()
    {
        using var t = new TestWorld();
        var rt = t.Canvas().Rect("r", new Vector2(.5f), new Vector2(.5f), new Vector2(0.25f, 1), Vector2.Zero, new Vector2(200, 100));
        // The origin is the pivot and y grows upwards: x starts at -0.25 * 200 = -50, and with the
        // pivot on the top edge y starts at -100.
        Assert.Equal(new Rect(-50, -100, 200, 100), rt.rect);
    }

    [Fact]
    public void Safe_area_of_a_notched_screen_sets_the_anchors_and_the_screen_rectangle()
    {
        using var t = new TestWorld();
        t.World.Screen.Resize(1080, 2340);
        t.World.Screen.SafeArea = new Rect(0, 132, 1080, 2076);
        var panel = t.Canvas().Rect("panel", Vector2.Zero, Vector2.One, new Vector2(.5f), Vector2.Zero, Vector2.Zero);
        // No frame is stepped after this, so adding the component must already apply the area.
        panel.GameObject.AddComponent<SafeArea>();

        Assert.Equal(0, panel.anchorMin.X, 5);
        // The bottom margin is 2340 - 132 - 2076 = 132, and 132 / 2340 = 0.05641. The top margin
        // is the same, so the upper anchor is 1 - 0.05641.
        Assert.Equal(0.05641f, panel.anchorMin.Y, 4);
        Assert.Equal(1, panel.anchorMax.X, 5);
        Assert.Equal(0.94359f, panel.anchorMax.Y, 4);
        UIFixture.Near(new Rect(0, 132, 1080, 2076), panel.GetScreenRect());
    }

    [Fact]
    public void Safe_area_follows_a_change_by_the_next_frame_and_keeps_the_top_left_origin()
    {
        using var t = new TestWorld();
        t.World.Screen.Resize(1080, 2340);
        var panel = t.Canvas().Rect("panel", Vector2.Zero, Vector2.One, new Vector2(.5f), Vector2.Zero, Vector2.Zero);
        var area = panel.GameObject.AddComponent<SafeArea>();
        // After a resize with no area set, the safe area is the whole screen, so the panel fills
        // it.
        UIFixture.Near(new Rect(0, 0, 1080, 2340), panel.GetScreenRect());

        // a notch at the top only: the panel starts lower on screen, its bottom stays at the screen's bottom
        t.World.Screen.SafeArea = new Rect(0, 100, 1080, 2240);
        t.Host.Step();
        UIFixture.Near(new Rect(0, 100, 1080, 2240), panel.GetScreenRect());
        // The uneven margins reveal the vertical flip: the 100 pixels at the top must lower
        // anchorMax, while anchorMin stays at 0 because 100 + 2240 reaches the bottom.
        Assert.Equal(0, panel.anchorMin.Y, 5);
        // The component remembers the area in screen form, with the top-left origin, not as
        // flipped anchors.
        Assert.Equal(new Rect(0, 100, 1080, 2240), area.applied);
    }
}
