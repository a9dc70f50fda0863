/*
 * Drives the entry scene through ScreenFixture, which loads a scene by name, taps objects by path
 * or component, and settles on whatever scene follows. Consent is an integer preference under
 * PRIVACYPPSKEY: 0 means accepted, while 1 or a missing key leaves the question open. Tests about
 * a restart build two fixtures in turn over the same preferences file, so the second knows only
 * what the first stored. The other tests use a single fixture and look at the start scene, or at
 * the policy card: its text, closing, scrolling, browser button and translated labels.
 */
using Quorvel.Core;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Localization;
using Quorvel.Platform;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Levels;

/// <summary>The entry scene: consent asked once, with the music silent while it asks; withdrawn, it is asked again.</summary>
public class EntryScreenTests
{
    private const string Accept = "EntryCanvas/PrivacyPolicy/panel/accept";
    private const string View = "EntryCanvas/PrivacyPolicy/panel/view";

    /// <summary>
    /// Reads ActiveInHierarchy, so a panel under a switched-off parent also counts as hidden. Call
    /// it only while the entry scene is loaded: elsewhere there may be no manager to find, and the
    /// lookup would throw.
    /// </summary>
    private static bool PanelShows(ScreenFixture f) => f.World.FindObjectOfType<PrivacyPolicyManager>()!.PrivacyPolicy!.ActiveInHierarchy;


    [Fact]
    public void A_first_start_asks_in_silence_and_accepting_opens_home_for_good()
    {
        // The folder outlives both fixtures, and the first fixture is disposed before the second
        // opens the file, so consent can reach the second start only through the disk.
        using var folder = new TempFolder();
        var file = folder.File("prefs.json");
        using (var f = new ScreenFixture(prefs: new PreferenceStore(file)))
        {
            f.Load("PrivacyPolicy");
            Assert.True(PanelShows(f));
            Assert.False(SoundManager.Instance.bgAudioSource.isPlaying);

            f.Tap(Accept);
            // The fallback is 1, so a missing key could not pass for consent: reading 0 proves
            // that the tap stored it.
            Assert.Equal(0, f.World.Preferences.GetInt(PrivacyPolicyManager.PRIVACYPPSKEY, 1));
            Assert.Equal("Home", f.Settle());
            Assert.True(SoundManager.Instance.bgAudioSource.isPlaying);
        }

        // the next start goes straight on to the home screen; the panel never shows
        using (var again = new ScreenFixture(prefs: new PreferenceStore(file)))
        {
            // Only one frame runs, so the panel is checked while the entry scene is still there;
            // Settle then follows the change to Home.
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
        // The pattern tests for null, not for zero: a consent of 0 is stored, and null leaves the
        // key unset as on a first start.
        if (consent is { } c) f.World.Preferences.SetInt(PrivacyPolicyManager.PRIVACYPPSKEY, c);
        // Null stands for no scene asked for, which leaves the choice to the stored consent. The
        // returned name must also be the active scene after a single step.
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
            // Consent is stored directly, so the test begins with a player who accepted earlier
            // and is already at home.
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
        // Being asked again here shows that the withdrawal reached the file, not just the running
        // game; otherwise the stored 0 would send this start on to Home.
        using (var restart = new ScreenFixture(prefs: new PreferenceStore(file)))
        {
            restart.Load("PrivacyPolicy");
            Assert.True(PanelShows(restart));
            Assert.Equal("PrivacyPolicy", restart.World.Scenes.ActiveScene.Name);
        }
    }

    /// <summary>
    /// Inactive objects are included because a test may fetch the card before it has been opened.
    /// </summary>
    private static PrivacyPolicyCard Card(ScreenFixture f) => f.World.FindObjectOfType<PrivacyPolicyCard>(includeInactive: true)!;

    [Fact]
    public void The_view_button_shows_the_policy_in_the_game_and_the_browser_is_only_an_extra()
    {
        using var f = new ScreenFixture();
        f.Load("PrivacyPolicy");
        var card = Card(f);
        Assert.False(card.isOpen);
        f.Tap(View);
        Assert.True(card.isOpen);
        // The view button must open the card alone; an entry here would mean it had gone to the
        // browser as well.
        Assert.Empty(f.Browser.Opened);
        Assert.StartsWith("This is Quorvel's privacy policy", card.body!.text);
        Assert.Contains("privacy@", card.body.text);

        // the address stands beside it, one that can resolve (reserved names never do), and each tap opens it once
        var url = f.World.FindObjectOfType<PrivacyPolicyManager>()!.PrivacyURL;
        Assert.Equal(url, card.address!.text);
        Assert.True(BrowserAddress.IsAllowed(url));
        // The first half of the pattern catches a host whose last label is reserved, such as a
        // bare localhost or a name ending in .test; the second catches example as a label in the
        // middle of a longer name.
        var host = new Uri(url).Host;
        Assert.DoesNotMatch(@"(^|\.)(example|invalid|test|localhost|local)$|\.example\.", host);
        // Three taps must give exactly three entries, which rules out both a tap that opens the
        // page twice and a button that locks after its first success.
        for (var i = 0; i < 3; i++) f.Tap(card.browserBtn!);
        Assert.Equal(new[] { url, url, url }, f.Browser.Opened);

        // closing it, by its button, its cross or the back key, leaves the question on screen: viewing is not accepting
        foreach (var how in new[] { "done", "close", "back" })
        {
            // The first round finds the card still open from the tap above; later rounds have to
            // open it again because the round before closed it.
            if (!card.isOpen) f.Tap(View);
            if (how == "back") f.Host.PressKey(Engine.Input.Key.Escape);
            else f.Tap($"EntryCanvas/PolicyCard/panel/{how}");
            Assert.False(card.isOpen, how);
            Assert.True(PanelShows(f));
        }
        Assert.Equal("PrivacyPolicy", f.World.Scenes.ActiveScene.Name);
        // With the fallback of 1 this holds for an unset key too; what it excludes is a 0 written
        // by viewing or closing.
        Assert.Equal(1, f.World.Preferences.GetInt(PrivacyPolicyManager.PRIVACYPPSKEY, 1));
    }

    [Fact]
    public void The_policy_scrolls_to_its_end_with_the_mark_following_and_opens_again_at_the_top()
    {
        using var f = new ScreenFixture();
        f.Load("PrivacyPolicy");
        f.Tap(View);
        var card = Card(f);
        var content = card.scroll!.content!;
        var view = card.scroll.Viewport;
        // Guards the test itself: with a viewport 400 high the text must be over 600 high, or the
        // scrolling below would prove little.
        Assert.True(content.rect.Height > view.rect.Height * 1.5f, "the policy fits without scrolling: nothing to test");
        Assert.True(card.thumb!.GameObject.ActiveSelf);
        var thumbTop = card.thumb.anchoredPosition.Y;

        var middle = view.GetScreenRect().Center;
        // Forty notches are meant to overshoot, so the position checked next is the stop at the
        // end. With content 1000 high in a view of 400, that stop is 600.
        for (var i = 0; i < 40; i++) f.Host.Scroll(middle, -1);
        f.Host.Step();
        // at the end: the last line is in view, and the mark has gone to the bottom of its track
        Assert.Equal(content.rect.Height - view.rect.Height, content.anchoredPosition.Y, 1);
        // The track is as tall as the view, and the mark moves down it by the view's height less
        // its own: a mark of 80 in a view of 400 ends at -320.
        Assert.Equal(-(view.rect.Height - card.thumb.rect.Height), card.thumb.anchoredPosition.Y, 1);
        Assert.True(card.thumb.anchoredPosition.Y < thumbTop);

        // The card is closed while scrolled to the end, so the 0 below can only come from opening
        // it resetting the position.
        card.close();
        f.Tap(View);
        Assert.Equal(0f, content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void A_browser_that_cannot_be_started_turns_its_button_off_and_the_policy_stays()
    {
        using var f = new ScreenFixture();
        f.Browser.Works = false;
        f.Load("PrivacyPolicy");
        f.Tap(View);
        var card = Card(f);
        f.Tap(card.browserBtn!);
        // The failed attempt is still recorded, so one entry means the browser was tried once and
        // not retried.
        Assert.Single(f.Browser.Opened);
        Assert.False(card.browserBtn!.interactable);
        Assert.True(card.isOpen);
    }

    [Theory]
    [MemberData(nameof(Localization.LanguageFilesTests.Languages), MemberType = typeof(Localization.LanguageFilesTests))]
    public void The_card_speaks_every_language_and_its_labels_fit_while_the_body_falls_back_to_english(string language)
    {
        using var f = new ScreenFixture();
        // The language is set before the scene loads, so the labels are checked as first shown and
        // not after a switch.
        Quorvel.Localization.LocalizationManager.Instance.setLanguage(language);
        f.Load("PrivacyPolicy");
        f.Tap(View);
        var card = Card(f);
        var hindi = language == "Hindi";
        var strings = Quorvel.Localization.LocalizationManager.Instance;
        // Hindi is drawn with a font that expects Kruti Dev codes, so the text on the label is the
        // converted string and differs from the one in the language table.
        string Shown(string key) => hindi ? Quorvel.Localization.UnicodeToKrutidev.UnicodeToKrutiDev(strings.getLocalizeString(key)) : strings.getLocalizeString(key);
        // Maps each label's path below the card to the key of its string.
        var labels = new Dictionary<string, string>
        {
            ["panel/ribbon/titleText"] = "privacy_view",
            ["panel/online"] = "privacy_online",
            ["panel/browser/label"] = "privacy_browser",
            ["panel/done/label"] = "btn_close",
            ["panel/englishNote"] = "privacy_in_english",
        };
        foreach (var (path, key) in labels)
        {
            var text = card.Transform.Find(path)!.GameObject.GetComponent<Engine.UI.Text>()!;
            Assert.Equal(Shown(key), text.text);
            Assert.Equal(hindi ? Quorvel.Localization.TextExtension.HindiFont : Quorvel.Localization.TextExtension.DefaultFont, text.font!.ResourcePath);
            var layout = text.GetLayout();
            var room = text.RectTransform.rect;
            // Half a unit of overflow is allowed for rounding: in a room 200 wide, a text of 200.4
            // passes and one of 200.6 fails. Width and height must both fit.
            Assert.True(layout.Size.X <= room.Width + 0.5f && layout.Size.Y <= room.Height + 0.5f, $"{language} {path}: \"{text.text}\" needs {layout.Size}, has {room.Width}x{room.Height}");
        }
        // the English text, as it is, in the font every language shares; the note says so outside English
        Assert.StartsWith("This is Quorvel's privacy policy", card.body!.text);
        Assert.Equal(Quorvel.Localization.TextExtension.DefaultFont, card.body.font!.ResourcePath);
        Assert.Equal(language != "English", card.englishNote!.ActiveSelf);
    }
}
