/*
 * Checks the sizes, bounds and colours a SpriteRenderer reports, and the points and widths of a
 * LineRenderer. Most sprite tests use Block through Make, set a few fields and compare the
 * rectangle with one worked out from the pivot. Nothing is drawn and no frame is run, so the
 * values must follow the fields at once.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;

namespace Quorvel.Engine.Tests.Rendering;

public class SpriteRendererTests
{
    /// <summary>
    /// At 50 pixels per unit the sprite is 2 x 1 units. The pivot is the middle of the left edge,
    /// so the unflipped rectangle starts at x = 0 and reaches equally far above and below.
    /// </summary>
    private static readonly Sprite Block = new("block", null, 100, 50, pivot: new Vector2(0, 0.5f), pixelsPerUnit: 50);

    /// <summary>
    /// Passing null gives Block and not an empty renderer, which is why the test without a sprite
    /// builds its own.
    /// </summary>
    private static SpriteRenderer Make(TestWorld t, Sprite? sprite = null)
    {
        var sr = new GameObject(t.World, "s").AddComponent<SpriteRenderer>();
        sr.sprite = sprite ?? Block;
        return sr;
    }

    private static void Near(Rect e, Rect a)
    {
        Assert.Equal(e.X, a.X, 4);
        Assert.Equal(e.Y, a.Y, 4);
        Assert.Equal(e.Width, a.Width, 4);
        Assert.Equal(e.Height, a.Height, 4);
    }

    [Fact]
    public void Simple_drawing_uses_the_sprite_size_in_units_and_ignores_the_size_field()
    {
        using var t = new TestWorld();
        var sr = Make(t);
        sr.size = new Vector2(7, 7);
        Assert.Equal(new Vector2(2, 1), sr.LocalSize);
        Near(new Rect(0, -0.5f, 2, 1), sr.LocalBounds);
    }

    /// <summary>
    /// The size field replaces the sprite's own size, but the pivot stays a fraction of it: a
    /// height of 3 with a pivot at 0.5 starts at -1.5.
    /// </summary>
    [Theory]
    [InlineData(SpriteDrawMode.Sliced)]
    [InlineData(SpriteDrawMode.Tiled)]
    public void Sliced_and_tiled_drawing_fill_the_size_around_the_pivot(SpriteDrawMode mode)
    {
        using var t = new TestWorld();
        var sr = Make(t);
        sr.drawMode = mode;
        sr.size = new Vector2(4, 3);
        Assert.Equal(new Vector2(4, 3), sr.LocalSize);
        Near(new Rect(0, -1.5f, 4, 3), sr.LocalBounds);
    }

    /// <summary>
    /// The rectangle from 0 to 2 turns into -2 to 0. The pivot stays where it is, so the sprite
    /// swings over to its other side.
    /// </summary>
    [Fact]
    public void Flips_mirror_the_rectangle_about_the_pivot()
    {
        using var t = new TestWorld();
        var sr = Make(t);
        sr.flipX = true;
        Near(new Rect(-2, -0.5f, 2, 1), sr.LocalBounds);
    }

    /// <summary>
    /// Scaled by 2 the rectangle is 4 x 2 and starts one unit below the pivot, at y = 19. After the
    /// quarter turn its width points upwards: x from 9 to 11, y from 20 to 24.
    /// </summary>
    [Fact]
    public void World_bounds_follow_position_scale_and_rotation()
    {
        using var t = new TestWorld();
        var sr = Make(t);
        sr.Transform.Position = new Vector3(10, 20, 0);
        sr.Transform.LocalScale = new Vector3(2, 2, 1);
        Near(new Rect(10, 19, 4, 2), sr.bounds);
        sr.Transform.Rotation = 90;
        // the rectangle now points up from the pivot
        Near(new Rect(9, 20, 2, 4), sr.bounds);
    }

    [Fact]
    public void Without_a_sprite_the_renderer_has_no_size()
    {
        using var t = new TestWorld();
        var sr = new GameObject(t.World, "empty").AddComponent<SpriteRenderer>();
        Assert.Equal(Vector2.Zero, sr.LocalSize);
    }

    /// <summary>
    /// Each channel is multiplied, alpha too: green is 0.5 * 1 and alpha 1 * 0.5. With no material
    /// the renderer's own colour is used as it is.
    /// </summary>
    [Fact]
    public void The_material_tint_multiplies_the_colour_and_can_be_taken_away()
    {
        using var t = new TestWorld();
        var sr = Make(t);
        sr.color = new Color(1, 0.5f, 1, 1);
        sr.material = new Material("m", new Color(0.5f, 1, 1, 0.5f));
        Assert.Equal(new Color(0.5f, 0.5f, 1, 0.5f), sr.DrawColor);
        sr.material = null;
        Assert.Equal(sr.color, sr.DrawColor);
    }

    [Fact]
    public void Line_points_resize_keep_their_values_and_follow_the_transform_in_local_space()
    {
        using var t = new TestWorld();
        var lr = new GameObject(t.World, "line").AddComponent<LineRenderer>();
        lr.positionCount = 2;
        lr.SetPosition(0, new Vector3(1, 0, 0));
        lr.SetPosition(1, new Vector3(0, 1, 0));
        // Growing keeps the two points already set and adds a third at zero.
        lr.positionCount = 3;
        Assert.Equal(new Vector3(1, 0, 0), lr.GetPosition(0));
        Assert.Equal(Vector3.Zero, lr.GetPosition(2));

        lr.Transform.Position = new Vector3(5, 5, 0);
        // By default the points are world positions, so moving the object leaves them alone. Only
        // in local space is the position added: (1, 0) + (5, 5) = (6, 5).
        Assert.Equal(new Vector3(1, 0, 0), lr.GetWorldPosition(0));
        lr.useWorldSpace = false;
        Assert.Equal(new Vector3(6, 5, 0), lr.GetWorldPosition(0));

        lr.startWidth = 0.2f;
        lr.endWidth = 0.4f;
        // The width runs evenly from start to end, so halfway between 0.2 and 0.4 it is 0.3.
        Assert.Equal(0.3f, lr.WidthAt(0.5f), 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => lr.positionCount = -1);
    }
}
