using Quorvel.Engine.Input;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.UI;
using Quorvel.Platform.Desktop;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Services;

/// <summary>
/// The desktop rating prompt: it declines until the player has won enough over two days of play, then keeps the
/// stores' quota (three in a year, a month apart) and never asks again once answered; its memory is on disk; its sheet.
/// </summary>
public class StoreReviewTests
{
    private static ReviewSheet? Sheet(SpineWorld w) => w.World.FindObjectOfType<ReviewSheet>();

    // one win: the request, a frame for the sheet; true when the sheet showed (then put away with "not now")
    private static bool Win(SpineWorld w, DesktopStoreReview review)
    {
        review.Request();
        w.Host.Step();
        if (Sheet(w) is null) return false;
        w.Host.PressKey(Key.Escape);
        w.Host.Step();
        Assert.Null(Sheet(w));
        return true;
    }

    // wins per day, one string per day ("3" is three wins that day, "-" none): which wins showed the sheet
    [Theory]
    [InlineData(new[] { "4", "1" }, "-,1")]     // the fifth win is on the second day
    [InlineData(new[] { "9" }, "-")]            // all on one day: not yet
    [InlineData(new[] { "5", "3" }, "-,1")]     // due at the second day's first win, and only once that day
    [InlineData(new[] { "1", "-", "-", "1", "3" }, "-,-,-,-,3")] // days of play, not days in a row: the fifth win
    public void It_declines_until_five_wins_over_two_days_of_play(string[] days, string expected)
    {
        using var w = new SpineWorld();
        var review = new DesktopStoreReview(w.NewTempDir());
        var shown = new List<string>();
        foreach (var day in days)
        {
            var wins = day == "-" ? 0 : int.Parse(day, System.Globalization.CultureInfo.InvariantCulture);
            var at = new List<int>();
            for (var i = 1; i <= wins; i++)
                if (Win(w, review)) at.Add(i);
            shown.Add(at.Count == 0 ? "-" : string.Join('+', at));
            w.Clock.Advance(TimeSpan.FromDays(1));
        }
        Assert.Equal(expected, string.Join(',', shown));
    }

    [Fact]
    public void Once_due_it_shows_at_most_three_times_in_any_year_a_month_apart()
    {
        using var w = new SpineWorld();
        var review = new DesktopStoreReview(w.NewTempDir());
        var shownOn = new List<int>();
        // a win a day for two years
        for (var day = 0; day < 730; day++)
        {
            if (Win(w, review)) shownOn.Add(day);
            w.Clock.Advance(TimeSpan.FromDays(1));
        }
        // due on the fifth day (the fifth win), a month apart, and the fourth a year after the first
        Assert.Equal([4, 34, 64, 369, 399, 429], shownOn);
        for (var i = 0; i + 3 < shownOn.Count; i++) Assert.True(shownOn[i + 3] - shownOn[i] >= 365, string.Join(", ", shownOn));
    }

    [Fact]
    public void Answering_with_stars_is_remembered_and_the_prompt_never_shows_again()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        var review = new DesktopStoreReview(dir);
        for (var i = 0; i < 4; i++) Assert.False(Win(w, review));
        w.Clock.Advance(TimeSpan.FromDays(1));
        review.Request();
        w.Host.Step();
        var sheet = Sheet(w) ?? throw new InvalidOperationException("no rating sheet");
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
        Assert.False(later.CanRequest());
        w.Clock.Advance(TimeSpan.FromDays(400));
        Assert.False(Win(w, later));
        Assert.False(later.CanRequest());
    }

    [Fact]
    public void A_memory_from_before_the_quota_counts_its_last_showing()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        // an older file: one showing 200 days ago, and enough wins
        DesktopStoreReview.Remember(dir, new ReviewMemory
        {
            lastShown = w.Clock.LocalNow.AddDays(-200),
            requests = 9,
            requestDays = [w.Clock.LocalNow.Date.AddDays(-201), w.Clock.LocalNow.Date.AddDays(-200)],
        });
        var review = new DesktopStoreReview(dir);
        Assert.True(Win(w, review));
        w.Clock.Advance(TimeSpan.FromDays(30));
        Assert.True(Win(w, review));
        // three within the year, the old one among them
        w.Clock.Advance(TimeSpan.FromDays(30));
        Assert.False(Win(w, review));
        w.Clock.Advance(TimeSpan.FromDays(106));
        Assert.True(Win(w, review));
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
        // a player the prompt is due for: enough wins over two days
        var dir = w.NewTempDir();
        DesktopStoreReview.Remember(dir, new ReviewMemory
        {
            requests = DesktopStoreReview.EnoughWins,
            requestDays = [w.Clock.LocalNow.Date.AddDays(-2), w.Clock.LocalNow.Date.AddDays(-1)],
        });
        var review = new DesktopStoreReview(dir);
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
        // ReviewAllowed starts false in the script, so the first win dialog must not ask.
        Assert.Equal(0, services.ReviewRequests);
        services.ReviewAllowed = true;
        DialogController.instance.ShowDialog(DialogType.win, DialogShow.REPLACE_CURRENT);
        w.Host.Step();
        Assert.Equal(1, services.ReviewRequests);
    }
}
