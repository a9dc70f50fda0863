/*
 * Checks scrolling of a vertical list by drag, fling and mouse wheel, together with the clamping
 * and clipping that go with it. The List helper builds a masked viewport whose content is sized by
 * a layout group and fitter, and steps one frame so the height is known. Content is anchored at
 * the top, so its anchoredPosition.Y is the scroll offset: 0 shows the start and larger values
 * move the list up. Tests feed input through the host or the world's input, let a frame process
 * it, and compare that offset.
 */
using System.Numerics;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A vertical list: a viewport of height h with a top-anchored content of n items 100 high, 10 apart.</summary>
    private static (ScrollRect Scroll, RectTransform Content, List<RectTransform> Items) List(TestWorld t, float viewportHeight, int items)
    {
        // The viewport is centred on the 1080 x 1920 canvas. At height 500 it covers y 710 to
        // 1210, which the pointer positions in the tests rely on.
        var view = t.Canvas().Rect("scroll", new Vector2(0, 0), new Vector2(800, viewportHeight));
        // Items have no graphic unless a test adds one, so this image is what the pointer hits
        // when it presses or scrolls over the bare list.
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = view.Rect("content", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.spacing = 10;
        content.GameObject.AddComponent<ContentSizeFitter>().verticalFit = FitMode.PreferredSize;
        scroll.content = content;
        var list = new List<RectTransform>();
        for (var i = 0; i < items; i++) list.Add(content.Rect($"item{i}", Vector2.Zero, new Vector2(800, 100)));
        // The fitter gives the content its height during the frame. Before that the height is 0,
        // and clamping would allow no offset but 0. Afterwards it is 100n + 10(n - 1): 1090 for
        // ten items, 320 for three.
        t.Host.Step();
        return (scroll, content, list);
    }

    [Theory]
    // content height H = 10 items: 1090; viewport h = 500: offsets stay within [0, 590]
    [InlineData(500, 10, 250, 250)]
    [InlineData(500, 10, -40, 0)]
    [InlineData(500, 10, 700, 590)]
    [InlineData(500, 10, 590, 590)]
    // content shorter than the viewport: only 0 is valid
    [InlineData(500, 3, 120, 0)]
    [InlineData(500, 3, -120, 0)]
    public void ClampContent_keeps_the_offset_between_zero_and_content_minus_viewport(float h, int items, float offset, float expected)
    {
        using var t = new TestWorld();
        var (scroll, content, _) = List(t, h, items);
        content.anchoredPosition = new Vector2(0, offset);
        // The offset was written directly, so it can lie outside the range until this call. For
        // three items the limit 320 - 500 is negative, and the range shrinks to 0 alone.
        scroll.ClampContent();
        Assert.Equal(expected, content.anchoredPosition.Y, 3);
    }

    [Theory]
    [InlineData(0, 0)]     // near the top: clamped to 0
    [InlineData(5, 350)]   // middle: item 5 (centre 600 below the top) centred
    [InlineData(9, 590)]   // the last item: clamped to H - h
    public void Centring_an_item_with_the_list_formula_and_clamping(int index, float expected)
    {
        using var t = new TestWorld();
        var (scroll, content, items) = List(t, 500, 10);
        // d = -0.5 h - y, with y the item's anchored height in the list, clamped to [0, H - h]
        var h = scroll.Viewport.Size.Y;
        var y = items[index].anchoredPosition.Y;
        // Item i has its centre at y = -(110i + 50). For item 5 that is -600, so d = -250 + 600 =
        // 350. Item 0 gives -200, raised to 0, and item 9 gives 790, lowered to 590.
        var d = Math.Clamp(-0.5f * h - y, 0, content.Size.Y - h);
        content.anchoredPosition = new Vector2(0, d);
        Assert.Equal(expected, d, 3);
        // A zero result means that the offset was already in range and nothing had to be
        // corrected.
        Assert.Equal(Vector2.Zero, scroll.ClampContent());
        // Only the middle item can be compared with the viewport centre; for the other two the
        // clamp wins over centring.
        if (index == 5) Assert.Equal(scroll.Viewport.GetScreenRect().Center.Y, items[5].GetScreenRect().Center.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_with_the_pointer_and_stops_at_the_end()
    {
        using var t = new TestWorld();
        var (scroll, content, _) = List(t, 500, 10);
        // Without inertia the content stays where the pointer puts it, so exact offsets can be
        // checked.
        scroll.inertia = false;
        var start = scroll.ScreenCenter();
        t.Host.Press(start);
        // The press gets a frame of its own before the pointer moves, so the movement is seen as a
        // drag from this start point.
        t.Host.Step();
        t.Host.MoveTo(start - new Vector2(0, 150)); // finger up: the list moves up (offset grows)
        t.Host.Step();
        Assert.True(scroll.IsDragging);
        // The offset equals the full pointer travel since the press; no part of it is lost when
        // the drag begins.
        Assert.Equal(150, content.anchoredPosition.Y, 2);
        t.Host.MoveTo(start - new Vector2(0, 2000));
        t.Host.Step();
        // The pointer goes far past the end, but the offset stops at 1090 - 500 = 590.
        Assert.Equal(590, content.anchoredPosition.Y, 2);
        t.Host.Release();
        t.Host.Step();
        Assert.False(scroll.IsDragging);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_scrolls_and_does_not_click()
    {
        using var t = new TestWorld();
        var (scroll, content, items) = List(t, 500, 10);
        var clicks = 0;
        items[1].GameObject.AddComponent<Image>();
        items[1].GameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        t.Host.Step();
        var p = items[1].GetScreenRect().Center;
        t.Host.Press(p);
        t.Host.Step();
        t.Host.MoveTo(p - new Vector2(0, 60));
        t.Host.Step();
        // The pointer returns to the press point, so the release happens over the same button.
        // Only the drag in between can have cancelled the click.
        t.Host.MoveTo(p);
        t.Host.Step();
        t.Host.Release();
        t.Host.Step();
        Assert.Equal(0, clicks);
        Assert.True(scroll.IsActiveAndEnabled);

        // a plain tap on it still clicks
        t.Host.Tap(items[1].GetScreenRect().Center);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void After_a_fling_the_content_coasts_on_real_time_and_stays_inside()
    {
        using var t = new TestWorld();
        var (scroll, content, _) = List(t, 500, 10);
        // Scaled time stands still from here on, so any coasting must come from unscaled time.
        t.World.Time.TimeScale = 0;
        var start = scroll.ScreenCenter();
        t.Host.Press(start);
        t.Host.Step();
        // Four equal moves of 30, one per frame, give the scroll view a steady speed to carry on
        // with after release.
        for (var i = 1; i <= 4; i++)
        {
            t.Host.MoveTo(start - new Vector2(0, 30 * i));
            t.Host.Step();
        }
        t.Host.Release();
        t.Host.Step();
        var released = content.anchoredPosition.Y;
        t.Host.RunFrames(5);
        Assert.True(content.anchoredPosition.Y > released + 1, "keeps moving after release");
        t.Host.RunSeconds(3);
        // The velocity must reach exactly zero, not just a small value, within three seconds.
        Assert.Equal(Vector2.Zero, scroll.velocity);
        // The small excess over 590 allows for float rounding at the end stop.
        Assert.InRange(content.anchoredPosition.Y, 0, 590.01f);
    }

    [Theory]
    // 150 canvas units per notch; turning the wheel towards the player (negative) moves on down the list
    [InlineData(0, -1, 150)]
    [InlineData(300, 1, 150)]
    [InlineData(300, -2, 590)]   // stops at the end
    [InlineData(100, 3, 0)]      // and at the start
    [InlineData(0, 0.5f, 0)]
    public void The_wheel_over_the_list_scrolls_it_by_notches_and_stays_inside(float offset, float notches, float expected)
    {
        using var t = new TestWorld();
        var (scroll, content, items) = List(t, 500, 10);
        content.anchoredPosition = new Vector2(0, offset);
        // over an item, which is what the pointer usually rests on
        items[0].GameObject.AddComponent<Image>();
        t.Host.Step();
        t.Host.Scroll(scroll.ScreenCenter(), notches);
        // The expected offset is offset - 150 * notches, clamped to [0, 590]. For 300 and -2
        // notches that is 600, cut to 590; for 0 and half a notch it is -75, raised to 0.
        Assert.Equal(expected, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_scrolls_through_a_button_without_clicking_and_stops_a_fling()
    {
        using var t = new TestWorld();
        var (scroll, content, items) = List(t, 500, 10);
        var clicks = 0;
        foreach (var item in items)
        {
            item.GameObject.AddComponent<Image>();
            item.GameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        }
        // Setting the velocity directly imitates a fling in progress without any pointer gesture.
        scroll.velocity = new Vector2(0, 2000);
        t.Host.Scroll(scroll.ScreenCenter(), -1);
        Assert.Equal(Vector2.Zero, scroll.velocity);
        var after = content.anchoredPosition.Y;
        t.Host.RunFrames(3);
        // If some velocity were left, the three frames would move the content on from where the
        // wheel put it.
        Assert.Equal(after, content.anchoredPosition.Y, 3);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Notches_turned_between_two_frames_add_up_and_count_in_one_frame_only()
    {
        using var t = new TestWorld();
        var (scroll, content, items) = List(t, 500, 10);
        items[2].GameObject.AddComponent<Image>();
        // The pointer is settled over the list first, so the next frame contains wheel input and
        // no movement.
        t.Host.MoveTo(scroll.ScreenCenter());
        t.Host.Step();
        t.World.Input.AddScroll(new Vector2(0, -1));
        t.World.Input.AddScroll(new Vector2(0, -1));
        t.Host.Step();
        Assert.Equal(new Vector2(0, -2), t.World.Input.MouseScrollDelta);
        // Both notches count at once: 2 * 150 = 300.
        Assert.Equal(300, content.anchoredPosition.Y, 2);
        t.Host.Step();
        Assert.Equal(Vector2.Zero, t.World.Input.MouseScrollDelta);
        // A delta that was still present in this frame would have pushed the offset on to the end
        // at 590.
        Assert.Equal(300, content.anchoredPosition.Y, 2);
    }

    [Fact]
    public void The_wheel_away_from_any_scroll_view_moves_nothing()
    {
        using var t = new TestWorld();
        var (_, content, _) = List(t, 500, 10);
        // A y of 700 is above the canvas centre, which puts the panel at screen y 210 to 310, well
        // clear of the viewport that starts at 710.
        var outside = t.Canvas().Rect("panel", new Vector2(0, 700), new Vector2(200, 100));
        // The image makes the pointer hit real UI here, but UI that has no scroll view among its
        // parents.
        outside.GameObject.AddComponent<Image>();
        t.Host.Step();
        t.Host.Scroll(outside.GetScreenRect().Center, -2);
        Assert.Equal(0, content.anchoredPosition.Y, 3);
    }

    [Fact]
    public void Only_the_items_inside_the_viewport_are_drawn()
    {
        using var t = new TestWorld();
        var (scroll, content, items) = List(t, 500, 10);
        foreach (var item in items) item.GameObject.AddComponent<Image>();
        // The visible span is 330 to 830 in content units. Item 3 starts at 330 and item 7 covers
        // 770 to 870, while item 2 ends at 320 and item 8 starts at 880.
        content.anchoredPosition = new Vector2(0, 330); // items 3 to 7 show, the last in part
        t.Host.Step();
        var drawn = new List<UIDrawItem>();
        UIEventSystem.For(t.World).BuildDrawList(drawn);
        // The name filter drops the viewport's own image. The comparison also checks order, so
        // items must be drawn in list order.
        var shown = drawn.Select(d => d.Graphic.GameObject.Name).Where(n => n.StartsWith("item", StringComparison.Ordinal)).ToList();
        Assert.Equal(["item3", "item4", "item5", "item6", "item7"], shown);
        // the viewport's own image is always there
        Assert.Contains(drawn, d => d.Graphic.GameObject == scroll.GameObject);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_are_clipped_for_the_pointer()
    {
        using var t = new TestWorld();
        var (scroll, content, items) = List(t, 500, 10);
        var clicks = 0;
        items[6].GameObject.AddComponent<Image>();
        items[6].GameObject.AddComponent<Button>().onClick.AddListener(() => clicks++);
        t.Host.Step();
        // item 6 lies below the viewport: tapping where it would be hits nothing
        var below = items[6].GetScreenRect().Center;
        Assert.False(scroll.Viewport.GetScreenRect().Contains(below));
        t.Host.Tap(below);
        Assert.Equal(0, clicks);
        // The button's graphic lies under this point, so a false value shows that the mask removes
        // it from hit testing and not only from drawing.
        Assert.False(t.World.Input.IsPointerOverUI);
    }
}
