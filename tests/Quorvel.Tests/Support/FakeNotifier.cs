using Quorvel.Platform.Desktop;
using Quorvel.Platform;

namespace Quorvel.Tests.Support;

/// <summary>A desktop notifier that notes what it was asked to show and answers as a desktop with or without a notification service would.</summary>
internal sealed class FakeNotifier(bool available) : IDesktopNotifier
{
    /// <summary>The notifications posted, in order.</summary>
    public readonly List<LocalNotification> Posted = new();

    public Task<bool> NotifyAsync(LocalNotification notification)
    {
        lock (Posted) Posted.Add(notification);
        return Task.FromResult(available);
    }
}
