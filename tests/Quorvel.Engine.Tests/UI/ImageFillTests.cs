/*
 * Checks the polygons that ImageFill makes for partly filled images, and how Image uses them.
 * Polygons are in unit coordinates with y up, so their bounds, end angle and area can be compared
 * with the fill amount directly. The later tests put an Image on a canvas and check its fill type,
 * native size and aspect handling.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

public class ImageFillTests
{
    /// <summary>
    /// Origin 0 is the left or bottom edge and 1 the opposite one, so 0.3 from the right spans 0.7
    /// to 1. The 1.7 row shows that amounts above one are clamped to a full rectangle.
    /// </summary>
    public static TheoryData<FillMethod, int, float, float[]> Linear => new()
    {
        // method, origin, amount -> bounding box of the fan (xmin, ymin, xmax, ymax) in unit coordinates
        { FillMethod.Horizontal, 0, 0.3f, new[] { 0f, 0, 0.3f, 1 } },
        { FillMethod.Horizontal, 1, 0.3f, new[] { 0.7f, 0, 1, 1 } },
        { FillMethod.Vertical, 0, 0.25f, new[] { 0f, 0, 1, 0.25f } },
        { FillMethod.Vertical, 1, 0.25f, new[] { 0f, 0.75f, 1, 1 } },
        { FillMethod.Horizontal, 0, 1.7f, new[] { 0f, 0, 1, 1 } },
    };

    [Theory]
    [MemberData(nameof(Linear))]
    public void Linear_fills_grow_from_their_origin_edge(FillMethod method, int origin, float amount, float[] box)
    {
        var fan = ImageFill.Polygon(method, origin, amount, true);
        Assert.Equal(4, fan.Count);
        Assert.Equal(box[0], fan.Min(p => p.X), 4);
        Assert.Equal(box[1], fan.Min(p => p.Y), 4);
        Assert.Equal(box[2], fan.Max(p => p.X), 4);
        Assert.Equal(box[3], fan.Max(p => p.Y), 4);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    [InlineData(FillMethod.Radial360)]
    public void Nothing_shows_at_zero_or_below(FillMethod method)
    {
        // Zero and negative amounts give an empty list, not a polygon without area.
        Assert.Empty(ImageFill.Polygon(method, 0, 0, true));
        Assert.Empty(ImageFill.Polygon(method, 0, -0.5f, true));
    }

    /// <summary>
    /// Origins 0 to 3 are the bottom, right, top and left. Angles run counter-clockwise from the
    /// positive x axis, which puts the bottom at 270 and the top at 90.
    /// </summary>
    [Theory]
    [InlineData(0, true, 270f)]
    [InlineData(1, false, 0f)]
    [InlineData(2, true, 90f)]
    [InlineData(3, false, 180f)]
    public void Radial_fill_sweeps_the_angle_of_the_amount_from_its_origin(int origin, bool clockwise, float startAngle)
    {
        foreach (var amount in new[] { 0.1f, 0.125f, 0.3f, 0.5f, 0.66f, 0.875f, 0.99f })
        {
            var fan = ImageFill.Polygon(FillMethod.Radial360, origin, amount, clockwise);
            // The last point lies on the outline where the sweep stops; taking away the centre
            // (0.5, 0.5) leaves its direction.
            var end = fan[^1] - new Vector2(0.5f);
            var expected = startAngle + (clockwise ? -1 : 1) * amount * 360;
            var actual = MathF.Atan2(end.Y, end.X) * 180 / MathF.PI;
            // Wraps the difference into -180 to 180, since Atan2 may report the same direction a
            // full turn away. From the bottom, 0.1 clockwise expects 270 - 36 = 234 and Atan2
            // gives -126; the difference of -360 becomes 0.
            Assert.Equal(0, ((actual - expected) % 360 + 540) % 360 - 180, 2);
        }
        // at whole octants the covered area equals the amount
        foreach (var amount in new[] { 0.125f, 0.25f, 0.5f, 0.625f, 0.875f, 1f })
            Assert.Equal(amount, ImageFill.Area(ImageFill.Polygon(FillMethod.Radial360, origin, amount, clockwise)), 4);
    }

    [Fact]
    public void A_quarter_clockwise_from_the_top_is_the_top_right_quadrant()
    {
        var fan = ImageFill.Polygon(FillMethod.Radial360, 2, 0.25f, clockwise: true);
        // The fan begins at the centre, followed by the start point on the edge, any corners
        // passed, and the end point.
        Assert.Equal(new Vector2(0.5f, 0.5f), fan[0]);
        Assert.Equal(new Vector2(0.5f, 1), fan[1]);
        Assert.Contains(new Vector2(1, 1), fan);
        AssertNear(new Vector2(1, 0.5f), fan[^1]);
        Assert.All(fan, p => Assert.True(p.X >= 0.5f - 1e-5f && p.Y >= 0.5f - 1e-5f));
    }

    [Fact]
    public void Counter_clockwise_from_the_bottom_sweeps_through_the_right_side_first()
    {
        // An eighth of a turn is 45 degrees, which leads from the middle of the bottom edge
        // exactly to the bottom right corner.
        var fan = ImageFill.Polygon(FillMethod.Radial360, 0, 0.125f, clockwise: false);
        AssertNear(new Vector2(0.5f, 0), fan[1]);
        AssertNear(new Vector2(1, 0), fan[^1]);
    }

    [Fact]
    public void Images_give_the_whole_rectangle_unless_filled()
    {
        using var t = new TestWorld();
        var img = t.Canvas().Rect("img", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        // The amount has no effect until the type is Filled, so the area stays 1 at first.
        img.fillAmount = 0.5f;
        Assert.Equal(1, ImageFill.Area(img.GetFillPolygon()), 4);
        img.type = ImageType.Filled;
        img.fillMethod = FillMethod.Vertical;
        Assert.Equal(0.5f, ImageFill.Area(img.GetFillPolygon()), 4);
    }

    [Fact]
    public void Native_size_is_the_sprite_pixel_size_and_the_override_sprite_wins()
    {
        using var t = new TestWorld();
        // The rectangle starts with zero size, so the size checked below can only come from
        // SetNativeSize.
        var rt = t.Canvas().Rect("img", new Vector2(.5f), new Vector2(.5f), new Vector2(.5f), Vector2.Zero, Vector2.Zero);
        var img = rt.GameObject.AddComponent<Image>();
        img.sprite = new Sprite("a", null, 120, 80);
        img.overrideSprite = new Sprite("b", null, 64, 32);
        img.SetNativeSize();
        Assert.Equal(new Vector2(64, 32), rt.Size);
        // Centred on (540, 960), the 64 by 32 rectangle begins at 540 - 32 = 508 and 960 - 16 =
        // 944.
        UIFixture.Near(new Rect(508, 944, 64, 32), rt.GetScreenRect());
    }

    [Fact]
    public void Preserve_aspect_centres_the_sprite_in_the_rectangle()
    {
        using var t = new TestWorld();
        var img = t.Canvas().Rect("img", Vector2.Zero, new Vector2(200, 100)).GameObject.AddComponent<Image>();
        img.sprite = new Sprite("a", null, 50, 50);
        img.preserveAspect = true;
        // The square sprite is limited by the height of 100, and the spare width is split evenly:
        // (200 - 100) / 2 = 50 on the left.
        Assert.Equal(new Rect(50, 0, 100, 100), img.GetDrawRect(new Rect(0, 0, 200, 100)));
        img.preserveAspect = false;
        Assert.Equal(new Rect(0, 0, 200, 100), img.GetDrawRect(new Rect(0, 0, 200, 100)));
    }

    /// <summary>
    /// Compares by distance, because computed edge points carry small rounding errors.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
