namespace Quorvel.Platform.Desktop;

/// <summary>A desktop without a notification service: every reminder is refused, so the game shows its own card.</summary>
public sealed class NoDesktopNotifier : IDesktopNotifier
{
    /// <inheritdoc />
    public Task<bool> NotifyAsync(LocalNotification notification) => Task.FromResult(false);
}
