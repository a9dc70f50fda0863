namespace Quorvel.Platform;

/// <summary>The outside services of the current process, as installed by whoever built it.</summary>
public sealed class PlatformServicesState
{
    /// <summary>The ad network client, once made.</summary>
    public IAdNetwork? Ads;

    /// <summary>The mobile-services wrapper, once made.</summary>
    public IMobileServices? Mobile;

    /// <summary>The system browser, once made.</summary>
    public IBrowser? Browser;

    /// <summary>Makes the ad network on first use, when installed that way.</summary>
    public Func<IAdNetwork>? MakeAds;

    /// <summary>Makes the mobile-services wrapper on first use, when installed that way.</summary>
    public Func<IMobileServices>? MakeMobile;

    /// <summary>Makes the browser on first use, when installed that way.</summary>
    public Func<IBrowser>? MakeBrowser;
}
