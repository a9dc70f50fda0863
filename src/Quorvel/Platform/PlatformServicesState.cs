using Quorvel.Platform.Desktop;
namespace Quorvel.Platform;

/// <summary>The outside services of the current process; the desktop ones until something else is installed.</summary>
public sealed class PlatformServicesState
{
    /// <summary>The ad network client, created on first use.</summary>
    public IAdNetwork? Ads;

    /// <summary>The mobile-services wrapper, created on first use.</summary>
    public IMobileServices? Mobile;

    /// <summary>The system browser, created on first use.</summary>
    public IBrowser? Browser;

    /// <summary>Desktop overlays (ad, purchase sheet, rating prompt) showing now.</summary>
    public int OpenOverlays;

    /// <summary>The desktop toast showing now, or null.</summary>
    public Desktop.Toast? Toast;
}
