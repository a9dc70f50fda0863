namespace Quorvel.Platform.Desktop;

/// <summary>What the desktop's stand-ins for system screens keep for the process.</summary>
public sealed class DesktopState
{
    /// <summary>The desktop toast showing now, or null.</summary>
    public Toast? Toast;
}
