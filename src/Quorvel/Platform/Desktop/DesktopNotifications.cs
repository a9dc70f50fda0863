using System.Collections.Concurrent;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Local notifications on the desktop, shown as a phone shows a game's own reminders: never over the game. The
/// schedule lives in "notifications.json" in the data folder, so a second run of the game that cancels everything
/// also cancels what the first run scheduled. A reminder that falls due while the game is in front waits on the
/// schedule; once the game is not in front it is taken off and posted to the desktop's notification service. One the
/// service refuses (there is none) shows as the game's own card, with a log line, when the player is back and not in
/// the middle of a level. What is still waiting when the game closes is dropped with a log line (the desktop has no
/// scheduler to hand it to). The schedule is kept in memory and read again only when the file is no longer the one
/// this object last read or wrote. The wall clock is the world's (tests move it).
/// </summary>
public sealed class DesktopNotifications
{
    /// <summary>Real seconds between two looks at the schedule.</summary>
    public const float CheckEvery = 1f;

    private readonly DataFile<NotificationSchedule> _file;
    private readonly IDesktopNotifier _notifier;
    private readonly ConcurrentQueue<(LocalNotification Notification, bool Delivered)> _outcomes = new();
    private readonly Queue<LocalNotification> _forCard = new();
    private Pump? _pump;
    private NotificationSchedule? _known;
    private (DateTime Time, long Length) _knownStamp;

    /// <summary>Notifications kept in <paramref name="dataDirectory"/> (null: the process's data folder), posted through <paramref name="notifier"/>.</summary>
    public DesktopNotifications(IDesktopNotifier notifier, string? dataDirectory = null)
    {
        _notifier = notifier;
        _file = new DataFile<NotificationSchedule>("notifications.json", dataDirectory);
    }

    /// <summary>The waiting notifications, as on disk now.</summary>
    public IReadOnlyList<NotificationSchedule.Entry> Pending => Current().pending.ToArray();

    /// <summary>Adds a notification due <paramref name="delay"/> from now.</summary>
    public void Schedule(LocalNotification content, TimeSpan delay)
    {
        var schedule = Current();
        schedule.pending.Add(new NotificationSchedule.Entry
        {
            title = content.Title,
            body = content.Body,
            channel = content.Channel,
            due = GameContext.World.WallClock.LocalNow + delay,
        });
        Save(schedule);
        EnsurePump();
    }

    /// <summary>Empties the schedule (this run's and any earlier run's).</summary>
    public void CancelAll()
    {
        Save(new NotificationSchedule());
        EnsurePump();
    }

    /// <summary>
    /// Posts every notification that is due now, unless the game is in front (they wait); the pump calls it once a
    /// second.
    /// </summary>
    public void DeliverDue()
    {
        var schedule = Current();
        var now = GameContext.World.WallClock.LocalNow;
        var due = schedule.pending.Where(e => e.due <= now).ToList();
        if (due.Count > 0 && !GameContext.World.Screen.InFront)
        {
            schedule.pending.RemoveAll(e => e.due <= now);
            // off the schedule first: a crash must not post the same reminder twice
            Save(schedule);
            foreach (var e in due)
            {
                var n = new LocalNotification(e.title, e.body, e.channel);
                _notifier.NotifyAsync(n).ContinueWith(t => _outcomes.Enqueue((n, t.IsCompletedSuccessfully && t.Result)), TaskScheduler.Default);
            }
        }
        ReportOutcomes();
    }

    /// <summary>Takes in what the notification service did with the posted reminders, and shows a refused one as the game's card when it may (main thread).</summary>
    public void ReportOutcomes()
    {
        while (_outcomes.TryDequeue(out var o))
        {
            if (o.Delivered) Log.Info($"notification delivered: {o.Notification.Title} {o.Notification.Body}".TrimEnd());
            else _forCard.Enqueue(o.Notification);
        }
        if (_forCard.Count == 0 || !GameContext.World.Screen.InFront || Toast.Current is not null || InLevel()) return;
        var n = _forCard.Dequeue();
        Log.Info($"notification shown in the game: {n.Title} {n.Body}".TrimEnd());
        Toast.ShowText(n.Title, n.Body);
    }

    /// <summary>The game is closing: what still waits is dropped, with one log line (no desktop scheduler takes it over).</summary>
    public void DropPending()
    {
        var schedule = Current();
        var left = schedule.pending.Count + _forCard.Count;
        _forCard.Clear();
        if (left == 0) return;
        Save(new NotificationSchedule());
        Log.Info($"notifications dropped at exit: {left} not delivered (the desktop has no scheduler to take them)");
    }

    // a level being played: a reminder card there would cover the level's own buttons
    private static bool InLevel() => GameContext.World.FindObjectsOfType<Screens.GameController>().Count > 0;

    // Another run may have rewritten the file (a cancel): its time or length then differs from when we last read or
    // wrote it. Both are compared, since two writes within the file system's time resolution share a time.
    private NotificationSchedule Current()
    {
        if (_file.FilePath is not { } path) return _file.Read();
        var stamp = Stamp(path);
        if (_known is null || stamp != _knownStamp)
        {
            _knownStamp = stamp;
            _known = _file.Read();
        }
        return _known;
    }

    private void Save(NotificationSchedule schedule)
    {
        if (_file.Write(schedule) && _file.FilePath is { } path)
        {
            // our own write: known, not a reason to read the file again
            _known = schedule;
            _knownStamp = Stamp(path);
        }
        else
        {
            // in memory, or refused by the disk: what is on disk (if anything) is the schedule
            _known = null;
        }
    }

    private static (DateTime Time, long Length) Stamp(string path)
    {
        var file = new FileInfo(path);
        return file.Exists ? (file.LastWriteTimeUtc, file.Length) : (DateTime.MinValue, -1);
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
