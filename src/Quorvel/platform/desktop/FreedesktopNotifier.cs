/*
 * Sends one notification at a time as a D-Bus method call and reports by its result whether the
 * service replied. NotifyAsync takes the gate, obtains the shared connection from ConnectAsync,
 * has NotifyCall build the message and awaits the reply. The connection and the unavailable flag
 * are changed under that gate, except when Dispose closes the connection. The listed bus and
 * socket errors become false rather than reaching the caller.
 */
using Quorvel.Engine.Logging;
using Tmds.DBus.Protocol;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Posts notifications to the session bus's org.freedesktop.Notifications service (the desktop's notification
/// popups), the channel given as the notification's category. One connection, opened on first use.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly string? _address;
    private DBusConnection? _connection;
    /// <summary>
    /// Set once an address is missing or a connect attempt fails with a caught error; nothing
    /// resets it, so this instance does not try to connect again.
    /// </summary>
    private bool _unavailable;

    /// <summary>A notifier on the session bus.</summary>
    public FreedesktopNotifier() : this(DBusAddress.Session) { }

    /// <summary>A notifier on the bus at <paramref name="address"/> (null or empty: none, so every reminder shows in the game).</summary>
    public FreedesktopNotifier(string? address) => _address = address;

    /// <inheritdoc />
    public async Task<bool> NotifyAsync(LocalNotification notification)
    {
        // Waits outside the try, so the finally releases only a gate that was really taken.
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            if (connection is null) return false;
            // Reading the UInt32 notification id confirms the reply's form; the id itself is
            // dropped. A failure here leaves the connection in place, so the next notification
            // tries it again.
            await connection.CallMethodAsync(NotifyCall(connection, notification), static (m, _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
            return true;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException or System.Net.Sockets.SocketException)
        {
            Log.Info($"notifications: the desktop notification service did not take it ({e.Message})");
            return false;
        }
        finally
        {
            _gate.Release();
        }
    }

    // built outside the async method: a message writer cannot live across an await
    private static MessageBuffer NotifyCall(DBusConnection connection, LocalNotification notification)
    {
        using var writer = connection.GetMessageWriter();
        // The signature fixes the order and types of the writes below: s, u, s, s, s, as, a{sv},
        // i. Change both together.
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString("Quorvel");
        // Replaces-id 0 asks for a new popup instead of updating an earlier one.
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(notification.Title);
        writer.WriteString(notification.Body ?? "");
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["category"] = VariantValue.String(notification.Channel) });
        // Expiry -1 leaves the display time to the notification server.
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (_connection is not null || _unavailable) return _connection;
        var address = _address;
        if (string.IsNullOrEmpty(address))
        {
            _unavailable = true;
            Log.Info("notifications: no session bus; reminders show inside the game");
            return null;
        }
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            // Stored only after connecting succeeds, so later calls never reuse a half-opened
            // connection.
            _connection = connection;
            return connection;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or System.Net.Sockets.SocketException)
        {
            connection.Dispose();
            _unavailable = true;
            Log.Info($"notifications: the session bus cannot be reached ({e.Message}); reminders show inside the game");
            return null;
        }
    }

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
        _gate.Dispose();
    }
}
