using Quorvel.Core;

namespace Quorvel.Platform;

/// <summary>
/// Where the game finds its outside services: the ad network, the mobile-services wrapper and the browser. The
/// game makes none itself: whoever builds the process installs them (the program its desktop ones, a test its
/// scripted ones), each either made at once or made on first use.
/// </summary>
public static class PlatformServices
{
    private static PlatformServicesState State => GameContext.Process.Platform;

    /// <summary>The ad network client.</summary>
    public static IAdNetwork Ads
    {
        get => State.Ads ??= Make(State.MakeAds, "ad network");
        set => State.Ads = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The mobile-services wrapper.</summary>
    public static IMobileServices Mobile
    {
        get => State.Mobile ??= Make(State.MakeMobile, "mobile services");
        set => State.Mobile = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The system browser.</summary>
    public static IBrowser Browser
    {
        get => State.Browser ??= Make(State.MakeBrowser, "browser");
        set => State.Browser = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Installs services that are made when first used (what is already installed is replaced).</summary>
    public static void InstallOnFirstUse(Func<IAdNetwork> ads, Func<IMobileServices> mobile, Func<IBrowser> browser)
    {
        State.MakeAds = ads;
        State.MakeMobile = mobile;
        State.MakeBrowser = browser;
        State.Ads = null;
        State.Mobile = null;
        State.Browser = null;
    }

    private static T Make<T>(Func<T>? make, string what) =>
        make is null ? throw new InvalidOperationException($"No {what} is installed in this process: the program (or the test) installs the outside services.") : make();
}
