/*
 * Checks what a screen does to the game world as it starts: it styles widgets by name, makes the
 * process-wide object once and applies the music setting. Timed removal of objects and the reset
 * of static flags are covered too. Each test opens its own SpineWorld, puts objects or fixture
 * scenes into it, and then calls OverrideStyles or lets the host run before asserting. Static
 * members are read only while a world is open, because they belong to that world's game process.
 */
using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Core;

public class ScreenBaseTests
{
    /// <summary>
    /// Gives the new object a parent as well as a name, since the styler judges a widget by both.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(parent.World, name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return go;
    }

    [Fact]
    public void Styles_follow_the_widget_names()
    {
        using var w = new SpineWorld();
        var root = new GameObject(w.World, "Canvas");
        var levelPanel = Child(root, "LevelPanel");
        var homePanel = Child(root, "HomePanel");
        // These two images share the name Home and differ only in their parent: the one under
        // LevelPanel must stay plain, the one under HomePanel gets the background.
        var inLevel = Child(levelPanel, "Home").AddComponent<Image>();
        var inHome = Child(homePanel, "Home").AddComponent<Image>();
        var partial = Child(homePanel, "homeButton").AddComponent<Image>();
        var topLevel = new GameObject(w.World, "BG").AddComponent<Image>();
        var title = Child(root, "titleText").AddComponent<Text>();
        var desc = Child(root, "DescLine").AddComponent<Text>();
        var label = Child(root, "label").AddComponent<Text>();
        var thorn = new GameObject(w.World, "Thorn_3").AddComponent<SpriteRenderer>();
        var rock = new GameObject(w.World, "rock").AddComponent<SpriteRenderer>();
        // All three texts start black, so white afterwards can only come from the styler, and
        // label shows that other names are left alone.
        title.color = desc.color = label.color = Color.Black;
        var hidden = Child(homePanel, "menu");
        var hiddenImage = hidden.AddComponent<Image>();
        // Switched off before the styler runs, so the image is expected to stay without a
        // material.
        hidden.SetActive(false);

        var styler = new GameObject(w.World, "styler").AddComponent<StyledOverrideBehaviour>();
        styler.OverrideStyles();

        var bg = w.World.Content.Load<Material>("material/bg");
        Assert.Null(inLevel.material);
        // Same compares references, so this relies on Content.Load giving one shared instance per
        // path.
        Assert.Same(bg, inHome.material);
        Assert.Null(partial.material);
        Assert.Same(bg, topLevel.material);
        Assert.Null(hiddenImage.material);
        Assert.Equal(Color.White, title.color);
        Assert.Equal(Color.White, desc.color);
        Assert.Equal(Color.Black, label.color);
        Assert.Same(w.World.Content.Load<Material>("material/thorn_material"), thorn.material);
        Assert.Null(rock.material);
    }

    [Fact]
    public void Without_materials_images_keep_theirs_and_thorns_lose_theirs()
    {
        // With no packaged content neither material can be found. Both objects start with the same
        // material, so the results differ only by rule: a missing background leaves the image as
        // it was, a missing thorn material is still assigned, as null.
        using var w = new SpineWorld(packaged: false);
        var own = new Material("own");
        var image = new GameObject(w.World, "shop").AddComponent<Image>();
        image.material = own;
        var thorn = new GameObject(w.World, "thorn").AddComponent<SpriteRenderer>();
        thorn.material = own;
        new GameObject(w.World, "styler").AddComponent<StyledOverrideBehaviour>().OverrideStyles();
        Assert.Same(own, image.material);
        Assert.Null(thorn.material);
    }

    [Fact]
    public void Process_wide_objects_are_made_once_across_screens()
    {
        using var w = new SpineWorld(fixtures: true);
        w.WriteFixture("Prefabs/TestManagers.json", """{ "object": { "name": "Managers", "components": [ { "type": "DontDestroy" } ] } }""");
        w.WriteFixture("Scenes/Screen.json", """
            { "objects": [ { "name": "controller", "components": [ { "type": "BaseController", "DontDestroy": { "template": "Prefabs/TestManagers" } } ] } ] }
            """);
        w.World.Scenes.LoadScene("Screen");
        // The step lets the scene switch and the controller's start-up run before the static is
        // read.
        w.Host.Step();
        var first = BaseController.dontDestroyInstance;
        Assert.NotNull(first);
        w.World.Scenes.LoadScene("Screen");
        w.Host.Step();
        w.World.Scenes.LoadScene("Screen");
        w.Host.Step();
        Assert.Same(first, BaseController.dontDestroyInstance);
        // A destroyed object is still the same reference but compares equal to null, so Same alone
        // would not show that it survived.
        Assert.True(first != null);
        // Three loads must leave one root; a controller that made its template again would add a
        // second Managers.
        Assert.Single(w.World.AllRoots(), r => r.Name == "Managers");
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void Screens_apply_the_music_setting_without_restarting_the_track(bool musicOn, bool enableSound, bool expectPlaying)
    {
        using var w = new SpineWorld();
        // The track starts before the setting changes, so the cases show what a screen does to
        // music already playing. Only music off with enableSound on stops it.
        SoundManager.Instance.playBg();
        PrefManager.setBgMusiceEnable(musicOn);
        var go = w.World.CreateDetached("screen");
        go.AddComponent<BaseController>().enableSound = enableSound;
        // Two copies stand for two screens opened in turn; one entry in Played afterwards means
        // neither restarted the track.
        w.World.Instantiate(go, Vector3.Zero);
        w.World.Instantiate(go, Vector3.Zero);
        // a screen with enableSound off leaves the music as it was
        Assert.Equal(expectPlaying, SoundManager.Instance.bgAudioSource.isPlaying);
        Assert.Single(w.Played);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Destroy_on_time_counts_game_or_real_time(bool realTime, bool goneWhilePaused)
    {
        using var w = new SpineWorld();
        var go = w.World.CreateDetached("puff");
        var d = go.AddComponent<DestroyOnTime>();
        d.time = 0.5f;
        d.inDependenceTimeScale = realTime;
        var placed = w.World.Instantiate(go, Vector3.Zero);
        // At scale 0 game time stands still while the host runs a second. The 0.5 second limit
        // therefore passes only for the real-time case; the other object goes in the second run,
        // at scale 1.
        w.World.Time.TimeScale = 0;
        w.Host.RunSeconds(1);
        Assert.Equal(goneWhilePaused, placed == null);
        w.World.Time.TimeScale = 1;
        w.Host.RunSeconds(1);
        Assert.True(placed == null);
    }

    [Fact]
    public void A_new_process_resets_the_flags()
    {
        // The using blocks close the first world before the second opens, so a flag still set in
        // the second would have leaked between processes.
        using (new SpineWorld())
        {
            StaticBehaviors.isNotificationScheduled = true;
        }
        using (new SpineWorld())
        {
            Assert.False(StaticBehaviors.isNotificationScheduled);
            Assert.Null(BaseController.dontDestroyInstance);
        }
    }
}
