/*
 * Drives AdsManager against a scripted network that has only the placements a test adds to Ready
 * and ends an ad when the test calls End. ShowRewardVideoAd stores the wanted event in the static
 * adCallType. When an ad ends, the service publishes that event through MessageManager, unless the
 * ad was skipped, and sets the field back to EMPTY. The fixture records what was published, so a
 * test reads as request, end, then check.
 */
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Services;

/// <summary>The ad service against a scripted network: what an ad's end publishes, pending requests, ad removal.</summary>
public class AdsManagerTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly SpineWorld W = new();
        public readonly ScriptedAdNetwork Network = new();
        public readonly List<Event> Published = new();
        public readonly AdsManager Ads;

        public Fixture()
        {
            // Has to be set before the service starts, because on starting it registers as
            // listener and initialises the network it finds here.
            PlatformServices.Ads = Network;
            // Published hears these three events only; a test that expects another one must
            // subscribe to it here.
            foreach (var e in new[] { Event.ADS_HINT, Event.ADS_ADD_COINS, Event.ADS_LOTTERY })
            {
                var kind = e;
                MessageManager.instance.Subscribe(kind, () => Published.Add(kind));
            }
            Ads = new GameObject(W.World, "GameManagers").AddComponent<AdsManager>();
            // One frame lets the new component start, so tests begin with a service that is
            // already registered.
            W.Host.Step();
        }

        public void Dispose() => W.Dispose();
    }

    [Fact]
    public void Starting_registers_as_listener_and_initialises_with_the_game_id_in_production_mode()
    {
        using var f = new Fixture();
        Assert.Same(f.Ads, f.Network.Listener);
        // The one-element list also proves that the network was initialised exactly once.
        Assert.Equal([(f.Ads.gameId, false)], f.Network.Initialized);
        Assert.Same(f.Ads, AdsManager.instance);
        Assert.Equal(Event.EMPTY, AdsManager.adCallType);
    }

    [Fact]
    public void A_second_service_destroys_its_own_object_and_the_first_stays()
    {
        using var f = new Fixture();
        var second = new GameObject(f.W.World, "GameManagers (2)");
        second.AddComponent<AdsManager>();
        f.W.Host.Step();
        // The variable still refers to an object, so this holds only because the engine's ==
        // treats a destroyed object as null.
        Assert.True(second == null);
        Assert.Same(f.Ads, AdsManager.instance);
        Assert.Single(f.Network.Initialized);
    }

    /// <summary>
    /// A failed ad pays like a finished one, so the player does not lose out through a network
    /// fault; only skipping withholds the event.
    /// </summary>
    public static readonly TheoryData<ShowResult, bool> EndRule = new()
    {
        { ShowResult.Finished, true },
        { ShowResult.Failed, true },
        { ShowResult.Skipped, false },
    };

    [Theory]
    [MemberData(nameof(EndRule))]
    public void A_rewarded_video_publishes_its_event_unless_skipped_and_the_request_is_cleared(ShowResult result, bool published)
    {
        using var f = new Fixture();
        f.Network.Ready.Add("rewardedVideo");
        f.Ads.ShowRewardVideoAd(Event.ADS_HINT);
        Assert.Equal(["rewardedVideo"], f.Network.Shown);
        f.Network.End("rewardedVideo", result);
        Assert.Equal(published ? [Event.ADS_HINT] : [], f.Published);
        // Checked for the skipped case too: a request left behind there would be paid out by the
        // next ad.
        Assert.Equal(Event.EMPTY, AdsManager.adCallType);
    }

    [Fact]
    public void A_request_that_finds_no_video_shows_nothing_stays_pending_and_a_later_request_overwrites_it()
    {
        using var f = new Fixture();
        f.Ads.ShowRewardVideoAd(Event.ADS_LOTTERY);
        Assert.Empty(f.Network.Shown);
        Assert.Equal(Event.ADS_LOTTERY, AdsManager.adCallType);

        f.Network.Ready.Add("rewardedVideo");
        f.Ads.ShowRewardVideoAd(Event.ADS_ADD_COINS);
        f.Network.End("rewardedVideo", ShowResult.Finished);
        // The lottery request is gone for good: there is one slot, not a queue.
        Assert.Equal([Event.ADS_ADD_COINS], f.Published);
    }

    [Fact]
    public void A_pending_request_is_published_by_whatever_ad_ends_next_an_interstitial_included()
    {
        using var f = new Fixture();
        // No rewarded video is ready, so the hint stays pending. ShowInterstitialAd leaves the
        // slot alone, and the end of its ad pays the hint.
        f.Ads.ShowRewardVideoAd(Event.ADS_HINT);
        f.Network.Ready.Add("video");
        f.Ads.ShowInterstitialAd();
        f.Network.End("video", ShowResult.Finished);
        Assert.Equal([Event.ADS_HINT], f.Published);
        // and an ad ending with nothing pending publishes EMPTY, which nobody hears
        f.Network.End("video", ShowResult.Finished);
        Assert.Equal([Event.ADS_HINT], f.Published);
    }

    [Fact]
    public void Removing_ads_stops_interstitials_keeps_rewarded_videos_persists_and_hides_the_banner()
    {
        using var f = new Fixture();
        // The banner has to be ready as well, or the hide expected below would not reach the
        // network.
        f.Network.Ready.UnionWith(["video", "rewardedVideo", "banner"]);
        Assert.False(AdsManager.isAdsRemoved());
        AdsManager.setAdsRemoved();
        Assert.True(AdsManager.isAdsRemoved());
        Assert.Equal(1, f.W.World.Preferences.GetInt("ads_removed", 0));
        Assert.Equal(1, f.Network.BannerHides);

        f.Ads.ShowInterstitialAd();
        Assert.Empty(f.Network.Shown);
        // The interstitial is still ready, so it was the removal that kept it from showing, not a
        // missing ad.
        Assert.True(f.Ads.isInterstitialReady());
        f.Ads.ShowRewardVideoAd(Event.ADS_HINT);
        Assert.Equal(["rewardedVideo"], f.Network.Shown);
    }

    /// <summary>
    /// The row with 2 pins down a comparison with exactly 1, not a test for any non-zero value.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Ads_count_as_removed_only_when_the_stored_flag_is_1(int stored, bool removed)
    {
        using var f = new Fixture();
        f.W.World.Preferences.SetInt("ads_removed", stored);
        Assert.Equal(removed, AdsManager.isAdsRemoved());
    }

    [Fact]
    public void The_banner_is_hidden_only_when_its_placement_is_ready()
    {
        // The first call is dropped rather than kept for later, so after the second call the count
        // is 1 and not 2.
        using var f = new Fixture();
        f.Ads.HideBannerAd();
        Assert.Equal(0, f.Network.BannerHides);
        f.Network.Ready.Add("banner");
        f.Ads.HideBannerAd();
        Assert.Equal(1, f.Network.BannerHides);
    }
}
