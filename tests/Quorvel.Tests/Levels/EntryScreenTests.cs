using Quorvel.Core;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Levels;
using Quorvel.Platform;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Levels;

/// <summary>The entry scene: consent asked once, with the music silent while it asks; withdrawn, it is asked again.</summary>
public class EntryScreenTests
{
    private const string Accept = "EntryCanvas/PrivacyPolicy/panel/accept";
    private const string View = "EntryCanvas/PrivacyPolicy/panel/view";

    private static bool PanelShows(ScreenFixture f) => f.World.FindObjectOfType<PrivacyPolicyManager>()!.PrivacyPolicy!.ActiveInHierarchy;


    [Fact]
    public void A_first_start_asks_in_silence_and_accepting_opens_home_for_good()
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        using (var f = new ScreenFixture(prefs: new PreferenceStore(file)))
        {
            f.Load("PrivacyPolicy");
            Assert.True(PanelShows(f));
            Assert.False(SoundManager.Instance.bgAudioSource.isPlaying);

            f.Tap(Accept);
            Assert.Equal(0, f.World.Preferences.GetInt(PrivacyPolicyManager.PRIVACYPPSKEY, 1));
            Assert.Equal("Home", f.Settle());
            Assert.True(SoundManager.Instance.bgAudioSource.isPlaying);
        }

        // the next start goes straight on to the home screen; the panel never shows
        using (var again = new ScreenFixture(prefs: new PreferenceStore(file)))
        {
            again.Load("PrivacyPolicy", frames: 1);
            Assert.False(PanelShows(again));
            Assert.Equal("Home", again.Settle());
        }
    }

    [Theory]
    [InlineData(null, "PrivacyPolicy")]
    [InlineData(1, "PrivacyPolicy")]
    [InlineData(0, "Home")]
    public void A_start_without_a_scene_asks_where_no_consent_is_stored_and_else_opens_home_at_once(int? consent, string first)
    {
        // home is the first scene once consented: the first frame shows it, not the entry scene passing the player on
        using var f = new ScreenFixture();
        if (consent is { } c) f.World.Preferences.SetInt(PrivacyPolicyManager.PRIVACYPPSKEY, c);
        Assert.Equal(first, Program.StartScene(f.World, null));
        f.W.Host.Step();
        Assert.Equal(first, f.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Withdrawn_consent_brings_the_panel_back_at_once_and_at_the_next_start()
    {
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        using (var f = new ScreenFixture(prefs: new PreferenceStore(file)))
        {
            f.World.Preferences.SetInt(PrivacyPolicyManager.PRIVACYPPSKEY, 0);
            f.Load("Home");
            f.Tap("HomeCanvas/safe/setting");
            f.W.Host.RunSeconds(0.5f);
            Assert.Equal(DialogType.setting, f.TopDialog);
            f.Tap("DialogSetting/card/panel/privacy");
            Assert.Equal("PrivacyPolicy", f.Settle());
            Assert.Null(f.TopDialog);
            Assert.True(PanelShows(f));
            Assert.False(SoundManager.Instance.bgAudioSource.isPlaying);
        }
        using (var restart = new ScreenFixture(prefs: new PreferenceStore(file)))
        {
            restart.Load("PrivacyPolicy");
            Assert.True(PanelShows(restart));
            Assert.Equal("PrivacyPolicy", restart.World.Scenes.ActiveScene.Name);
        }
    }

    [Fact]
    public void Each_tap_on_the_view_button_opens_the_policy_page_once()
    {
        using var f = new ScreenFixture();
        f.Load("PrivacyPolicy");
        for (var i = 0; i < 3; i++) f.Tap(View);
        Assert.Equal(3, f.Browser.Opened.Count);
        var address = Assert.Single(f.Browser.Opened.Distinct());
        Assert.Equal(f.World.FindObjectOfType<PrivacyPolicyManager>()!.PrivacyURL, address);
        Assert.StartsWith("https://", address);
        Assert.True(BrowserAddress.IsAllowed(address));
        // viewing the policy is not accepting it
        Assert.Equal("PrivacyPolicy", f.World.Scenes.ActiveScene.Name);
        Assert.Equal(1, f.World.Preferences.GetInt(PrivacyPolicyManager.PRIVACYPPSKEY, 1));
    }
}
