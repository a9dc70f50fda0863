/*
 * Checks that desktop reminders really travel over D-Bus, using a private dbus-daemon instead of
 * the user's session bus. The test starts the daemon, reads its address, registers a small service
 * under the notification name and lets the notifier connect as a second client. The service
 * records the calls it receives, and the test compares that list with what was sent. A second test
 * covers a missing or unreachable bus.
 */
using System.Diagnostics;
using Quorvel.Platform;
using Quorvel.Platform.Desktop;
using Tmds.DBus.Protocol;

namespace Quorvel.Tests.Services;

/// <summary>
/// The D-Bus delivery against a private message bus (dbus-daemon) with a stand-in for the desktop's notification
/// service: what the game posts arrives with its title, body and channel; without a bus nothing is posted.
/// </summary>
public class FreedesktopNotifierTests
{
    /// <summary>
    /// Answers Notify at the standard object path and refuses other methods with an error reply.
    /// </summary>
    private sealed class NotificationService : IPathMethodHandler
    {
        public readonly List<(string App, string Summary, string Body, string? Category)> Received = new();

        public string Path => "/org/freedesktop/Notifications";

        public bool HandlesChildPaths => false;

        public ValueTask HandleMethodAsync(MethodContext context)
        {
            if (context.Request.MemberAsString != "Notify")
            {
                context.ReplyUnknownMethodError();
                return ValueTask.CompletedTask;
            }
            // The message body is read strictly in sequence, so arguments the test ignores
            // (replaced id, icon, actions, timeout) must still be read to reach the ones after
            // them.
            var reader = context.Request.GetBodyReader();
            var app = reader.ReadString();
            reader.ReadUInt32();
            reader.ReadString();
            var summary = reader.ReadString();
            var body = reader.ReadString();
            reader.ReadArrayOfString();
            var hints = reader.ReadDictionaryOfStringToVariantValue();
            reader.ReadInt32();
            // Recorded before the reply goes out, so a client that waits for the reply finds its
            // entry in the list. The lock is there because calls are handled outside the test's
            // own flow. A call without a category hint is stored with null.
            lock (Received) Received.Add((app, summary, body, hints.TryGetValue("category", out var c) ? c.GetString() : null));
            // Notify returns an unsigned 32-bit id, hence the signature "u"; the value itself is
            // not checked.
            using var writer = context.CreateReplyWriter("u");
            writer.WriteUInt32(1);
            context.Reply(writer.CreateMessage());
            return ValueTask.CompletedTask;
        }
    }

    [SkippableFact]
    public async Task A_reminder_reaches_the_notification_service_over_the_bus()
    {
        Skip.If(!File.Exists("/usr/bin/dbus-daemon"), "dbus-daemon is not installed");
        // With --nofork the started process is the daemon itself, so killing it later really stops
        // the bus. The address goes to descriptor 1, which is why standard output is redirected.
        using var daemon = Process.Start(new ProcessStartInfo("/usr/bin/dbus-daemon", ["--session", "--nofork", "--print-address=1"])
        {
            RedirectStandardOutput = true,
            UseShellExecute = false,
        })!;
        try
        {
            var address = (await daemon.StandardOutput.ReadLineAsync())!.Trim();
            var service = new NotificationService();
            using var server = new DBusConnection(address);
            await server.ConnectAsync();
            // Registered before the name is requested, so whoever finds the name on the bus also
            // finds the handler.
            server.AddMethodHandler(service);
            await server.RequestNameAsync("org.freedesktop.Notifications", RequestNameOptions.Default);

            using var notifier = new FreedesktopNotifier(address);
            // An emoji outside the basic plane and a joined sequence show that the text survives
            // the conversion to UTF-8 and back.
            var body = "Can you guess \U0001F577\U0001F468\u200D\U0001F4BC?";
            Assert.True(await notifier.NotifyAsync(new LocalNotification("Quorvel", body, "quorvelnotification")));
            // D-Bus strings cannot be null, so a missing body has to arrive as an empty string.
            Assert.True(await notifier.NotifyAsync(new LocalNotification("Quorvel", null, "quorvelnotification")));
            Assert.Equal([("Quorvel", "Quorvel", body, "quorvelnotification"), ("Quorvel", "Quorvel", "", "quorvelnotification")], service.Received);
        }
        finally
        {
            // The daemon would run on by itself. The connections declared in the try block are
            // disposed before this point, so they close while the bus is still up.
            daemon.Kill();
            daemon.WaitForExit();
        }
    }

    [Fact]
    public async Task Without_a_bus_nothing_is_posted()
    {
        using var notifier = new FreedesktopNotifier(address: null);
        Assert.False(await notifier.NotifyAsync(new LocalNotification("Quorvel", null, "quorvelnotification")));
        // Here an address is given but nothing listens on it; the failed connection must come back
        // as false, just like the null address, and not as an exception.
        using var nowhere = new FreedesktopNotifier("unix:path=/nonexistent/quorvel-bus");
        Assert.False(await nowhere.NotifyAsync(new LocalNotification("Quorvel", null, "quorvelnotification")));
    }
}
