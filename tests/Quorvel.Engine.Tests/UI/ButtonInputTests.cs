/*
 * Drives buttons and other graphics through simulated pointer input and checks who receives it,
 * how they look and in what order they are drawn. A typical test builds canvases in a TestWorld,
 * takes a screen point from ScreenCenter, moves or presses the host's pointer there and steps a
 * frame so that the UI handles it. Clicks collect in a shared list of button names, which shows
 * both the receiver and the count. Overlapping graphics are used to test canvas order, sibling
 * order and groups.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

public class ButtonInputTests
{
    [Fact]
    public void A_tap_on_the_button_screen_point_clicks_it_once_on_release()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var ok = t.Canvas().Button("ok", new Vector2(0, -300), new Vector2(300, 120), clicks);
        var p = ok.ScreenCenter();
        // Canvas y points up and screen y points down: from a screen centre of (540, 960), an
        // offset of -300 lands at 960 + 300 = 1260.
        Assert.Equal(new Vector2(540, 1260), p);

        t.Host.Press(p);
        t.Host.Step();
        Assert.Empty(clicks);
        Assert.True(ok.IsPressed);
        Assert.True(t.World.Input.IsPointerOverUI);
        t.Host.Release();
        t.Host.Step();
        Assert.Equal(new[] { "ok" }, clicks);
        // Further frames without input must not repeat the click.
        t.Host.RunFrames(3);
        Assert.Single(clicks);
    }

    [Fact]
    public void Releasing_away_from_the_pressed_button_or_over_another_does_not_click()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var canvas = t.Canvas();
        var a = canvas.Button("a", new Vector2(-200, 0), new Vector2(200, 100), clicks);
        var b = canvas.Button("b", new Vector2(200, 0), new Vector2(200, 100), clicks);
        t.Host.Press(a.ScreenCenter());
        t.Host.Step();
        // The button stays held during the move, so the release below happens over b although the
        // press began on a.
        t.Host.MoveTo(b.ScreenCenter());
        t.Host.Step();
        Assert.False(a.IsPressed); // the pressed look goes while the pointer is off it
        t.Host.Release();
        t.Host.Step();
        Assert.Empty(clicks);

        // sliding off and back on before release still clicks
        t.Host.Press(a.ScreenCenter());
        t.Host.Step();
        t.Host.MoveTo(new Vector2(5, 5));
        t.Host.Step();
        // The press is remembered while the pointer is elsewhere, so coming back makes the release
        // count again.
        t.Host.MoveTo(a.ScreenCenter());
        t.Host.Step();
        t.Host.Release();
        t.Host.Step();
        Assert.Equal(new[] { "a" }, clicks);
    }

    /// <summary>
    /// Each text must match a case of the switch below; one without a case would leave the button
    /// working, and its tap would be recorded.
    /// </summary>
    public static TheoryData<string> Blocked => new() { "not interactable", "group not interactable", "disabled", "inactive" };

    [Theory]
    [MemberData(nameof(Blocked))]
    public void A_button_that_cannot_react_ignores_taps_and_Click(string how)
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var canvas = t.Canvas();
        var b = canvas.Button("b", Vector2.Zero, new Vector2(200, 100), clicks);
        // Taken before the button is changed, so that every case taps the spot where the working
        // button was.
        var p = b.ScreenCenter();
        switch (how)
        {
            case "not interactable": b.interactable = false; break;
            // The group sits on the canvas object, above the button, so this case checks that the
            // setting reaches descendants.
            case "group not interactable": canvas.GameObject.AddComponent<CanvasGroup>().interactable = false; break;
            case "disabled": b.Enabled = false; break;
            case "inactive": b.GameObject.SetActive(false); break;
        }
        t.Host.Tap(p);
        // A click made from code obeys the same conditions as a tap, and reports the refusal by
        // returning false.
        Assert.False(b.Click());
        Assert.Empty(clicks);
    }

    [Fact]
    public void Disabled_and_pressed_looks_tint_the_target_graphic()
    {
        using var t = new TestWorld();
        var b = t.Canvas().Button("b", Vector2.Zero, new Vector2(200, 100));
        var img = b.GetComponent<Image>()!;
        img.color = new Color(1, 0.5f, 0.5f);
        t.Host.Press(b.ScreenCenter());
        t.Host.Step();
        // The tint multiplies the graphic's own colour: a factor of 0.8 turns (1, 0.5, 0.5) into
        // (0.8, 0.4, 0.4).
        Assert.Equal(new Color(0.8f, 0.4f, 0.4f), img.DrawColor);
        t.Host.Release();
        t.Host.Step();
        // The tint affects DrawColor and leaves color alone, so the original look returns on
        // release.
        Assert.Equal(img.color, img.DrawColor);
        b.interactable = false;
        t.Host.Step();
        Assert.Equal(b.disabledColor * img.color, img.DrawColor);
    }

    [Fact]
    public void The_canvas_with_the_higher_sorting_order_takes_the_tap_whatever_the_creation_order()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        // The higher canvas is created first; if creation order decided, the button on "screen"
        // would win.
        var top = t.Canvas("dialog", order: 20).Button("top", Vector2.Zero, new Vector2(400, 400), clicks);
        t.Canvas("screen", order: 0).Button("under", Vector2.Zero, new Vector2(400, 400), clicks);
        t.Host.Tap(top.ScreenCenter());
        Assert.Equal(new[] { "top" }, clicks);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var canvas = t.Canvas();
        // Both buttons fill the same rectangle in one canvas, so sibling order alone decides.
        canvas.Button("first", Vector2.Zero, new Vector2(400, 400), clicks);
        var second = canvas.Button("second", Vector2.Zero, new Vector2(400, 400), clicks);
        t.Host.Tap(second.ScreenCenter());
        Assert.Equal(new[] { "second" }, clicks);
    }

    [Fact]
    public void A_picture_inside_a_button_passes_its_tap_to_the_button()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var b = t.Canvas().Button("b", Vector2.Zero, new Vector2(400, 200), clicks);
        // The icon is the topmost graphic at the tapped point but has no button of its own, so the
        // tap has to travel up to its parent.
        b.GetComponent<RectTransform>()!.Rect("icon", Vector2.Zero, new Vector2(100, 100)).GameObject.AddComponent<Image>();
        t.Host.Tap(b.ScreenCenter());
        Assert.Equal(new[] { "b" }, clicks);
    }

    [Fact]
    public void Clicks_pass_through_a_group_that_does_not_block_raycasts_and_texts_by_default()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var under = t.Canvas("screen").Button("under", Vector2.Zero, new Vector2(400, 400), clicks);
        var overlay = t.Canvas("overlay", order: 10);
        var shade = overlay.Rect("shade", Vector2.Zero, new Vector2(1000, 1000));
        // The shade covers the button below and would take the tap if its group did not let
        // raycasts through.
        shade.GameObject.AddComponent<Image>();
        var group = overlay.GameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        overlay.Rect("label", Vector2.Zero, new Vector2(1000, 1000)).GameObject.AddComponent<Text>();

        t.Host.Tap(under.ScreenCenter());
        Assert.Equal(new[] { "under" }, clicks);

        // The same tap is now stopped by the overlay, so the count stays at one.
        group.blocksRaycasts = true;
        t.Host.Tap(under.ScreenCenter());
        Assert.Single(clicks);
    }

    [Fact]
    public void Pointer_over_UI_is_true_only_over_raycast_targets()
    {
        using var t = new TestWorld();
        var canvas = t.Canvas();
        var img = canvas.Rect("img", new Vector2(0, 500), new Vector2(200, 200)).GameObject.AddComponent<Image>();
        canvas.Rect("text", new Vector2(0, -500), new Vector2(200, 200)).GameObject.AddComponent<Text>();
        var cases = new (Vector2 Point, bool Over)[]
        {
            (img.ScreenCenter(), true),
            (new Vector2(540, 1460), false), // over the text
            (new Vector2(20, 20), false),
        };
        foreach (var (point, over) in cases)
        {
            t.Host.MoveTo(point);
            // The pointer state is brought up to date by a frame, so each move needs a step before
            // it is read.
            t.Host.Step();
            Assert.Equal(over, t.World.Input.IsPointerOverUI);
            Assert.Equal(over, UIEventSystem.IsPointerOverUI(t.World));
        }
        // Clearing the flag lets the pointer through an image that is still there and visible.
        img.raycastTarget = false;
        t.Host.MoveTo(img.ScreenCenter());
        t.Host.Step();
        Assert.False(t.World.Input.IsPointerOverUI);
    }

    [Fact]
    public void A_press_without_moving_reaches_a_panel_that_opened_under_the_resting_pointer()
    {
        using var t = new TestWorld();
        var clicks = new List<string>();
        var below = t.Canvas().Button("below", new Vector2(0, 0), new Vector2(300, 120), clicks);
        t.Host.MoveTo(below.ScreenCenter());
        t.Host.RunFrames(3);
        Assert.True(t.World.Input.IsPointerOverUI);

        // Opens over the resting pointer. The press below uses the same point, so the target must
        // be looked up again and not kept from the last move.
        var above = t.Canvas("dialog", order: 10).Button("above", new Vector2(0, 0), new Vector2(300, 120), clicks);
        t.Host.RunFrames(3);
        t.Host.Press(below.ScreenCenter());
        t.Host.Step();
        t.Host.Release();
        t.Host.Step();
        Assert.Equal(new[] { "above" }, clicks);
        // The pointer target is the graphic that was hit, not the Button component beside it.
        Assert.Same(above.GetComponent<Image>(), UIEventSystem.For(t.World).PointerTarget);
    }

    [Fact]
    public void Listeners_can_be_removed_and_one_that_throws_fails_the_test_world()
    {
        using var t = new TestWorld();
        var b = t.Canvas().Button("b", Vector2.Zero, new Vector2(200, 100));
        var n = 0;
        Action count = () => n++;
        b.onClick.AddListener(count);
        // Adding the same delegate twice registers it twice. The first click counts 2,
        // RemoveListener takes away one registration, and the second click adds 1, which makes 3.
        b.onClick.AddListener(count);
        b.Click();
        b.onClick.RemoveListener(count);
        b.Click();
        Assert.Equal(3, n);
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => throw new InvalidOperationException("boom"));
        // TestWorld turns on RethrowHookExceptions, so a listener's exception reaches the caller,
        // wrapped in a HookException.
        Assert.Throws<HookException>(() => b.Click());
    }

    [Fact]
    public void Draw_list_orders_canvases_by_sorting_order_and_applies_group_alpha()
    {
        using var t = new TestWorld();
        var high = t.Canvas("high", order: 5);
        var low = t.Canvas("low", order: -1);
        high.GameObject.AddComponent<CanvasGroup>().alpha = 0.5f;
        var a = high.Rect("a", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Image>();
        var b = low.Rect("b", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Image>();
        var nested = high.Rect("nested", Vector2.Zero, new Vector2(10, 10));
        var over = nested.GameObject.AddComponent<Canvas>();
        // With its own sorting order of 100, the nested canvas leaves its parent's place in the
        // order. The list becomes b (-1), a (5), c (100).
        over.overrideSorting = true;
        over.sortingOrder = 100;
        var c = nested.Rect("c", Vector2.Zero, new Vector2(10, 10)).GameObject.AddComponent<Image>();
        var items = new List<UIDrawItem>();
        UIEventSystem.For(t.World).BuildDrawList(items);
        Assert.Equal(new Graphic[] { b, a, c }, items.Select(i => i.Graphic).ToArray());
        Assert.Equal(0.5f, items[1].Color.A, 4);
        // Sorting separately does not detach it from the parent's group: c still gets the 0.5
        // alpha.
        Assert.Equal(0.5f, items[2].Color.A, 4);
        Assert.Equal(1f, items[0].Color.A, 4);
    }
}
