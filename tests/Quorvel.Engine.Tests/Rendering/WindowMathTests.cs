/*
 * Pins the arithmetic between the window and the 9 by 16 game area, the key mapping to raylib, and
 * screenshot clipping. The tests call static functions with plain numbers, so no window is opened,
 * and the last test relies on that absence to see a screenshot refused.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Input;

namespace Quorvel.Engine.Tests.Rendering;

public class WindowMathTests
{
    /// <summary>
    /// Sides round down and the spare space is halved: at 1280x720 the width is 720*9/16 = 405 and
    /// x is (1280-405)/2 = 437.5, so 437. A 1x1 window still gets a 1x1 area, although 9/16 of 1 is
    /// below one pixel.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1280, 720, 437, 0, 405, 720)]
    [InlineData(300, 1000, 0, 233, 300, 533)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    public void The_game_area_is_the_largest_centred_9_by_16_rectangle(int ww, int wh, float x, float y, float w, float h)
    {
        var area = Letterbox.GameArea(ww, wh);
        Assert.Equal(new Rect(x, y, w, h), area);
    }

    [Fact]
    public void Window_points_become_game_area_pixels()
    {
        var area = Letterbox.GameArea(1280, 720);
        Assert.Equal(new Vector2(0, 10), Letterbox.ToGameArea(new Vector2(437, 10), area));
        // Points left of the area stay negative (400-437 = -37) instead of being clamped to its
        // edge.
        Assert.Equal(new Vector2(-37, 0), Letterbox.ToGameArea(new Vector2(400, 0), area));
    }

    [Fact]
    public void Every_key_we_name_has_a_raylib_key()
    {
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
            Assert.NotEqual(Raylib_cs.KeyboardKey.Null, KeyMap.ToRaylib(key));
        // The loop only proves that a mapping exists; these two pin actual targets.
        Assert.Equal(Raylib_cs.KeyboardKey.Zero, KeyMap.ToRaylib(Key.Digit0));
        Assert.Equal(Raylib_cs.KeyboardKey.Escape, KeyMap.ToRaylib(Key.Escape));
    }

    /// <summary>
    /// Clipping moves the edges, so x -10 with width 50 ends at 40 and leaves 0 to 40. A rectangle
    /// wholly outside collapses to zero width at the border.
    /// </summary>
    [Theory]
    [InlineData(78, 280, 924, 1360, 78, 280, 924, 1360)]
    [InlineData(-10, -10, 50, 50, 0, 0, 40, 40)]
    [InlineData(1000, 1900, 200, 200, 1000, 1900, 80, 20)]
    [InlineData(2000, 0, 10, 10, 1080, 0, 0, 10)]
    public void Screenshot_rectangles_are_clipped_to_the_picture(float x, float y, float w, float h, float ex, float ey, float ew, float eh)
    {
        Assert.Equal(new Rect(ex, ey, ew, eh), Screenshot.Clip(new Rect(x, y, w, h), 1080, 1920));
    }

    [Fact]
    public void Without_a_window_a_screenshot_is_refused_with_a_log_line()
    {
        using var log = Quorvel.Engine.Logging.Log.Capture();
        Assert.False(Screenshot.Save(new Rect(0, 0, 10, 10), Path.Combine(Path.GetTempPath(), "never.png")));
        Assert.Contains(log.Infos, l => l.Contains("no window"));
    }
}
