using Quorvel.Engine.Logging;
using Tmds.DBus.Protocol;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Posts notifications to the session bus's org.freedesktop.Notifications service (the desktop's notification
/// popups), the channel given as the notification's category, the texts made safe by <see cref="NotificationText"/>.
/// One connection, opened on first use; one that the bus closed is opened again by the next notification. A bus that
/// cannot be reached is tried again only after a wait that doubles with each failed try (from
/// <see cref="FirstRetrySeconds"/> up to <see cref="MaxRetrySeconds"/>); meanwhile every notification reports that
/// the service did not take it, so the game shows it itself.
/// </summary>
public sealed class FreedesktopNotifier : IDesktopNotifier, IDisposable
{
    /// <summary>Seconds before a bus that could not be reached is tried again the first time.</summary>
    public const double FirstRetrySeconds = 2;

    /// <summary>The longest wait between two tries of a bus that cannot be reached.</summary>
    public const double MaxRetrySeconds = 300;

    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";

    private readonly SemaphoreSlim _gate = new(1, 1);
    private readonly string? _address;
    private readonly TimeProvider _time;
    private DBusConnection? _connection;
    private bool _markup;
    private bool _noBus;
    private double _retrySeconds;
    private long _retryAt;

    /// <summary>A notifier on the session bus.</summary>
    public FreedesktopNotifier() : this(DBusAddress.Session) { }

    /// <summary>
    /// A notifier on the bus at <paramref name="address"/> (null or empty: none, so every reminder shows in the game),
    /// timing its retries by <paramref name="time"/> (the system's clock when null).
    /// </summary>
    public FreedesktopNotifier(string? address, TimeProvider? time = null)
    {
        _address = address;
        _time = time ?? TimeProvider.System;
    }

    /// <inheritdoc />
    public async Task<bool> NotifyAsync(LocalNotification notification)
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            if (connection is null) return false;
            try
            {
                await connection.CallMethodAsync(NotifyCall(connection, notification, _markup), static (m, _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
                return true;
            }
            catch (DBusErrorReplyException e)
            {
                // the bus answered for the service: the connection is sound
                Log.Info($"notifications: the desktop notification service did not take it ({e.Message})");
                return false;
            }
            catch (Exception e) when (IsBusFault(e))
            {
                Drop($"the connection to the session bus failed ({e.Message})");
                return false;
            }
        }
        finally
        {
            _gate.Release();
        }
    }

    private static bool IsBusFault(Exception e) =>
        e is DBusExceptionBase or IOException or InvalidOperationException or System.Net.Sockets.SocketException;

    // built outside the async method: a message writer cannot live across an await
    private static MessageBuffer NotifyCall(DBusConnection connection, LocalNotification notification, bool markup)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString("Quorvel");
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(NotificationText.Plain(notification.Title));
        writer.WriteString(NotificationText.Body(notification.Body, markup));
        writer.WriteArray(Array.Empty<string>());
        writer.WriteDictionary(new Dictionary<string, VariantValue> { ["category"] = VariantValue.String(NotificationText.Plain(notification.Channel)) });
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private static MessageBuffer CapabilitiesCall(DBusConnection connection)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "GetCapabilities", null, MessageFlags.None);
        return writer.CreateMessage();
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (_connection is { } open)
        {
            if (!open.DisconnectedAsync().IsCompleted) return open;
            Drop("the session bus closed the connection");
        }
        if (_noBus) return null;
        if (string.IsNullOrEmpty(_address))
        {
            _noBus = true;
            Log.Info("notifications: no session bus; reminders show inside the game");
            return null;
        }
        if (_time.GetTimestamp() < _retryAt) return null;
        var connection = new DBusConnection(_address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
            _markup = await ReadsMarkupAsync(connection).ConfigureAwait(false);
            _connection = connection;
            _retrySeconds = 0;
            return connection;
        }
        catch (Exception e) when (IsBusFault(e))
        {
            connection.Dispose();
            _retrySeconds = _retrySeconds == 0 ? FirstRetrySeconds : Math.Min(_retrySeconds * 2, MaxRetrySeconds);
            _retryAt = _time.GetTimestamp() + (long)(_retrySeconds * _time.TimestampFrequency);
            Log.Info($"notifications: the session bus cannot be reached ({e.Message}); reminders show inside the game, and the bus is tried again in {_retrySeconds:0} s");
            return null;
        }
    }

    // Whether the service reads markup in bodies; one that cannot say is taken to, so bodies are escaped.
    private static async Task<bool> ReadsMarkupAsync(DBusConnection connection)
    {
        try
        {
            var capabilities = await connection.CallMethodAsync(CapabilitiesCall(connection), static (m, _) => m.GetBodyReader().ReadArrayOfString(), null).ConfigureAwait(false);
            return capabilities.Contains("body-markup");
        }
        catch (DBusErrorReplyException)
        {
            return true;
        }
    }

    // The next notification opens a new connection at once.
    private void Drop(string why)
    {
        _connection?.Dispose();
        _connection = null;
        Log.Info($"notifications: {why}; the next reminder connects again");
    }

    /// <summary>Closes the connection.</summary>
    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
        _gate.Dispose();
    }
}
