using System.Collections.Concurrent;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Local notifications on the desktop. The schedule lives in "notifications.json" in the data folder, so a second
/// run of the game that cancels everything also cancels what the first run scheduled. While the game runs, a
/// reminder that falls due is taken off the schedule and posted to the desktop's notification service; without one
/// it shows as a toast in the game, with a log line. The wall clock is the world's (tests move it).
/// </summary>
public sealed class DesktopNotifications
{
    /// <summary>Real seconds between two looks at the schedule.</summary>
    public const float CheckEvery = 1f;

    private readonly DataFile<NotificationSchedule> _file;
    private readonly IDesktopNotifier _notifier;
    private readonly ConcurrentQueue<(LocalNotification Notification, bool Delivered)> _outcomes = new();
    private Pump? _pump;

    /// <summary>Notifications kept in <paramref name="dataDirectory"/> (null: the process's data folder), posted through <paramref name="notifier"/>.</summary>
    public DesktopNotifications(IDesktopNotifier notifier, string? dataDirectory = null)
    {
        _notifier = notifier;
        _file = new DataFile<NotificationSchedule>("notifications.json", dataDirectory);
    }

    /// <summary>The waiting notifications, as on disk now.</summary>
    public IReadOnlyList<NotificationSchedule.Entry> Pending => _file.Read().pending;

    /// <summary>Adds a notification due <paramref name="delay"/> from now.</summary>
    public void Schedule(LocalNotification content, TimeSpan delay)
    {
        var schedule = _file.Read();
        schedule.pending.Add(new NotificationSchedule.Entry
        {
            title = content.Title,
            body = content.Body,
            channel = content.Channel,
            due = GameContext.World.WallClock.LocalNow + delay,
        });
        _file.Write(schedule);
        EnsurePump();
    }

    /// <summary>Empties the schedule (this run's and any earlier run's).</summary>
    public void CancelAll()
    {
        _file.Write(new NotificationSchedule());
        EnsurePump();
    }

    /// <summary>Delivers every notification that is due now; the pump calls it once a second.</summary>
    public void DeliverDue()
    {
        var schedule = _file.Read();
        var now = GameContext.World.WallClock.LocalNow;
        var due = schedule.pending.Where(e => e.due <= now).ToList();
        if (due.Count > 0)
        {
            schedule.pending.RemoveAll(e => e.due <= now);
            // off the schedule first: a crash must not post the same reminder twice
            _file.Write(schedule);
            foreach (var e in due)
            {
                var n = new LocalNotification(e.title, e.body, e.channel);
                _notifier.NotifyAsync(n).ContinueWith(t => _outcomes.Enqueue((n, t.IsCompletedSuccessfully && t.Result)), TaskScheduler.Default);
            }
        }
        ReportOutcomes();
    }

    /// <summary>Shows what the notification service did with the posted reminders (main thread).</summary>
    public void ReportOutcomes()
    {
        while (_outcomes.TryDequeue(out var o))
        {
            if (o.Delivered)
            {
                Log.Info($"notification delivered: {o.Notification.Title} {o.Notification.Body}".TrimEnd());
                continue;
            }
            Log.Info($"notification shown in the game: {o.Notification.Title} {o.Notification.Body}".TrimEnd());
            Toast.ShowText(o.Notification.Title, o.Notification.Body);
        }
    }

    private void EnsurePump()
    {
        if (_pump is not null && _pump != null) return;
        var world = GameContext.World;
        var go = new GameObject(world, "NotificationPump");
        world.Scenes.DontDestroyOnLoad(go);
        _pump = go.AddComponent<Pump>();
        _pump.owner = this;
    }

    /// <summary>Looks at the schedule once a second of real time, and passes on what the service reported.</summary>
    internal sealed class Pump : Component
    {
        internal DesktopNotifications? owner;
        private float _sinceCheck;

        /// <inheritdoc />
        protected override void Update()
        {
            if (owner is null) return;
            _sinceCheck += World.Time.UnscaledDeltaTime;
            if (_sinceCheck >= CheckEvery)
            {
                _sinceCheck = 0;
                owner.DeliverDue();
            }
            else
            {
                owner.ReportOutcomes();
            }
        }
    }
}
