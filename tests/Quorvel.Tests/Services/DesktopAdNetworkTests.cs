/*
 * Drives the desktop ad network frame by frame without a window. A placement becomes ready some
 * time after Initialize, Show then puts up an AdOverlay, and closing that overlay sends the result
 * to the listener. Fixture wires these up and Recorder keeps what the listener was told. The
 * network is installed in the static PlatformServices.Ads, and sound, dialogs and player state are
 * reached through statics too, so a test with two fixtures disposes the first before it builds the
 * second.
 */
using Quorvel.Core;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Platform.Desktop;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Services;

/// <summary>The desktop ad network headless: placements that take time to be ready, and the ad overlay's real-time paths.</summary>
public class DesktopAdNetworkTests
{
    /// <summary>
    /// Each list keeps its calls in order, so comparing a whole list also catches a report that
    /// came twice.
    /// </summary>
    private sealed class Recorder : IAdNetworkListener
    {
        public readonly List<string> Ready = new();
        public readonly List<string> Started = new();
        public readonly List<(string Placement, ShowResult Result)> Finished = new();
        public readonly List<string> Errors = new();

        public void OnAdReady(string placement) => Ready.Add(placement);

        public void OnAdError(string message) => Errors.Add(message);

        public void OnAdStarted(string placement) => Started.Add(placement);

        public void OnAdFinished(string placement, ShowResult result) => Finished.Add((placement, result));
    }

    private sealed class Fixture : IDisposable
    {
        // a quiet home screen's process, with the desktop network in place of the scripted one
        public readonly ScreenFixture Screen = new();
        public SpineWorld W => Screen.W;
        public readonly DesktopAdNetwork Network;
        public readonly Recorder Listener = new();

        public Fixture(DesktopAdMode mode = DesktopAdMode.Ready, bool initialise = true)
        {
            // Field initialisers run before this body, so the screen's own set-up is done and the
            // network assigned next is the one that stays.
            Network = new DesktopAdNetwork(mode);
            PlatformServices.Ads = Network;
            // Attached before Initialize, so no report about readiness can be missed.
            Network.SetListener(Listener);
            if (initialise) Network.Initialize("1234567", false);
        }

        /// <summary>
        /// Needs an initialised network in a mode that becomes ready. It spends the ready delay and
        /// one more frame, so a test that measures time has to start counting after it returns.
        /// </summary>
        public AdOverlay Show(string placement)
        {
            W.Host.RunSeconds(Network.ReadyDelay + 0.1f);
            Assert.True(Network.IsReady(placement));
            Network.Show(placement);
            W.Host.Step();
            return Network.Showing ?? throw new InvalidOperationException("no overlay");
        }

        /// <summary>
        /// Checks first that the control is showing, so a hidden button fails here under its own
        /// name and not later as a missing result.
        /// </summary>
        public void Tap(Component? target)
        {
            Assert.NotNull(target);
            Assert.True(target!.GameObject.ActiveInHierarchy, $"{target.Name} is not showing");
            W.Host.Tap(target);
        }

        public void Dispose() => Screen.Dispose();
    }

    /// <summary>
    /// The failing mode becomes ready like the normal one, because its failure comes only when the
    /// ad is shown.
    /// </summary>
    [Theory]
    [InlineData(DesktopAdMode.Ready, 2f)]
    [InlineData(DesktopAdMode.Slow, 10f)]
    [InlineData(DesktopAdMode.AlwaysFailing, 2f)]
    public void Placements_become_ready_only_after_the_delay_in_real_time(DesktopAdMode mode, float delay)
    {
        using var f = new Fixture(mode);
        // With scaled time stopped, only real time can bring the placements to ready. The checks
        // sit 0.2 s either side of the delay: for 2 s, at 1.8 and 2.2.
        f.W.World.Time.TimeScale = 0;
        f.W.Host.RunSeconds(delay - 0.2f);
        Assert.False(f.Network.IsReady("rewardedVideo"));
        f.W.Host.RunSeconds(0.4f);
        Assert.All(DesktopAdNetwork.Placements, p => Assert.True(f.Network.IsReady(p)));
        // Both sides are sorted because the order of the reports does not matter. Equal sequences
        // still prove one report for each placement.
        Assert.Equal(DesktopAdNetwork.Placements.Order(), f.Listener.Ready.Order());
    }

    [Fact]
    public void Never_ready_stays_not_ready_and_nothing_happens_before_initialisation()
    {
        using (var f = new Fixture(DesktopAdMode.NeverReady))
        {
            f.W.Host.RunSeconds(30);
            Assert.False(f.Network.IsReady("rewardedVideo"));
        }
        using (var f = new Fixture(DesktopAdMode.Ready, initialise: false))
        {
            // Well past the 2 s that the same mode needs once it is initialised.
            f.W.Host.RunSeconds(5);
            Assert.False(f.Network.IsReady("video"));
        }
    }

    [Fact]
    public void A_rewarded_video_runs_its_15_seconds_muted_and_frozen_and_closing_it_then_finishes()
    {
        using var f = new Fixture();
        var sound = SoundManager.Instance;
        // A value other than full volume, so that putting the old volume back can be told from
        // resetting it to 1.
        sound.bgAudioSource.volume = 0.8f;
        var ad = f.Show("rewardedVideo");
        Assert.Equal(["rewardedVideo"], f.Listener.Started);
        Assert.Equal(0f, f.W.World.Time.TimeScale);
        Assert.Equal(0f, sound.bgAudioSource.volume);
        Assert.Equal(0f, sound.audioSource.volume);
        Assert.False(f.Network.IsReady("rewardedVideo"));

        var countdown = ad.countdownText!;
        Assert.Equal("Reward in 15", countdown.text);
        // Five seconds leave 10 of the 15, and ten more use them up. The end of the video reports
        // nothing by itself: the result waits for the close button.
        f.W.Host.RunSeconds(5);
        Assert.Equal("Reward in 10", countdown.text);
        f.W.Host.RunSeconds(10);
        Assert.Equal("Reward earned!", countdown.text);
        Assert.Empty(f.Listener.Finished);

        f.Tap(ad.closeButton);
        Assert.Equal([("rewardedVideo", ShowResult.Finished)], f.Listener.Finished);
        // The variable still holds its reference. The comparison is true because the engine's
        // equality counts a destroyed component as null, so Assert.Null would not do here.
        Assert.True(ad == null);
        Assert.Equal(1f, f.W.World.Time.TimeScale);
        Assert.Equal(0.8f, sound.bgAudioSource.volume);
        // ready again a while after the show
        f.W.Host.RunSeconds(f.Network.ReadyDelay + 0.1f);
        Assert.True(f.Network.IsReady("rewardedVideo"));
    }

    [Fact]
    public void Closing_a_rewarded_video_early_asks_first_keep_watching_goes_on_and_closing_skips()
    {
        using var f = new Fixture();
        var ad = f.Show("rewardedVideo");
        f.W.Host.RunSeconds(3);
        f.Tap(ad.closeButton);
        Assert.True(ad.Confirming);
        // Kept to show that the clock stands still while the question is open and moves on after
        // it is answered.
        var at = ad.Elapsed;
        f.W.Host.RunSeconds(2);
        Assert.Equal(at, ad.Elapsed); // the video waits for the answer

        f.Tap(ad.keepWatchingButton);
        Assert.False(ad.Confirming);
        f.W.Host.RunSeconds(1);
        Assert.True(ad.Elapsed > at);
        Assert.Empty(f.Listener.Finished);

        f.W.Host.PressKey(Key.Escape); // the back key works as the close control
        Assert.True(ad.Confirming);
        f.Tap(ad.loseRewardButton);
        Assert.Equal([("rewardedVideo", ShowResult.Skipped)], f.Listener.Finished);
    }

    /// <summary>
    /// Both times lie past the 5 s lock, so both closes work. What differs is the result: leaving
    /// at 6 s counts as skipped, while at 10.5 s the ad has been seen through.
    /// </summary>
    [Theory]
    [InlineData(6f, ShowResult.Skipped)]
    [InlineData(10.5f, ShowResult.Finished)]
    public void An_interstitial_can_be_closed_only_after_5_seconds(float closeAt, ShowResult result)
    {
        using var f = new Fixture();
        var ad = f.Show("video");
        Assert.False(ad.closeButton!.GameObject.ActiveSelf);
        Assert.Equal("Close in 5", ad.countdownText!.text);
        // Before the 5 s are over the back key must do nothing, just as the close button is
        // hidden.
        f.W.Host.PressKey(Key.Escape);
        f.W.Host.RunSeconds(4);
        Assert.Empty(f.Listener.Finished);
        // Four seconds have already run, so this brings the total to closeAt.
        f.W.Host.RunSeconds(closeAt - 4);
        f.Tap(ad.closeButton);
        Assert.Equal([("video", result)], f.Listener.Finished);
    }

    [Fact]
    public void In_the_failing_mode_the_ad_shows_its_error_card_and_reports_a_failure()
    {
        using var f = new Fixture(DesktopAdMode.AlwaysFailing);
        var ad = f.Show("rewardedVideo");
        Assert.True(ad.failedPanel!.ActiveSelf);
        Assert.False(ad.closeButton!.GameObject.ActiveSelf);
        // The card has no close button and goes by itself, so the result comes once its display
        // time is over.
        f.W.Host.RunSeconds(ad.failedShowFor + 0.1f);
        Assert.Equal([("rewardedVideo", ShowResult.Failed)], f.Listener.Finished);
    }

    [Fact]
    public void Showing_a_placement_that_is_not_ready_reports_an_error_and_a_failure_on_a_later_frame()
    {
        using var f = new Fixture();
        // Calls the network directly, because the fixture's Show would first wait until the
        // placement is ready. The result must not arrive inside this call, only with the next
        // frame.
        f.Network.Show("rewardedVideo");
        Assert.Empty(f.Listener.Finished);
        f.W.Host.Step();
        Assert.Single(f.Listener.Errors);
        Assert.Equal([("rewardedVideo", ShowResult.Failed)], f.Listener.Finished);
        Assert.Null(f.Network.Showing);
    }

    [Fact]
    public void The_back_key_on_an_ad_over_a_dialog_reaches_only_the_ad()
    {
        using var f = new Fixture();
        f.Screen.Load("Home", frames: 1);
        var dialogs = DialogController.instance!;
        dialogs.ShowDialog(DialogType.shop, DialogShow.REPLACE_CURRENT);
        var ad = f.Show("video");
        // Past the 5 s lock, so Escape closes the ad. The shop below must outlast both that key
        // and the Enter after it.
        f.W.Host.RunSeconds(6);
        f.W.Host.PressKey(Key.Escape);
        f.W.Host.PressKey(Key.Enter);
        Assert.True(ad == null);
        Assert.True(dialogs.IsDialogShowing(DialogType.shop));
    }

    [Fact]
    public void A_rewarded_video_watched_through_the_ad_service_pays_the_shop_reward()
    {
        using var w = new ScreenFixture();
        // Put in place before the scene loads and never initialised by the test: that, and
        // listening for the result, is left to the game's own ad service.
        PlatformServices.Ads = new DesktopAdNetwork(DesktopAdMode.Ready);
        w.Load("Home", frames: 1);
        DialogController.instance!.ShowDialog(DialogType.shop, DialogShow.REPLACE_CURRENT);
        w.Host.RunSeconds(2.5f);
        var before = PrefManager.getCoin();
        var video = w.World.FindObjectsOfType<ButtonVideo>().Single();
        w.Host.Tap(video);
        var ad = ((DesktopAdNetwork)PlatformServices.Ads).Showing!;
        Assert.NotNull(ad);
        // Just over the full 15 s, so the close button pays out without asking first.
        w.Host.RunSeconds(15.1f);
        w.Host.Tap(ad.closeButton!);
        Assert.Equal(before + 400, PrefManager.getCoin());
    }
}
