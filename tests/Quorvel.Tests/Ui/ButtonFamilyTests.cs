/*
 * Checks button behaviours by attaching them to the loaded home scene and reading what a click, a
 * key or the passing of time leaves behind. Home opens the scene and AddButton hangs a behaviour
 * on its canvas; a test then sets the behaviour's fields and steps the host once so it starts with
 * them. Results are read from the active scene, the dialog stack, the preferences, the scripted ad
 * network or the transform's scale. The safe-area test needs no home screen and uses a bare
 * SpineWorld.
 */
using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Base;
using Quorvel.Engine.Input;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Tests.Support;
using Quorvel.Ui.Buttons;
using Quorvel.Ui;

namespace Quorvel.Tests.Ui;

/// <summary>The button behaviours and the safe-area panel, in a headless home screen.</summary>
public class ButtonFamilyTests
{
    /// <summary>
    /// The fixture's default quiet home records the sale offer as seen and the daily reward as
    /// claimed, so neither dialog is in the way when a test opens its own.
    /// </summary>
    private static ScreenFixture Home()
    {
        var f = new ScreenFixture();
        f.Load("Home", frames: 2);
        return f;
    }

    /// <summary>
    /// T goes on last, when the rectangle, image and Button it works with are already on the
    /// object. The caller fills in its fields before the next step of the host.
    /// </summary>
    private static T AddButton<T>(ScreenFixture w, string name) where T : ButtonBase, new()
    {
        var canvas = w.World.Find("HomeCanvas")!;
        var go = new GameObject(w.World, name);
        go.Transform.SetParent(canvas.Transform);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(200, 200);
        go.AddComponent<Image>();
        go.AddComponent<Button>();
        return go.AddComponent<T>();
    }

    [Fact]
    public void The_back_key_goes_to_the_scene_only_while_no_dialog_shows()
    {
        using var w = Home();
        var go = AddButton<ButtonGoToScene>(w, "back");
        go.scene = "Playground";
        go.acceptKeyBack = true;
        // home asks before the back key quits; this test's back button stands in for a screen's own
        foreach (var home in w.World.FindObjectsOfType<Quorvel.Screens.HomeController>()) home.Enabled = false;
        w.Host.Step();

        DialogController.instance!.ShowDialog(DialogType.setting, DialogShow.REPLACE_CURRENT);
        // DialogTests finds a dialog idle after the same half second, so the key meets one that
        // has finished opening.
        w.Host.RunSeconds(0.5f);
        w.Host.PressKey(Key.Escape);
        Assert.Null(DialogController.instance.current); // the key closed the dialog
        // The check that follows expects no switch, so it waits long enough for a wrongly started
        // one to show.
        w.Host.RunSeconds(1.5f);
        Assert.Equal("Home", w.World.Scenes.ActiveScene.Name);

        w.Host.PressKey(Key.Escape);
        Assert.True(w.Host.RunUntil(() => w.World.Scenes.ActiveScene.Name == "Playground", 300));
    }

    /// <summary>
    /// acceptKeyBack keeps its default here, so Escape must leave the scene alone. Click is then
    /// called on the Button itself, with no screen position involved, and must switch.
    /// </summary>
    [Fact]
    public void Without_accepting_the_back_key_only_a_tap_switches()
    {
        using var w = Home();
        var go = AddButton<ButtonGoToScene>(w, "back");
        go.scene = "Playground";
        w.Host.Step();
        w.Host.PressKey(Key.Escape);
        w.Host.RunSeconds(1.5f);
        Assert.Equal("Home", w.World.Scenes.ActiveScene.Name);
        go.GetComponent<Button>()!.Click();
        Assert.True(w.Host.RunUntil(() => w.World.Scenes.ActiveScene.Name == "Playground", 300));
    }

    [Fact]
    public void Open_dialog_with_the_default_option_replaces_the_showing_dialog()
    {
        using var w = Home();
        var open = AddButton<ButtonOpenDialog>(w, "open");
        open.type = DialogType.shop;
        w.Host.Step();
        var dialogs = DialogController.instance!;
        dialogs.ShowDialog(DialogType.setting, DialogShow.REPLACE_CURRENT);
        w.Host.RunSeconds(0.3f);
        var settings = dialogs.current!;
        open.OnClick();
        w.Host.RunSeconds(0.5f);
        Assert.Equal(DialogType.shop, dialogs.current!.dialogType);
        // The reference is still set; == reports a destroyed object as equal to null. Assert.Null
        // would compare the bare reference and fail here.
        Assert.True(settings == null);
        Assert.Single(dialogs.dialogs);
    }

    [Fact]
    public void The_music_switch_stores_and_applies_at_once_and_setting_IsOn_only_redraws()
    {
        using var w = Home();
        var music = AddButton<ButtonToggleBgMusic>(w, "music");
        music.on = w.World.Content.Load<Sprite>("Sprites/UI/icon_music");
        music.off = w.World.Content.Load<Sprite>("Sprites/UI/icon_music_off");
        w.Host.Step();
        Assert.True(music.isOn);
        Assert.Same(music.on, music.img!.overrideSprite);

        music.GetComponent<Button>()!.Click();
        // The fallback of -1 tells a missing key from a stored 0 or 1, so this proves that the
        // click wrote the setting.
        Assert.Equal(0, w.World.Preferences.GetInt("BgMusiceEnable", -1));
        Assert.False(SoundManager.Instance.bgAudioSource.isPlaying);
        Assert.Same(music.off, music.img.overrideSprite);

        music.Toggle();
        Assert.Equal(1, w.World.Preferences.GetInt("BgMusiceEnable", -1));
        Assert.True(SoundManager.Instance.bgAudioSource.isPlaying);

        // The property changes the sprite only: the stored value stays 1 and the music plays on,
        // unlike after Click or Toggle, which change all three.
        music.IsOn = false;
        Assert.Same(music.off, music.img.overrideSprite);
        Assert.Equal(1, w.World.Preferences.GetInt("BgMusiceEnable", -1));
        Assert.True(SoundManager.Instance.bgAudioSource.isPlaying);
    }

    [Fact]
    public void The_sound_switch_starts_from_the_stored_setting_and_stores_taps()
    {
        using var w = Home();
        // Stored before the button is made, because the switch takes its state from the preference
        // when it starts. The tap then turns false into true.
        PrefManager.setSoundEnable(false);
        var sound = AddButton<ButtonToggleSound>(w, "sound");
        w.Host.Step();
        Assert.False(sound.IsOn);
        sound.OnClick();
        Assert.True(PrefManager.isSoundEnable());
    }

    [Fact]
    public void A_video_button_asks_for_its_event_and_shows_nothing_when_no_video_is_ready()
    {
        using var w = Home();
        var ads = (ScriptedAdNetwork)PlatformServices.Ads;
        var video = AddButton<ButtonVideo>(w, "video");
        video.VideoFrom = Event.ADS_HINT;
        w.Host.Step();
        video.GetComponent<Button>()!.Click();
        Assert.Empty(ads.Shown);
        // The event is noted even though no ad was ready. Only after the placement is added to
        // Ready does a second click reach Show, so Shown holds one entry and not two.
        Assert.Equal(Event.ADS_HINT, AdsManager.adCallType);
        ads.Ready.Add("rewardedVideo");
        video.GetComponent<Button>()!.Click();
        Assert.Equal(["rewardedVideo"], ads.Shown);
    }

    [Fact]
    public void A_behaviour_disabled_at_first_reacts_to_taps_only_once_enabled()
    {
        using var w = Home();
        var go = AddButton<ButtonSound>(w, "sound");
        var counter = go.GameObject.AddComponent<CountingButton>();
        // Disabled before its first step, so it has not registered with the Button and misses the
        // first click. Enabling it and stepping registers it: the second click counts 1, and the
        // third counts 2 although it is disabled again.
        counter.Enabled = false;
        w.Host.Step();
        go.GetComponent<Button>()!.Click();
        Assert.Equal(0, counter.Clicks);
        counter.Enabled = true;
        w.Host.Step();
        go.GetComponent<Button>()!.Click();
        counter.Enabled = false;
        go.GetComponent<Button>()!.Click();
        Assert.Equal(2, counter.Clicks); // once registered it stays registered
    }

    private sealed class CountingButton : ButtonBase
    {
        public int Clicks;

        public override void OnClick() => Clicks++;
    }

    [Fact]
    public void The_shake_squeezes_overshoots_settles_and_repeats_every_two_seconds()
    {
        using var w = Home();
        var go = new GameObject(w.World, "shaky");
        var shake = go.AddComponent<ButtonShake>();
        w.Host.Step();
        shake.shakeRewardBtn();
        var seen = new List<float>();
        // One sample of the scale per step. It must dip to 0.8, then rise to 1.1, then rest at
        // 1.0; comparing the indexes of the lowest and highest samples proves the order.
        for (var i = 0; i < 30; i++)
        {
            w.Host.Step();
            seen.Add(go.Transform.LocalScale.X);
        }
        Assert.Equal(0.8f, seen.Min(), 0.02f);
        Assert.Equal(1.1f, seen.Max(), 0.02f);
        Assert.True(seen.IndexOf(seen.Min()) < seen.IndexOf(seen.Max()));
        Assert.Equal(1.0f, seen[^1], 0.01f);
        w.Host.RunSeconds(1.6f); // the next shake is due 2 s after the first ended
        Assert.Equal(1.0f, go.Transform.LocalScale.X, 0.01f);
        seen.Clear();
        for (var i = 0; i < 40; i++)
        {
            w.Host.Step();
            seen.Add(go.Transform.LocalScale.X);
        }
        Assert.True(seen.Min() < 0.85f, "the shake did not repeat");
        // Destroyed while a further shake is still to come. The world rethrows exceptions from
        // hooks, so a repeat that failed on the destroyed object would fail the test within these
        // 3 s.
        w.World.Destroy(go);
        w.Host.RunSeconds(3);
    }

    /// <summary>
    /// Each row gives area, screen width and height, then the expected anchors. Areas count y from
    /// the top and anchors from the bottom, so y is flipped: in the second row the area spans 100
    /// to 1920 of 1920, giving a minimum of (1920 - 1920) / 1920 = 0 and a maximum of (1920 - 100)
    /// / 1920 = 1820 / 1920.
    /// </summary>
    public static readonly TheoryData<Rect, int, int, Vector2, Vector2> SafeAreas = new()
    {
        { new Rect(0, 132, 1080, 2076), 1080, 2340, new Vector2(0, 132f / 2340), new Vector2(1, 2208f / 2340) },
        { new Rect(0, 100, 1080, 1820), 1080, 1920, new Vector2(0, 0), new Vector2(1, 1820f / 1920) },
        { new Rect(60, 0, 960, 1920), 1080, 1920, new Vector2(60f / 1080, 0), new Vector2(1020f / 1080, 1) },
    };

    [Theory]
    [MemberData(nameof(SafeAreas))]
    public void The_safe_area_panel_anchors_to_the_safe_area_and_follows_it(Rect area, int width, int height, Vector2 min, Vector2 max)
    {
        using var w = new SpineWorld();
        var go = new GameObject(w.World, "panel");
        go.AddComponent<Canvas>();
        var adapter = go.AddComponent<UIAdapter>();
        w.Host.Step();
        Assert.Equal(Vector2.Zero, adapter.rectTransform!.anchorMin);
        Assert.Equal(Vector2.One, adapter.rectTransform.anchorMax);

        // Changed after the panel has already settled on the full screen, so the new anchors prove
        // that it follows a change and does not read the area only at its start.
        w.World.Screen.Resize(width, height);
        w.World.Screen.SafeArea = area; // top-left origin: the 100 px notch of the second case is at the top
        w.Host.Step();
        Assert.Equal(min.X, adapter.rectTransform.anchorMin.X, 4);
        Assert.Equal(min.Y, adapter.rectTransform.anchorMin.Y, 4);
        Assert.Equal(max.X, adapter.rectTransform.anchorMax.X, 4);
        Assert.Equal(max.Y, adapter.rectTransform.anchorMax.Y, 4);
        Assert.Equal(area, adapter.safeArea);
    }
}
