using System.Text;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Platform;
using Quorvel.Platform.Desktop;
using Quorvel.Services;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Services;

/// <summary>The reminders: their schedule from the home screen, and the desktop's delivery from the data folder on a fake clock.</summary>
public class NotificationTests
{
    [Fact]
    public void The_six_reminders_go_out_in_order_with_their_delays_and_exact_bodies()
    {
        using var w = new SpineWorld();
        var services = new ScriptedMobileServices();
        PlatformServices.Mobile = services;
        using var log = Log.Capture();
        NotificationManager.ScheduleLocalNotification();

        Assert.Equal([2, 5, 7, 9, 11, 13], services.Scheduled.Select(s => (int)s.Delay.TotalMinutes));
        Assert.All(services.Scheduled, s => Assert.Equal(("Quorvel", "quorvelnotification"), (s.Content.Title, s.Content.Channel)));
        string?[] bodies =
        [
            null,
            "Hey! Exciting puzzles waiting for you \U0001F913",
            "Can you guess: pencil + box?",
            "Hey! Let's have some fun \U0001F61B",
            "Hey! I'm missing you \U0001F622",
            "Can you guess: spider + man?",
        ];
        Assert.Equal(bodies.Select(Utf8), services.Scheduled.Select(s => Utf8(s.Content.Body)));
        Assert.Contains("notification scheduled", log.Infos);
    }

    private static string Utf8(string? s) => s is null ? "" : Convert.ToHexString(Encoding.UTF8.GetBytes(s));

    [Fact]
    public void The_home_screen_cancels_then_schedules_once_per_process()
    {
        using var w = new ScreenFixture();
        var services = w.Mobile;
        w.Load("Home", frames: 2);
        Assert.Equal(["cancel", "schedule", "schedule", "schedule", "schedule", "schedule", "schedule"], services.Calls);
        Assert.True(StaticBehaviors.isNotificationScheduled);

        w.World.Scenes.LoadScene("Home");
        w.Host.RunFrames(2);
        Assert.Equal(7, services.Calls.Count);
    }

    [Fact]
    public void A_due_reminder_waits_while_the_game_is_in_front_and_is_posted_once_it_is_not()
    {
        using var w = new SpineWorld(dataDirectory: null);
        var dir = w.NewTempDir();
        var notifier = new FakeNotifier(available: true);
        var notifications = new DesktopNotifications(notifier, dir);
        PlatformServices.Mobile = new DesktopMobileServices(new DesktopStore(DesktopStoreMode.Normal, dir), notifications, new DesktopStoreReview(dir));
        NotificationManager.ScheduleLocalNotification();
        Assert.Equal(6, notifications.Pending.Count);
        Assert.True(File.Exists(Path.Combine(dir, "notifications.json")));

        w.Clock.Advance(TimeSpan.FromMinutes(5.5));
        w.Host.RunSeconds(3 * DesktopNotifications.CheckEvery);
        Assert.Empty(notifier.Posted);
        Assert.Equal(6, notifications.Pending.Count);

        w.World.Screen.InFront = false;
        w.Host.RunSeconds(DesktopNotifications.CheckEvery + 0.1f);
        Assert.True(WaitFor(() => notifier.Posted.Count == 2));
        Assert.Equal([null, "Hey! Exciting puzzles waiting for you \U0001F913"], notifier.Posted.Select(n => n.Body));
        Assert.Equal(4, notifications.Pending.Count);
    }

    [Fact]
    public void A_second_run_cancels_what_the_first_scheduled_so_none_of_it_is_delivered()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        var firstNotifier = new FakeNotifier(true);
        var first = new DesktopNotifications(firstNotifier, dir);
        PlatformServices.Mobile = new DesktopMobileServices(new DesktopStore(DesktopStoreMode.Normal, dir), first, new DesktopStoreReview(dir));
        NotificationManager.ScheduleLocalNotification();

        // the second run, a minute later, on the same data folder: cancel all, schedule again
        w.Clock.Advance(TimeSpan.FromMinutes(1));
        var second = new DesktopNotifications(new FakeNotifier(true), dir);
        second.CancelAll();
        Assert.Empty(first.Pending);
        w.Clock.Advance(TimeSpan.FromMinutes(20));
        w.Host.RunSeconds(DesktopNotifications.CheckEvery + 0.1f);
        Assert.Empty(firstNotifier.Posted);
    }

    [Fact]
    public void A_schedule_another_run_wrote_is_seen_even_when_it_is_as_long_as_the_one_kept_in_memory()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        var first = new DesktopNotifications(new FakeNotifier(true), dir);
        first.Schedule(new LocalNotification("Quorvel", "one", "quorvelnotification"), TimeSpan.FromMinutes(2));
        Assert.Equal("one", Assert.Single(first.Pending).body);

        var second = new DesktopNotifications(new FakeNotifier(true), dir);
        second.CancelAll();
        second.Schedule(new LocalNotification("Quorvel", "two", "quorvelnotification"), TimeSpan.FromMinutes(2));
        // two quick writes can share a file time: the second run's write is a later one
        var path = Path.Combine(dir, "notifications.json");
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(2));
        Assert.Equal("two", Assert.Single(first.Pending).body);
    }

    [Fact]
    public void Without_a_notification_service_a_reminder_shows_as_the_games_card_once_the_player_is_back_and_not_in_a_level()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        var notifications = new DesktopNotifications(new FakeNotifier(available: false), dir);
        using var log = Log.Capture();
        notifications.Schedule(new LocalNotification("Quo\0rvel", "Hey! I'm missing\u001b you \U0001F622", "quorvelnotification"), TimeSpan.FromMinutes(11));
        w.Clock.Advance(TimeSpan.FromMinutes(12));
        w.World.Screen.InFront = false;
        w.Host.RunSeconds(DesktopNotifications.CheckEvery + 0.1f);
        Assert.True(WaitFor(() => { w.Host.Step(); return notifications.Pending.Count == 0; }));
        // refused by the desktop while the player is away: nothing shows on a window no one looks at
        w.Host.RunSeconds(2 * DesktopNotifications.CheckEvery);
        Assert.Null(Toast.Current);

        // back, in the middle of a level: still held
        LevelManager.selectLevel("fall_3");
        w.World.Scenes.LoadScene("fall_3");
        w.Host.RunFrames(2);
        w.World.Screen.InFront = true;
        w.Host.RunSeconds(2 * DesktopNotifications.CheckEvery);
        Assert.Null(Toast.Current);

        w.World.Scenes.LoadScene("Home");
        Assert.True(WaitFor(() => { w.Host.Step(); return Toast.Current is not null; }));
        var toast = Toast.Current!;
        Assert.Equal("Quorvel", toast.titleText!.text);
        // the fonts have no emoji and nothing draws a control character: the toast leaves them out
        Assert.Equal("Hey! I'm missing you", toast.bodyText!.text);
        Assert.Contains(log.Infos, l => l.StartsWith("notification shown in the game: Quo\0rvel Hey! I'm missing\u001b you"));
        w.Host.RunSeconds(toast.showFor + 0.1f);
        Assert.Null(Toast.Current);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Hindi")]
    public void The_reminder_card_writes_its_Latin_texts_in_the_Latin_face_in_every_language(string language)
    {
        using var w = new SpineWorld();
        LocalizationManager.Instance.setLanguage(language);
        var toast = Toast.ShowText("Quorvel", "Can you guess: pencil + box?");
        Assert.Equal("Quorvel", toast.titleText!.text);
        Assert.Equal("Can you guess: pencil + box?", toast.bodyText!.text);
        Assert.Equal(TextExtension.DefaultFont, toast.titleText.font!.ResourcePath);
        Assert.Equal(TextExtension.DefaultFont, toast.bodyText.font!.ResourcePath);
    }

    [Fact]
    public void What_still_waits_when_the_game_closes_is_dropped_with_a_log_line()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        var notifications = new DesktopNotifications(new FakeNotifier(true), dir);
        notifications.Schedule(new LocalNotification("Quorvel", "one", "quorvelnotification"), TimeSpan.FromMinutes(2));
        notifications.Schedule(new LocalNotification("Quorvel", "two", "quorvelnotification"), TimeSpan.FromMinutes(5));
        using var log = Log.Capture();
        notifications.DropPending();
        Assert.Empty(notifications.Pending);
        Assert.Empty(new DesktopNotifications(new FakeNotifier(true), dir).Pending);
        Assert.Contains(log.Infos, l => l.StartsWith("notifications dropped at exit: 2 not delivered"));
    }

    // The notifier answers on the thread pool, which a parallel test run can keep busy for a while: wait generously,
    // returning as soon as the answer is in.
    private static bool WaitFor(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < deadline) Thread.Sleep(5);
        return condition();
    }
}
