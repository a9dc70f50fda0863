/*
 * Tests the settings dialog by going to it as a player does: a test builds a LevelScene, taps
 * pause and then settings, and works on the DialogSetting that is then current. Results are read
 * from the dialog's own objects, from the world (time scale, scene, found objects) and from static
 * or stored state such as HintHelper, PrefManager and LocalizationManager. State a case depends on
 * has to be set before the dialog opens, either in the callback given to LevelScene or on the
 * scene right after it is built.
 */
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Hints;
using Quorvel.Localization;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui.Dialogs;

namespace Quorvel.Tests.Ui;

/// <summary>The settings dialog, reached from the pause dialog: test mode, the channel rule, language and privacy.</summary>
public class SettingDialogTests
{
    /// <summary>
    /// Leaves 0.4 seconds after each tap for the dialogs to change over before the next step. The
    /// type assertion makes a broken path to the settings fail here and not at some later check.
    /// </summary>
    private static DialogSetting Settings(LevelScene l)
    {
        l.Tap("LevelSystems/LevelScreen/safe/pause");
        l.W.Host.RunSeconds(0.4f);
        l.Tap("DialogPause/card/panel/settings");
        l.W.Host.RunSeconds(0.4f);
        return Assert.IsType<DialogSetting>(l.Current);
    }

    [Fact]
    public void The_settings_open_over_the_pause_and_closing_them_shows_the_pause_again()
    {
        using var l = new LevelScene();
        var settings = Settings(l);
        // The pause cannot be found while the settings are up, yet the same close tap that ends
        // the settings must make it current again.
        Assert.Null(l.W.World.Find("DialogPause"));
        l.Tap("DialogSetting/card/panel/close");
        l.W.Host.RunSeconds(0.4f);
        Assert.IsType<DialogPause>(l.Current);
        // The variable still holds its reference, so this is true only because a destroyed object
        // compares equal to null. Assert.Null looks at the reference itself and would fail here.
        Assert.True(settings == null);
        // Closing the settings must not start time again, as the pause is still up; only its
        // resume button brings the scale back to 1.
        Assert.Equal(0f, l.W.World.Time.TimeScale);
        l.Tap("DialogPause/card/panel/resume");
        Assert.Equal(1f, l.W.World.Time.TimeScale);
    }

    [Fact]
    public void The_tenth_tap_on_the_hidden_target_opens_the_test_mode_and_each_later_tap_pays_again()
    {
        using var l = new LevelScene();
        // The capture has to start before the tenth tap, since the message checked below is logged
        // by that tap, at error level.
        using var log = Log.Capture();
        var settings = Settings(l);
        for (var i = 0; i < 9; i++) l.Tap(settings.testModeBtn!);
        Assert.False(HintHelper.openEdit);
        Assert.Equal(0, PrefManager.getCoin());
        l.Tap(settings.testModeBtn!);
        Assert.True(HintHelper.openEdit);
        Assert.Equal(1000, PrefManager.getCoin());
        Assert.Contains("open test mode", log.Errors);
        // The eleventh tap pays without another run of ten: 1000 + 1000 = 2000.
        l.Tap(settings.testModeBtn!);
        Assert.Equal(2000, PrefManager.getCoin());
        Assert.True(HintHelper.openEdit);
    }

    [Fact]
    public void The_count_starts_again_with_each_dialog()
    {
        using var l = new LevelScene();
        var settings = Settings(l);
        // Nine taps here and one on the reopened dialog make ten in all, so a count shared between
        // dialogs would open the test mode at the last tap.
        for (var i = 0; i < 9; i++) l.Tap(settings.testModeBtn!);
        l.Tap("DialogSetting/card/panel/close");
        l.W.Host.RunSeconds(0.4f);
        l.Tap("DialogPause/card/panel/settings");
        l.W.Host.RunSeconds(0.4f);
        var again = Assert.IsType<DialogSetting>(l.Current);
        Assert.Equal(0, again.testModeCount);
        l.Tap(again.testModeBtn!);
        Assert.False(HintHelper.openEdit);
    }

    [Theory]
    [InlineData(ChannelController.CHANNEL_OVERSEA, false, true)]
    [InlineData(ChannelController.CHANNEL_CHINA, false, false)]
    [InlineData(ChannelController.CHANNEL_OVERSEA, true, false)]
    public void The_purchase_buttons_follow_the_channel_and_restore_never_shows(int channel, bool adsRemoved, bool removeAdsShown)
    {
        using var l = new LevelScene("fall_3", () => ChannelController.channel = channel);
        // The purchase is recorded after the level is up but before the dialog opens. It hides the
        // button even on the oversea channel, while the China channel hides it without any
        // purchase.
        if (adsRemoved) l.Mobile.SetRemoveAds(true, false);
        var settings = Settings(l);
        Assert.Equal(removeAdsShown, settings.removeAds!.ActiveSelf);
        Assert.False(settings.restore!.ActiveSelf);
    }

    [Fact]
    public void The_build_is_of_the_international_channel_unless_it_says_otherwise()
    {
        // No channel is set here, unlike in the theory above, so the value read is the one a new
        // world starts with.
        using var w = new SpineWorld();
        Assert.Equal(ChannelController.CHANNEL_OVERSEA, ChannelController.channel);
    }

    [Fact]
    public void The_language_button_goes_on_to_the_next_language_and_shows_its_name()
    {
        using var l = new LevelScene("fall_3", () => LocalizationManager.Instance.setLanguage("English"));
        var settings = Settings(l);
        Assert.Equal(LocalizationManager.Instance.getLanguageName(), settings.language!.text);
        // Kept only to show that the tap changes the language; the test does not name the next
        // one, so the order of languages can change freely.
        var first = LocalizationManager.Instance.getLanguage();
        l.Tap(settings.languageBtn!);
        Assert.NotEqual(first, LocalizationManager.Instance.getLanguage());
        // The choice must also be stored, not only held by the running manager.
        Assert.Equal(LocalizationManager.Instance.getLanguage(), PrefManager.getLocalizetion());
        // written through the localized-text path, as every text set from code
        var expected = new Engine.Scenes.GameObject(l.W.World, "probe").AddComponent<Engine.UI.Text>();
        expected.SetLocalizedText(LocalizationManager.Instance.getLanguageName());
        Assert.Equal(expected.text, settings.language.text);
    }

    [Fact]
    public void The_privacy_policy_shows_the_policy_over_the_consent_screen_which_asks_again_once_it_is_closed()
    {
        using var l = new LevelScene("fall_3", () => GameContext.World.Preferences.SetInt("PRIVACYPPSKEY", 0));
        var settings = Settings(l);
        l.Tap(settings.privacyBtn!);
        // The default of 0 makes a missing key fail here just as an unchanged one would.
        Assert.Equal(1, GameContext.World.Preferences.GetInt("PRIVACYPPSKEY", 0));
        Assert.NotSame(settings, l.Current);
        Assert.True(l.RunUntilScene("PrivacyPolicy"));
        var entry = l.W.World.FindObjectOfType<PrivacyPolicyManager>()!;
        Assert.True(entry.policyCard!.isOpen);
        Assert.True(entry.PrivacyPolicy!.ActiveSelf);
        // Both the policy card and the consent screen below it are open at this point; one press
        // may close the card only.
        l.W.Host.PressKey(Quorvel.Engine.Input.Key.Escape);
        Assert.False(entry.policyCard.isOpen);
        Assert.True(entry.PrivacyPolicy.ActiveSelf);
        // once only: the next time the consent screen comes, the policy waits for its button
        Assert.False(PrivacyPolicyManager.showPolicyOnEntry);
    }

    [Fact]
    public void With_ads_removed_the_card_ends_under_the_privacy_button_and_keeps_no_empty_band()
    {
        // The full height is measured on a dialog that has the button and not written as a number,
        // so only the difference of 170 is fixed by this test.
        using var open = new LevelScene();
        Settings(open);
        var full = open.W.World.Find("DialogSetting/card/panel")!.GetComponent<Engine.UI.RectTransform>()!.sizeDelta.Y;

        using var l = new LevelScene();
        l.Mobile.SetRemoveAds(true, false);
        var settings = Settings(l);
        Assert.Null(l.W.World.Find("DialogSetting/card/panel/removeAds"));
        var panel = l.W.World.Find("DialogSetting/card/panel")!.GetComponent<Engine.UI.RectTransform>()!;
        Assert.Equal(full - 170, panel.sizeDelta.Y);
        // Only the empty-band finding is looked for; whatever else the probe reports does not
        // affect this test.
        Assert.DoesNotContain(Quorvel.LayoutAudit.LayoutProbe.Check(l.W.World, settings.GameObject), f => f.Problem.StartsWith("card with an empty band", StringComparison.Ordinal));
    }
}
