using Quorvel.Engine.Input;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.UI;
using Quorvel.Platform.Desktop;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Services;

/// <summary>The desktop rating prompt: its sheet, and the limits it applies (90 days, never after an answer), kept on disk.</summary>
public class StoreReviewTests
{
    private static ReviewSheet Sheet(SpineWorld w) => w.World.FindObjectOfType<ReviewSheet>() ?? throw new InvalidOperationException("no rating sheet");

    [Fact]
    public void Answering_with_stars_is_remembered_and_the_prompt_never_shows_again()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        var review = new DesktopStoreReview(dir);
        Assert.True(review.CanRequest());
        review.Request();
        w.Host.Step();
        var sheet = Sheet(w);
        Assert.Equal(0f, w.World.Time.TimeScale);
        Assert.False(sheet.submitButton!.interactable);
        w.Host.Tap(sheet.stars[3]);
        Assert.Equal(4, sheet.Chosen);
        w.Host.Tap(sheet.submitButton);
        w.Host.Step();
        Assert.True(sheet == null);
        Assert.Equal(1f, w.World.Time.TimeScale);

        var later = new DesktopStoreReview(dir);
        Assert.Equal(4, later.Memory.stars);
        w.Clock.Advance(TimeSpan.FromDays(400));
        Assert.False(later.CanRequest());
    }

    [Fact]
    public void Not_now_counts_as_a_showing_and_the_next_one_waits_90_days()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        var review = new DesktopStoreReview(dir);
        review.Request();
        w.Host.Step();
        w.Host.PressKey(Key.Escape);
        w.Host.Step();
        Assert.Null(w.World.FindObjectOfType<ReviewSheet>());
        Assert.Equal(0, review.Memory.stars);

        w.Clock.Advance(TimeSpan.FromDays(89));
        Assert.False(new DesktopStoreReview(dir).CanRequest());
        review.Request();
        w.Host.Step();
        Assert.Null(w.World.FindObjectOfType<ReviewSheet>());
        w.Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(new DesktopStoreReview(dir).CanRequest());
    }

    [Fact]
    public void The_prompt_shows_over_a_dialog_and_takes_the_back_key_from_it()
    {
        using var w = new SpineWorld();
        var dc = new GameObject(w.World, "DialogController").AddComponent<DialogController>();
        dc.baseDialogs[(int)DialogType.win] = Template.Parse("test/win", """
            { "object": { "name": "win", "components": [ {"type": "Canvas", "sortingOrder": 100}, {"type": "Dialog"} ] } }
            """);
        dc.ShowDialog(DialogType.win, DialogShow.REPLACE_CURRENT);
        w.Host.Step();
        var review = new DesktopStoreReview(w.NewTempDir());
        review.Request();
        w.Host.Step();
        Assert.NotNull(w.World.FindObjectOfType<ReviewSheet>());
        // a dialog opened under the sheet stays under it
        dc.ShowDialog(DialogType.win, DialogShow.REPLACE_CURRENT);
        w.Host.PressKey(Key.Escape);
        w.Host.Step();
        Assert.Null(w.World.FindObjectOfType<ReviewSheet>());
        Assert.NotNull(dc.current);
    }

    [Fact]
    public void The_win_dialog_asks_for_a_rating_only_when_the_platform_allows_it()
    {
        using var w = new ScreenFixture();
        var services = w.Mobile;
        w.Load("Home", frames: 2);
        DialogController.instance!.ShowDialog(DialogType.win, DialogShow.REPLACE_CURRENT);
        w.Host.Step();
        Assert.Equal(0, services.ReviewRequests);
        services.ReviewAllowed = true;
        DialogController.instance.ShowDialog(DialogType.win, DialogShow.REPLACE_CURRENT);
        w.Host.Step();
        Assert.Equal(1, services.ReviewRequests);
    }
}
