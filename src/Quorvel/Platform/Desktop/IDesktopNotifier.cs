namespace Quorvel.Platform.Desktop;

/// <summary>Hands a notification to the desktop's notification service; may complete on any thread.</summary>
public interface IDesktopNotifier
{
    /// <summary>Posts the notification; true when the service took it, false when there is no service.</summary>
    Task<bool> NotifyAsync(LocalNotification notification);
}
