/*
 * Checks the reminders at both ends: what NotificationManager hands to the mobile services, and
 * how DesktopNotifications delivers a schedule kept in notifications.json. The scheduling tests
 * install a scripted service and read what it recorded. The delivery tests put
 * DesktopNotifications on a temporary folder, move the world's clock past a due time and then run
 * frames for a little longer than CheckEvery, so that a check falls within them. The notifier
 * answers on another thread, so its results are polled with WaitFor.
 */
using System.Text;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Platform.Desktop;
using Quorvel.Platform;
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
            "Can you guess \u270F\uFE0F\U0001F4E6?",
            "Hey! Let's have some fun \U0001F61B",
            "Hey! I'm missing you \U0001F622",
            "Can you guess \U0001F577\U0001F468\u200D\U0001F4BC?",
        ];
        // Utf8 turns null into an empty string, so this comparison accepts either for the first
        // reminder.
        Assert.Equal(bodies.Select(Utf8), services.Scheduled.Select(s => Utf8(s.Content.Body)));
        Assert.Equal("Can you guess \u270F\uFE0F\U0001F4E6?", services.Scheduled[2].Content.Body);
        Assert.Contains("notification scheduled", log.Infos);
    }

    /// <summary>
    /// Hex makes a lost variation selector or joiner visible in a failure message, where the two
    /// texts could look the same. "H" becomes "48".
    /// </summary>
    private static string Utf8(string? s) => s is null ? "" : Convert.ToHexString(Encoding.UTF8.GetBytes(s));

    [Fact]
    public void The_home_screen_cancels_then_schedules_once_per_process()
    {
        using var w = new ScreenFixture();
        var services = w.Mobile;
        w.Load("Home", frames: 2);
        // The cancel has to come first; after the six schedules it would wipe them out.
        Assert.Equal(["cancel", "schedule", "schedule", "schedule", "schedule", "schedule", "schedule"], services.Calls);
        Assert.True(StaticBehaviors.isNotificationScheduled);

        w.World.Scenes.LoadScene("Home");
        w.Host.RunFrames(2);
        // Still 1 cancel and 6 schedules: the static flag outlives the scene, so loading Home
        // again adds no calls.
        Assert.Equal(7, services.Calls.Count);
    }

    [Fact]
    public void A_due_reminder_is_taken_off_the_schedule_and_posted_and_the_rest_wait()
    {
        using var w = new SpineWorld(dataDirectory: null);
        var dir = w.NewTempDir();
        var notifier = new FakeNotifier(available: true);
        var notifications = new DesktopNotifications(notifier, dir);
        PlatformServices.Mobile = new DesktopMobileServices(new DesktopStore(DesktopStoreMode.Normal, dir), notifications, new DesktopStoreReview(dir));
        NotificationManager.ScheduleLocalNotification();
        Assert.Equal(6, notifications.Pending.Count);
        Assert.True(File.Exists(Path.Combine(dir, "notifications.json")));

        // 5.5 minutes is past the delays of 2 and 5 but short of 7, so two reminders are due and
        // four of the six stay pending.
        w.Clock.Advance(TimeSpan.FromMinutes(5.5));
        w.Host.RunSeconds(DesktopNotifications.CheckEvery + 0.1f);
        // The post is answered off the game's thread, so the count may reach two only after the
        // frames have run.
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
        // Only the second instance was told to cancel. The first comes up empty because the two
        // share the schedule through the folder.
        Assert.Empty(first.Pending);
        // With the minute before, 21 minutes have passed, beyond the last delay of 13, so any
        // reminder still scheduled would be due by now.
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
        // Reading Pending here gives the first instance a schedule in memory before the other run
        // replaces it. Both schedules have one entry, so a comparison of lengths would miss the
        // change.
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
    public void Without_a_notification_service_a_reminder_shows_as_a_toast_with_a_log_line()
    {
        using var w = new SpineWorld();
        var dir = w.NewTempDir();
        var notifications = new DesktopNotifications(new FakeNotifier(available: false), dir);
        using var log = Log.Capture();
        notifications.Schedule(new LocalNotification("Quo\0rvel", "Hey! I'm missing\u001b you \U0001F622", "quorvelnotification"), TimeSpan.FromMinutes(11));
        w.Clock.Advance(TimeSpan.FromMinutes(12));
        w.Host.RunSeconds(DesktopNotifications.CheckEvery + 0.1f);
        // The condition steps the host itself: the toast needs frames to appear after the
        // notifier's refusal, and sleeping alone would never bring it up.
        Assert.True(WaitFor(() => { w.Host.Step(); return Toast.Current is not null; }));
        var toast = Toast.Current!;
        // The NUL in "Quo\0rvel" is dropped and nothing is put in its place. In the body, the
        // space before the removed emoji goes too.
        Assert.Equal("Quorvel", toast.titleText!.text);
        // the fonts have no emoji and nothing draws a control character: the toast leaves them out
        Assert.Equal("Hey! I'm missing you", toast.bodyText!.text);
        // The log line keeps the text as it was scheduled, control characters included; only the
        // toast's text is cleaned.
        Assert.Contains(log.Infos, l => l.StartsWith("notification shown in the game: Quo\0rvel Hey! I'm missing\u001b you"));
        w.Host.RunSeconds(toast.showFor + 0.1f);
        Assert.Null(Toast.Current);
    }

    // The notifier answers on the thread pool, which a parallel test run can keep busy for a while: wait generously,
    // returning as soon as the answer is in.
    private static bool WaitFor(Func<bool> condition)
    {
        // The deadline uses real time and not the world's clock, which stands still while this
        // loop sleeps.
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (!condition() && DateTime.UtcNow < deadline) Thread.Sleep(5);
        // The condition is evaluated once more after the loop, so an answer that comes in right at
        // the deadline still counts. It must therefore bear being called again after it has held.
        return condition();
    }
}
