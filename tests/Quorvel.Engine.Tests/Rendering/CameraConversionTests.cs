/*
 * Checks how a Camera maps between world units, screen pixels and viewport fractions. MakeCamera
 * sets up the screen and camera of a TestWorld, then each test converts known points and compares
 * the results, or converts them back again. World y grows upwards and screen y downwards, so y
 * changes sign between the two.
 */
using System.Numerics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Rendering;

public class CameraConversionTests
{
    /// <summary>
    /// The size is half the visible height in world units: the default 9.6 shows 19.2 units from
    /// top to bottom, and the width follows from the screen's shape.
    /// </summary>
    private static Camera MakeCamera(TestWorld t, int width, int height, Vector3 at, float size = 9.6f)
    {
        t.World.Screen.Resize(width, height);
        var go = new GameObject(t.World, "cam") { Tag = "MainCamera" };
        go.Transform.Position = at;
        var cam = go.AddComponent<Camera>();
        cam.orthographicSize = size;
        return cam;
    }

    /// <summary>
    /// At 1920 pixels high one unit is 100 pixels, at 960 it is 50. So (1, 1) seen from (0, 0)
    /// lands 50 pixels right of the centre (270, 480) and 50 above it.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float, float, float> Cases => new()
    {
        // screen w, h, camera x, y, world x, y, expected screen x, y
        { 1080, 1920, 0, 0, 0, 0, 540, 960 },
        { 1080, 1920, 0, 0, -5.4f, 9.6f, 0, 0 },
        { 1080, 1920, 0, 0, 5.4f, -9.6f, 1080, 1920 },
        { 540, 960, 0, 0, 1, 1, 270 + 50, 480 - 50 },
        { 540, 960, 2, -3, 2, -3, 270, 480 },
        { 540, 960, 2, -3, 2 + 5.4f, -3 - 9.6f, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void World_to_screen_has_a_top_left_origin_and_the_camera_at_the_centre(int w, int h, float cx, float cy, float wx, float wy, float sx, float sy)
    {
        using var t = new TestWorld();
        var cam = MakeCamera(t, w, h, new Vector3(cx, cy, -10));
        var s = cam.WorldToScreenPoint(new Vector3(wx, wy, 0));
        Assert.Equal(sx, s.X, 3);
        Assert.Equal(sy, s.Y, 3);
        var back = cam.ScreenToWorldPoint(s);
        Assert.Equal(wx, back.X, 3);
        Assert.Equal(wy, back.Y, 3);
    }

    /// <summary>
    /// Half the width is 9.6 * 540 / 960 = 5.4. Viewport y runs upwards from 0 to 1, so the top
    /// left corner is (0, 1).
    /// </summary>
    [Fact]
    public void A_9_by_16_screen_shows_10_8_by_19_2_units()
    {
        using var t = new TestWorld();
        var cam = MakeCamera(t, 540, 960, Vector3.Zero);
        Assert.Equal(5.4f, cam.HalfWidth, 4);
        Assert.Equal(19.2f / 960, cam.UnitsPerPixel, 6);
        Assert.Equal(new Vector2(0, 1), cam.WorldToViewportPoint(new Vector3(-5.4f, 9.6f, 0)));
    }

    [Fact]
    public void Screen_to_world_and_back_is_the_identity_over_the_screen()
    {
        using var t = new TestWorld();
        var cam = MakeCamera(t, 720, 1280, new Vector3(-1.5f, 4.25f, -10), size: 7);
        for (var x = 0; x <= 720; x += 90)
            for (var y = 0; y <= 1280; y += 160)
            {
                var p = new Vector2(x, y);
                var round = cam.WorldToScreenPoint(cam.ScreenToWorldPoint(p));
                // The limit is a hundredth of a pixel, which leaves room for float rounding but
                // not for a shift by a pixel or a half.
                Assert.True(Vector2.Distance(p, round) < 1e-2f, $"{p} came back as {round}");
            }
    }
}
