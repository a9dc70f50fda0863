/*
 * Plays the Playground scene in process through a headless host, so it needs neither a window nor
 * a display. Each test calls Load for a world of its own, looks objects up by slash-separated
 * path, then taps or sets a position and reads the components back. The tests advance the scene
 * only through the host's taps, steps and runs, so a change made directly on a component needs a
 * frame before its effect is checked.
 */
using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Playground;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Window;

/// <summary>The playground scene run headless: it loads cleanly, its widgets react to taps and its world moves.</summary>
public class PlaygroundTests
{
    private static (GameWorld World, HeadlessHost Host) Load()
    {
        var world = EngineSetup.CreateWorld(new GameWorldOptions { RethrowHookExceptions = true });
        var host = new HeadlessHost(world);
        // The world is put in GameContext and the desktop services installed before LoadScene, so
        // both are in place for scene code that runs on load.
        Quorvel.Core.GameContext.Use(world);
        Quorvel.Platform.Desktop.DesktopServices.Install();
        world.Scenes.LoadScene("Playground");
        host.RunFrames(2);
        return (world, host);
    }

    /// <summary>
    /// Works out the centre afresh at each call, and a missing object fails with its path instead
    /// of a bare null reference.
    /// </summary>
    private static Vector2 CentreOf(GameWorld world, string path) =>
        (world.Find(path) ?? throw new InvalidOperationException($"no {path}")).ScreenCentre();

    [Fact]
    public void Tapping_the_play_button_counts_clicks_on_its_label()
    {
        var (world, host) = Load();
        var label = world.Find("UI/safe/play/label")!.GetComponent<Text>()!;
        Assert.Equal("Clicks: 0", label.text);
        host.Tap(CentreOf(world, "UI/safe/play"));
        host.Tap(CentreOf(world, "UI/safe/play"));
        // Two taps must give exactly 2: counting the press and the release separately would show
        // 4.
        Assert.Equal("Clicks: 2", label.text);
    }

    [Fact]
    public void Tapping_the_toggle_flips_its_icon_and_label()
    {
        var (world, host) = Load();
        var toggle = world.Find("UI/safe/toggle")!.GetComponent<PlaygroundToggle>()!;
        var icon = world.Find("UI/safe/toggle/icon")!.GetComponent<Image>()!;
        host.Tap(CentreOf(world, "UI/safe/toggle"));
        Assert.False(toggle.isOn);
        Assert.Equal("icon_sound_off", Path.GetFileName(icon.activeSprite!.ResourcePath));
        Assert.Equal("Sound off", world.Find("UI/safe/toggle_label")!.GetComponent<Text>()!.text);
        host.Tap(CentreOf(world, "UI/safe/toggle"));
        Assert.True(toggle.isOn);
    }

    [Fact]
    public void The_list_and_grid_are_filled_and_the_list_scrolls_within_its_bounds()
    {
        var (world, host) = Load();
        Assert.Equal(12, world.Find("UI/safe/list/content")!.Transform.Children.Count);
        Assert.Equal(8, world.Find("UI/safe/grid")!.Transform.Children.Count);
        var scroll = world.Find("UI/safe/list")!.GetComponent<ScrollRect>()!;
        // Far beyond the end on purpose; the next step must pull it back to content height minus
        // viewport height, so content of 900 in a viewport of 600 would stop at 300.
        scroll.content!.anchoredPosition = new Vector2(0, 100000);
        host.Step();
        var max = scroll.content.rect.Height - scroll.Viewport.rect.Height;
        // Content no taller than its viewport would make the bound check below meaningless.
        Assert.True(max > 0);
        Assert.Equal(max, scroll.content.anchoredPosition.Y, 1);
    }

    [Fact]
    public void The_figure_falls_onto_the_plank_and_the_cloud_rains()
    {
        var (world, host) = Load();
        var torso = world.Find("world/Man/torso")!.Transform;
        var start = torso.Position.Y;
        host.RunSeconds(2.5f);
        var plank = world.Find("world/plank")!.Transform.Position.Y;
        Assert.True(torso.Position.Y < start - 0.2f, $"the torso did not fall: {start} -> {torso.Position.Y}");
        Assert.True(torso.Position.Y > plank, $"the torso went through the plank: {torso.Position.Y} under {plank}");
        Assert.True(world.Find("world/cloud/rain")!.GetComponent<ParticleSystem>()!.particleCount > 10);
    }

    [Fact]
    public void The_hindi_row_is_converted_for_the_legacy_font()
    {
        var (world, _) = Load();
        var hindi = world.Find("UI/safe/languages/Hindi")!.GetComponent<Text>()!;
        Assert.Equal("fonts/Kruti_Dev_010", hindi.font!.ResourcePath);
        // The range is the Unicode Devanagari block; none of it may remain once the text is
        // converted.
        Assert.DoesNotContain(hindi.text, c => c is >= '\u0900' and <= '\u097F');
        Assert.All(hindi.GetLayout().Glyphs, g => Assert.Same(hindi.font, g.Face));
    }
}
