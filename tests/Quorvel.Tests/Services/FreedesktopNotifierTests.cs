/*
 * Runs FreedesktopNotifier end to end over a real dbus-daemon. Bus starts the daemon on a socket
 * in a temporary directory and registers NotificationService under the desktop's well-known name,
 * so a posted reminder goes through real D-Bus marshalling and ends as a tuple in Received, which
 * the tests compare with what was sent. StartAsync has to run before a post that should arrive,
 * and Stop before the same Bus is started again. Where waits matter, the notifier gets a
 * ManualTime, which moves only when the test advances it.
 */
using System.Diagnostics;
using Quorvel.Engine.Logging;
using Quorvel.Platform.Desktop;
using Quorvel.Platform;
using Tmds.DBus.Protocol;

namespace Quorvel.Tests.Services;

/// <summary>
/// The D-Bus delivery against a private message bus (dbus-daemon) with a stand-in for the desktop's notification
/// service: what the game posts arrives with its title, body and channel, made safe for the bus and the service's
/// markup; a bus that closes or goes away is connected again, with waits between failed tries; without a bus nothing
/// is posted.
/// </summary>
public class FreedesktopNotifierTests
{
    private const string DaemonPath = "/usr/bin/dbus-daemon";

    /// <summary>
    /// The capabilities decide how the notifier treats a body, so each test picks them. An empty
    /// list stands for a service that cannot say what it supports.
    /// </summary>
    private sealed class NotificationService(params string[] capabilities) : IPathMethodHandler
    {
        public readonly List<(string App, string Summary, string Body, string? Category)> Received = new();

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            switch (context.Request.MemberAsString)
            {
                // With no capabilities the guard fails and the call falls to the default case, so
                // the caller gets an unknown-method error and not an empty list.
                case "GetCapabilities" when capabilities.Length > 0:
                    using (var caps = context.CreateReplyWriter("as"))
                    {
                        caps.WriteArray(capabilities);
                        context.Reply(caps.CreateMessage());
                    }
                    break;
                case "Notify":
                    // The reader only moves forward, so the replaced id, the icon and the actions
                    // are read and thrown away to get to the summary, body and hints in the order
                    // of the Notify signature.
                    var reader = context.Request.GetBodyReader();
                    var app = reader.ReadString();
                    reader.ReadUInt32();
                    reader.ReadString();
                    var summary = reader.ReadString();
                    var body = reader.ReadString();
                    reader.ReadArrayOfString();
                    var hints = reader.ReadDictionaryOfStringToVariantValue();
                    reader.ReadInt32();
                    // The entry is recorded before the reply is written, so a caller that has its
                    // reply can count on finding it. A missing category hint is kept as null,
                    // apart from an empty one.
                    lock (Received) Received.Add((app, summary, body, hints.TryGetValue("category", out var c) ? c.GetString() : null));
                    using (var writer = context.CreateReplyWriter("u"))
                    {
                        writer.WriteUInt32(1);
                        context.Reply(writer.CreateMessage());
                    }
                    break;
                default:
                    context.ReplyUnknownMethodError();
                    break;
            }
            return ValueTask.CompletedTask;
        }
    }

    /// <summary>A private bus on a socket of its own, with the stand-in service on it; stopped and started again at the same address.</summary>
    private sealed class Bus : IAsyncDisposable
    {
        /// <summary>
        /// Each Bus has a directory of its own, so tests running side by side do not share a
        /// socket.
        /// </summary>
        private readonly string _dir = Directory.CreateTempSubdirectory("quorvel-bus-").FullName;
        private Process? _daemon;
        private DBusConnection? _server;

        /// <summary>
        /// The address follows from the directory alone, so it is known before the daemon runs and
        /// stays the same after a restart. That lets a notifier be built first and the bus come up
        /// later.
        /// </summary>
        public string Address => "unix:path=" + System.IO.Path.Combine(_dir, "bus");

        public NotificationService Service { get; private set; } = new();

        public async Task StartAsync(params string[] capabilities)
        {
            // With --nofork the daemon stays the very process started here, so Stop can kill it
            // through this handle. The address is printed to standard output for the read that
            // follows.
            _daemon = Process.Start(new ProcessStartInfo(DaemonPath, ["--session", "--nofork", "--print-address=1", "--address=" + Address])
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            // The daemon prints its address once it listens, so this read holds back the
            // connection below until there is a socket to connect to.
            await _daemon.StandardOutput.ReadLineAsync();
            // A fresh service for each start means Received holds only what arrived since the last
            // start.
            Service = new NotificationService(capabilities);
            _server = new DBusConnection(Address);
            await _server.ConnectAsync();
            // The handler is added before the name is requested. The other way round, a client
            // could find the name on the bus while no one answers its calls.
            _server.AddMethodHandler(Service);
            await _server.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);
        }

        /// <summary>
        /// Can be called again, or before any start: what is already gone is skipped. DisposeAsync
        /// relies on that when a test has stopped the bus itself.
        /// </summary>
        public void Stop()
        {
            _server?.Dispose();
            _server = null;
            if (_daemon is null) return;
            _daemon.Kill();
            _daemon.WaitForExit();
            _daemon.Dispose();
            _daemon = null;
            // A killed daemon has no chance to remove its socket, so the file is deleted here and
            // nothing is left at the address until the next start.
            File.Delete(System.IO.Path.Combine(_dir, "bus"));
        }

        public ValueTask DisposeAsync()
        {
            Stop();
            Directory.Delete(_dir, recursive: true);
            return ValueTask.CompletedTask;
        }
    }

    /// <summary>A clock the test moves.</summary>
    private sealed class ManualTime : TimeProvider
    {
        private long _ticks;

        /// <summary>
        /// One timestamp unit is one TimeSpan tick, so Advance(1) adds 10,000,000 and reads back as
        /// exactly one second. Only timestamps are replaced; the base class's wall clock and timers
        /// stay real.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(double seconds) => _ticks += (long)(seconds * TimeSpan.TicksPerSecond);
    }

    private static LocalNotification Reminder(string title = "Quorvel", string? body = null, string channel = "quorvelnotification") => new(title, body, channel);

    [SkippableFact]
    public async Task A_reminder_reaches_the_notification_service_over_the_bus()
    {
        Skip.If(!File.Exists(DaemonPath), "dbus-daemon is not installed");
        await using var bus = new Bus();
        await bus.StartAsync("body", "body-markup");
        using var notifier = new FreedesktopNotifier(bus.Address);
        // Holds surrogate pairs and a zero-width joiner, which must come through whole although
        // control characters are taken out of texts.
        var body = "Can you guess \U0001F577\U0001F468\u200D\U0001F4BC?";
        Assert.True(await notifier.NotifyAsync(Reminder(body: body)));
        Assert.True(await notifier.NotifyAsync(Reminder()));
        // The second reminder had a null body; a D-Bus string cannot be null, so it arrives as an
        // empty one.
        Assert.Equal([("Quorvel", "Quorvel", body, "quorvelnotification"), ("Quorvel", "Quorvel", "", "quorvelnotification")], bus.Service.Received);
    }

    // title, body and channel as scheduled; the service's capabilities; what arrives
    public static TheoryData<string, string, string, string[], string, string, string> HostileTexts => new()
    {
        { "Quorvel", "<a href=\"http://x\">win</a> & <img src=\"file:///etc/passwd\"/>", "c", ["body", "body-markup"],
          "Quorvel", "&lt;a href=&quot;http://x&quot;&gt;win&lt;/a&gt; &amp; &lt;img src=&quot;file:///etc/passwd&quot;/&gt;", "c" },
        // a service without markup shows the body as it is
        { "Quorvel", "<b>it's</b> & more", "c", ["body"], "Quorvel", "<b>it's</b> & more", "c" },
        // one that cannot say is taken to read markup
        { "Quorvel", "a & b", "c", [], "Quorvel", "a &amp; b", "c" },
        { "Quo\0rvel\n\u001b[2J", "a\0b\r\nc\td\u0007", "quorvel\0notification", ["body"], "Quorvel [2J", "ab\nc d", "quorvelnotification" },
    };

    /// <summary>
    /// In the last row NUL, escape and bell vanish, while a line break turns into a space in the
    /// title but stays in the body, where the tab becomes a space: "a\0b\r\nc\td" arrives as "ab",
    /// a new line, then "c d". The channel only loses its NUL.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(HostileTexts))]
    public async Task Texts_from_the_schedule_reach_the_service_as_text_and_never_break_the_connection(
        string title, string body, string channel, string[] capabilities, string summary, string shown, string category)
    {
        Skip.If(!File.Exists(DaemonPath), "dbus-daemon is not installed");
        await using var bus = new Bus();
        await bus.StartAsync(capabilities);
        using var notifier = new FreedesktopNotifier(bus.Address);
        Assert.True(await notifier.NotifyAsync(Reminder(title, body, channel)));
        // A plain reminder follows on the same notifier, which shows that the text before it did
        // not cost the connection.
        Assert.True(await notifier.NotifyAsync(Reminder(body: "next")));
        Assert.Equal([("Quorvel", summary, shown, category), ("Quorvel", "Quorvel", "next", "quorvelnotification")], bus.Service.Received);
    }

    [SkippableFact]
    public async Task A_bus_that_went_away_is_connected_again_by_the_next_reminder()
    {
        Skip.If(!File.Exists(DaemonPath), "dbus-daemon is not installed");
        await using var bus = new Bus();
        await bus.StartAsync("body");
        // This clock is never advanced, so the reconnection has to happen inside the second
        // NotifyAsync call and cannot depend on a retry wait running out.
        using var notifier = new FreedesktopNotifier(bus.Address, new ManualTime());
        Assert.True(await notifier.NotifyAsync(Reminder(body: "one")));

        bus.Stop();
        await bus.StartAsync("body");
        Assert.True(await notifier.NotifyAsync(Reminder(body: "two")));
        Assert.Equal(["two"], bus.Service.Received.Select(r => r.Body));
    }

    [SkippableFact]
    public async Task A_bus_that_cannot_be_reached_is_tried_again_after_waits_that_double()
    {
        Skip.If(!File.Exists(DaemonPath), "dbus-daemon is not installed");
        await using var bus = new Bus();
        var time = new ManualTime();
        using var notifier = new FreedesktopNotifier(bus.Address, time);
        using var log = Log.Capture();
        // Tries are counted by their log lines, as a refused reminder returns false whether or not
        // a connection was attempted.
        int Tries() => log.Infos.Count(l => l.Contains("cannot be reached"));

        Assert.False(await notifier.NotifyAsync(Reminder()));
        Assert.Equal(1, Tries());
        // within the wait no try is made, however many reminders come
        for (var i = 0; i < 50; i++) Assert.False(await notifier.NotifyAsync(Reminder()));
        // The clock stops 0.1 s short of the first wait, where no try may happen yet. The next 0.1
        // s brings it to the end of the wait, and the second try is due.
        time.Advance(FreedesktopNotifier.FirstRetrySeconds - 0.1);
        Assert.False(await notifier.NotifyAsync(Reminder()));
        Assert.Equal(1, Tries());
        time.Advance(0.1);
        Assert.False(await notifier.NotifyAsync(Reminder()));
        Assert.Equal(2, Tries());
        Assert.Contains($"tried again in {2 * FreedesktopNotifier.FirstRetrySeconds:0} s", log.Infos[^1]);

        await bus.StartAsync("body");
        // Moves over the whole doubled wait, so the next reminder may try again. Only "back"
        // arrives: the reminders refused earlier were not queued.
        time.Advance(2 * FreedesktopNotifier.FirstRetrySeconds);
        Assert.True(await notifier.NotifyAsync(Reminder(body: "back")));
        Assert.Equal(["back"], bus.Service.Received.Select(r => r.Body));
    }

    /// <summary>
    /// Needs no daemon, so it is never skipped. A null address and a socket path that does not
    /// exist both have to give false and not an exception.
    /// </summary>
    [Fact]
    public async Task Without_a_bus_nothing_is_posted()
    {
        using var notifier = new FreedesktopNotifier(address: null);
        Assert.False(await notifier.NotifyAsync(Reminder()));
        using var nowhere = new FreedesktopNotifier("unix:path=/nonexistent/quorvel-bus");
        Assert.False(await nowhere.NotifyAsync(Reminder()));
    }
}
