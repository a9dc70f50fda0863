/*
 * Builds small UI scenes, changes them and compares the draw list that UIEventSystem gives before
 * and after. Scene has two canvases, for changes to a single button and what surrounds it; Column
 * has a masked column much longer than its view, for culling and allocation. Reading DrawList is
 * enough to bring it up to date after a change, and DrawListsBuilt tells whether a read had to
 * build. Most checks still run a frame first, so that layout and button states have caught up.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

/// <summary>
/// The draw list is kept while nothing changes and skips what lies outside its mask: every change that moves, hides,
/// fades or reorders a graphic must still show in the next frame's list, and skipping must never drop what shows.
/// </summary>
public class DrawListTests
{
    /// <summary>A canvas with a faded panel holding an image button, and a second canvas below it.</summary>
    private sealed class Scene : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly Canvas Top;
        public readonly Canvas Other;
        public readonly RectTransform Panel;
        public readonly CanvasGroup Group;
        public readonly Button Button;
        public readonly Image Image;

        public Scene()
        {
            // The order puts this canvas beneath the top one, so its backdrop comes before the
            // button in the list. The reordering case relies on that.
            Other = T.Canvas("other", order: 0);
            Other.Rect("backdrop", Vector2.Zero, new Vector2(300, 300)).GameObject.AddComponent<Image>();
            Top = T.Canvas("top", order: 5);
            Panel = Top.Rect("panel", new Vector2(100, 100), new Vector2(400, 400));
            Group = Panel.GameObject.AddComponent<CanvasGroup>();
            Button = Panel.Button("button", new Vector2(10, 20), new Vector2(120, 60));
            Image = Button.GetComponent<Image>()!;
            // One frame settles the scene, so that a test's first reading is a sound baseline.
            T.Host.Step();
        }

        public IReadOnlyList<UIDrawItem> List => UIEventSystem.For(T.World).DrawList;

        /// <summary>
        /// UIDrawItem is a value type, so without the cast a missing image would give a default
        /// item. The nullable form gives null, which the hidden cases check for.
        /// </summary>
        public UIDrawItem? Item => List.Where(i => i.Graphic == Image).Select(i => (UIDrawItem?)i).FirstOrDefault();

        /// <summary>
        /// The index is the place in drawing order, and a higher one is drawn later, on top. Throws
        /// when no graphic has that name.
        /// </summary>
        public int IndexOf(string name) => List.Select((d, i) => (d, i)).First(x => x.d.Graphic.GameObject.Name == name).i;

        public void Dispose() => T.Dispose();
    }

    /// <summary>
    /// Each name needs a case in both switches of the test below; one without a case in the second
    /// would pass with nothing checked.
    /// </summary>
    public static TheoryData<string> Changes() => new()
    {
        "moved", "resized", "pivot", "parent moved", "parent scaled", "parent resized by anchors", "deactivated", "disabled",
        "faded", "lets clicks through", "recoloured", "not interactable", "canvas reordered", "moved to the other canvas", "screen resized",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_kept_list_follows_every_change_that_moves_hides_fades_or_reorders_a_graphic(string change)
    {
        using var s = new Scene();
        var before = s.Item!.Value;
        // the colour is read as the list is drawn: keep what it was
        var colourBefore = before.Color;
        // Taken before the change, to show that the reordering really turned the order round.
        var topBefore = s.IndexOf("button") > s.IndexOf("backdrop");
        var rt = s.Button.GetComponent<RectTransform>()!;
        switch (change)
        {
            case "moved": rt.anchoredPosition += new Vector2(30, 0); break;
            case "resized": rt.sizeDelta = new Vector2(200, 60); break;
            case "pivot": rt.pivot = Vector2.Zero; break;
            case "parent moved": s.Panel.anchoredPosition += new Vector2(0, 50); break;
            case "parent scaled": s.Panel.Transform.LocalScale = new Vector3(2, 2, 1); break;
            case "parent resized by anchors":
                // Stretched over the panel with no size of its own, the button takes the panel's
                // 400 by 400. That resizes it already, so a frame is run and the baseline taken
                // again before the panel is widened to 600. Only the parent's change is then
                // measured.
                rt.anchorMin = Vector2.Zero;
                rt.anchorMax = Vector2.One;
                rt.sizeDelta = Vector2.Zero;
                s.T.Host.Step();
                before = s.Item!.Value;
                s.Panel.sizeDelta = new Vector2(600, 400);
                break;
            case "deactivated": s.Button.GameObject.SetActive(false); break;
            case "disabled": s.Image.Enabled = false; break;
            case "faded": s.Group.alpha = 0.5f; break;
            case "lets clicks through": s.Group.blocksRaycasts = false; break;
            case "recoloured": s.Image.color = new Color(1, 0, 0); break;
            case "not interactable": s.Group.interactable = false; break;
            // Below the other canvas's order of 0, so the button must now come before the
            // backdrop.
            case "canvas reordered": s.Top.sortingOrder = -1; break;
            case "moved to the other canvas": s.Button.Transform.SetParent(s.Other.Transform, worldPositionStays: false); break;
            case "screen resized": s.T.World.Screen.Resize(540, 960); break;
        }
        s.T.Host.Step();
        var after = s.Item;
        switch (change)
        {
            case "moved" or "pivot" or "parent moved":
                // These changes shift the rectangle and must leave its size alone, so both are
                // checked.
                Assert.NotEqual(before.ScreenRect.Center, after!.Value.ScreenRect.Center);
                Assert.Equal(before.ScreenRect.Size, after.Value.ScreenRect.Size);
                break;
            case "resized" or "parent scaled" or "parent resized by anchors" or "screen resized":
                Assert.NotEqual(before.ScreenRect.Size, after!.Value.ScreenRect.Size);
                break;
            case "deactivated" or "disabled":
                Assert.Null(after);
                break;
            case "faded":
                Assert.Equal(0.5f, after!.Value.Alpha, 3);
                // The item's colour already includes the group's alpha: an image drawn at alpha 1
                // is listed at 0.5.
                Assert.Equal(0.5f * s.Image.DrawColor.A, after.Value.Color.A, 3);
                break;
            case "lets clicks through":
                Assert.False(after!.Value.BlocksRaycasts);
                break;
            case "recoloured":
                Assert.Equal(s.Image.DrawColor, after!.Value.Color);
                Assert.NotEqual(colourBefore, after.Value.Color);
                break;
            case "not interactable":
                // The group's flag reaches the image by way of the button, which tints it with its
                // disabled colour. The tint is checked first, then that it shows in the list.
                Assert.Equal(s.Button.disabledColor, s.Image.StateTint);
                Assert.NotEqual(colourBefore, after!.Value.Color);
                break;
            case "canvas reordered":
                Assert.True(topBefore);
                Assert.True(s.IndexOf("button") < s.IndexOf("backdrop"));
                break;
            case "moved to the other canvas":
                Assert.Equal(s.Other, after!.Value.Canvas);
                break;
        }
    }

    [Fact]
    public void A_frame_that_changes_nothing_builds_no_list_and_one_that_moves_a_rectangle_builds_one()
    {
        using var s = new Scene();
        var events = UIEventSystem.For(s.T.World);
        // Reading here builds whatever is still outstanding, so that the count below starts from a
        // list that is up to date.
        _ = s.List;
        var built = events.DrawListsBuilt;
        s.T.Host.RunFrames(10);
        _ = s.List;
        Assert.Equal(built, events.DrawListsBuilt);
        s.Panel.anchoredPosition += Vector2.One;
        // No frame is run: the read itself must notice the move and build once.
        _ = s.List;
        Assert.Equal(built + 1, events.DrawListsBuilt);
        // setting a value it already has is no change
        s.Panel.anchoredPosition = s.Panel.anchoredPosition;
        _ = s.List;
        Assert.Equal(built + 1, events.DrawListsBuilt);
    }

    /// <summary>A masked view over a column of items 100 high, far longer than the view, each with a badge.</summary>
    private static (TestWorld T, RectTransform Content, List<RectTransform> Items, List<RectTransform> Badges) Column(int items)
    {
        // The caller takes over the world and has to dispose it.
        var t = new TestWorld();
        var view = t.Canvas().Rect("view", Vector2.Zero, new Vector2(600, 400));
        view.GameObject.AddComponent<RectMask2D>();
        // Anchored and pivoted at the top middle, so the content hangs down from the view's top
        // edge and a positive Y scrolls it up. Item i starts 100 × i below the content's top.
        var content = view.Rect("content", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, 100 * items));
        var list = new List<RectTransform>();
        var badges = new List<RectTransform>();
        for (var i = 0; i < items; i++)
        {
            var item = content.Rect($"item{i}", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -100 * i), new Vector2(600, 100));
            item.GameObject.AddComponent<Image>();
            var badge = item.Rect($"badge{i}", new Vector2(0, 20), new Vector2(50, 50));
            badge.GameObject.AddComponent<Image>();
            list.Add(item);
            badges.Add(badge);
        }
        t.Host.Step();
        return (t, content, list, badges);
    }

    private static List<string> Drawn(TestWorld t) => UIEventSystem.For(t.World).DrawList.Select(d => d.Graphic.GameObject.Name).ToList();

    [Fact]
    public void A_subtree_outside_the_mask_is_left_out_unless_something_below_it_reaches_into_view()
    {
        var (t, content, _, badges) = Column(50);
        using var _ = t;
        // The view is 400 high and shows four items of 100. item4 begins exactly at the lower edge
        // and is left out. Each parent is listed before its child.
        Assert.Equal(["item0", "badge0", "item1", "badge1", "item2", "badge2", "item3", "badge3"], Drawn(t));
        // a badge of an item far below the view moved up into it: its item stays out, the badge shows
        badges[30].anchoredPosition = new Vector2(0, 100 * 29 + 20);
        t.Host.Step();
        Assert.Contains("badge30", Drawn(t));
        Assert.DoesNotContain("item30", Drawn(t));
        // a child of the badge grown to reach the view from where its badge is, below it
        badges[40].anchoredPosition = new Vector2(0, 20);
        var tail = badges[40].Rect("tail", Vector2.Zero, new Vector2(10, 10));
        tail.GameObject.AddComponent<Image>();
        t.Host.Step();
        Assert.DoesNotContain("tail", Drawn(t));
        // item40 starts 4000 below the top of the view. At 8000 high, a rectangle that grows
        // evenly about its middle reaches 4000 upwards, enough to come into view, while the badge
        // and item it hangs from stay below.
        tail.sizeDelta = new Vector2(10, 100 * 40 * 2);
        t.Host.Step();
        Assert.Contains("tail", Drawn(t));
        // scrolled down to item 40, only what shows there is drawn
        content.anchoredPosition = new Vector2(0, 100 * 40);
        t.Host.Step();
        Assert.Contains("item40", Drawn(t));
        Assert.DoesNotContain("item0", Drawn(t));
    }

    [Fact]
    public void Resting_and_scrolling_frames_of_a_long_list_allocate_nothing()
    {
        var (t, content, items, _) = Column(300);
        using var _ = t;
        // a column laid out by its group, as lists are
        content.GameObject.AddComponent<VerticalLayoutGroup>();
        var view = items[0].ParentRectTransform!.ParentRectTransform!;
        view.GameObject.AddComponent<ScrollRect>().content = content;
        var middle = view.GetScreenRect().Center;
        // Warms up before anything is measured, so that buffers which grow on first use have
        // grown. The direction turns every ten frames (i from 0 to 9 gives -1, 10 to 19 gives 1),
        // so 60 frames make three trips there and back.
        for (var i = 0; i < 60; i++) t.Host.Scroll(middle, i / 10 % 2 == 0 ? -1 : 1);
        // The delegate is created before Fewest takes its first reading, so it isn't counted. One
        // run without allocations is enough to give zero.
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 120; i++) t.Host.Step();
        }));
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            // Scrolling changes which of the 300 items are in view, so the list has to be rebuilt
            // without new memory.
            for (var i = 0; i < 120; i++) t.Host.Scroll(middle, i / 10 % 2 == 0 ? -1 : 1);
        }));
    }
}
