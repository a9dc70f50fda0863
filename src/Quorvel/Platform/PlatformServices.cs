using Quorvel.Core;
using Quorvel.Platform.Desktop;

namespace Quorvel.Platform;

/// <summary>
/// Where the game finds its outside services: the ad network, the mobile-services wrapper and the browser. A new
/// process gets the desktop ones (simulations drawn in the window); the command line or a test installs others.
/// </summary>
public static class PlatformServices
{
    private static PlatformServicesState State => GameContext.Process.Platform;

    /// <summary>The ad network client.</summary>
    public static IAdNetwork Ads
    {
        get => State.Ads ??= new DesktopAdNetwork(DesktopAdMode.Ready);
        set => State.Ads = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The mobile-services wrapper.</summary>
    public static IMobileServices Mobile
    {
        get => State.Mobile ??= new DesktopMobileServices(DesktopStoreMode.Normal);
        set => State.Mobile = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The system browser.</summary>
    public static IBrowser Browser
    {
        get => State.Browser ??= new DesktopBrowser();
        set => State.Browser = value ?? throw new ArgumentNullException(nameof(value));
    }
}
