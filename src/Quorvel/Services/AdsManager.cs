using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Platform;

namespace Quorvel.Services;

/// <summary>
/// The game's one ad service, between the game and the ad network: shows rewarded videos and interstitials by
/// placement, turns the end of any ad into one event on the bus (so the screen that asked can grant its reward),
/// keeps the ads-removed state and hides the banner. Outlives scene switches; a second one destroys itself.
/// </summary>
public sealed class AdsManager : Component, IAdNetworkListener
{
    private const string AdsRemovedKey = "ads_removed";

    /// <summary>Placement of rewarded videos.</summary>
    public string rewardedAd = "rewardedVideo";

    /// <summary>Placement of interstitials.</summary>
    public string ad = "video";

    /// <summary>Placement of the banner.</summary>
    public string banner = "banner";

    /// <summary>Setting: the game's identifier at the ad network.</summary>
    public string gameId = "4718253";

    private static AdsState State => GameContext.Process.Ads;

    /// <summary>The live service, or null before one was created.</summary>
    public static AdsManager? instance
    {
        get => State.instance is { } live && live != null ? live : null;
        set => State.instance = value;
    }

    /// <summary>The event published when the current ad ends; <see cref="Event.EMPTY"/> when none is pending.</summary>
    public static Event adCallType
    {
        get => State.adCallType;
        set => State.adCallType = value;
    }

    private static IAdNetwork Network => PlatformServices.Ads;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (instance is { } live && !ReferenceEquals(live, this))
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.Scenes.DontDestroyOnLoad(GameObject);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!ReferenceEquals(instance, this)) return;
        Network.SetListener(this);
        InitializeAdvertisement();
    }

    /// <summary>Starts the ad network with <see cref="gameId"/>, test mode off.</summary>
    public void InitializeAdvertisement() => Network.Initialize(gameId, false);

    /// <summary>Asks for a rewarded video whose end publishes <paramref name="type"/>; shows it when one is ready, otherwise nothing (the request stays pending).</summary>
    public void ShowRewardVideoAd(Event type)
    {
        adCallType = type;
        if (Network.IsReady(rewardedAd)) Network.Show(rewardedAd);
    }

    /// <summary>Shows an interstitial if ads are not removed and one is ready; otherwise nothing.</summary>
    public void ShowInterstitialAd()
    {
        if (!isAdsRemoved() && Network.IsReady(ad)) Network.Show(ad);
    }

    /// <summary>Whether an interstitial is ready.</summary>
    public bool isInterstitialReady() => Network.IsReady(ad);

    /// <summary>Whether the player bought the removal of ads ("ads_removed" = 1).</summary>
    public static bool isAdsRemoved() => GameContext.World.Preferences.GetInt(AdsRemovedKey, 0) == 1;

    /// <summary>Stores the removal of ads, then hides the banner of the live service.</summary>
    public static void setAdsRemoved()
    {
        GameContext.World.Preferences.SetInt(AdsRemovedKey, 1);
        instance?.HideBannerAd();
    }

    /// <summary>Hides the network's banner if the banner placement is ready.</summary>
    public void HideBannerAd()
    {
        if (Network.IsReady(banner)) Network.HideBanner();
    }

    /// <inheritdoc />
    public void OnAdReady(string placement) { }

    /// <inheritdoc />
    public void OnAdError(string message) { }

    /// <inheritdoc />
    public void OnAdStarted(string placement) { }

    /// <summary>The end of any ad: publishes the pending event unless the ad was skipped, then clears it.</summary>
    public void OnAdFinished(string placement, ShowResult result)
    {
        if (result != ShowResult.Skipped) MessageManager.instance.Publish(adCallType);
        adCallType = Event.EMPTY;
    }
}
