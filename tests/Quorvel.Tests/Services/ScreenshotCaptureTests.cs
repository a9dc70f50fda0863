/*
 * Drives ScreenshotCapture and LevelPictureCapture through a LevelRunner, stepping frames by hand.
 * The scripted mobile services list each screenshot request with its path and rectangle, and the
 * tests read that list to learn what was asked for and when. The constructor installs those
 * services and the picture root in static members, so they have to be in place before a capture
 * component runs a frame.
 */
using Quorvel.Capture;
using Quorvel.Engine.Base;
using Quorvel.Engine.Content;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Levels;
using Quorvel.Measures;
using Quorvel.Platform;

namespace Quorvel.Tests.Services;

/// <summary>Level pictures: the A-key capture and the run that regenerates every picture, through the scripted mobile services.</summary>
public class ScreenshotCaptureTests
{
    private readonly LevelRunner _runner = new();
    private readonly Support.ScriptedMobileServices _services = new();

    public ScreenshotCaptureTests()
    {
        PlatformServices.Mobile = _services;
        ScreenshotCapture.pictureRoot = "/res";
    }

    /// <summary>
    /// Call this before loading a scene: DontDestroyOnLoad carries the component across the load,
    /// so it is still there to see the key in the level.
    /// </summary>
    private void Capturing()
    {
        var go = new GameObject(_runner.World, "capture");
        _runner.World.Scenes.DontDestroyOnLoad(go);
        go.AddComponent<ScreenshotCapture>();
    }

    [Fact]
    public void Holding_A_saves_the_level_picture_where_the_select_screen_reads_it_on_every_frame()
    {
        Capturing();
        _runner.Load("fall_12", fromHint: false);
        _runner.Host.RunFrames(2);
        Assert.Empty(_services.Screenshots);

        using var log = Log.Capture();
        _runner.World.Input.SetKey(Key.A, true);
        // Requests follow frames, not key presses: three held frames give three requests, and the
        // two frames after release add none.
        _runner.Host.RunFrames(3);
        _runner.World.Input.SetKey(Key.A, false);
        _runner.Host.RunFrames(2);

        Assert.Equal(3, _services.Screenshots.Count);
        // The scene name splits at its underscore, so fall_12 becomes folder fall and file 12.png.
        Assert.All(_services.Screenshots, s => Assert.Equal(Path.Combine("/res", "LevelConfig", "LevelImg", "fall", "12") + ".png", s.Path));
        Assert.All(_services.Screenshots, s => Assert.Equal(ScreenshotCapture.PlayAreaOn(_runner.World.Screen), s.Rect));
        Assert.Contains("screenshot fall- 12 captured", log.Lines.Select(l => l.Text));
    }

    [Fact]
    public void A_scene_that_is_not_a_level_is_skipped_with_a_line_not_a_crash()
    {
        Capturing();
        _runner.World.Scenes.LoadScene("Playground");
        _runner.Host.Step();
        using var log = Log.Capture();
        _runner.World.Input.SetKey(Key.A, true);
        _runner.Host.RunFrames(2);
        Assert.Empty(_services.Screenshots);
        Assert.Contains(log.Lines, l => l.Text.Contains("screenshot skipped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The second row halves the first: a 540 by 960 screen turns 30, 300, 1020, 1500 into 15, 150,
    /// 510, 750.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 30, 300, 1020, 1500)]
    [InlineData(540, 960, 15, 150, 510, 750)]
    public void The_play_area_scales_with_the_screen(int w, int h, float x, float y, float rw, float rh)
    {
        _runner.World.Screen.Resize(w, h);
        Assert.Equal(new Rect(x, y, rw, rh), ScreenshotCapture.PlayAreaOn(_runner.World.Screen));
    }

    [Fact]
    public void The_capture_run_saves_every_level_once_settled_and_each_section_from_its_first_level()
    {
        var done = 0;
        var capture = LevelPictureCapture.Begin(_runner.World, () => done++, settleFrames: 3);
        // the scene each frame ends on: the one a request made in that frame is drawn from
        var drawn = new List<string>();
        var requests = new List<(int Frame, string Path)>();
        // The frame cap makes a run that never finishes fail on the done count below instead of
        // hanging.
        for (var frame = 0; frame < 2000 && done == 0; frame++)
        {
            // Requests beyond this count were made during the coming step. One scene name is added
            // per step, so drawn[frame] is the scene that goes with them.
            var before = _services.Screenshots.Count;
            _runner.Host.Step();
            drawn.Add(_runner.World.Scenes.ActiveScene.Name);
            for (var i = before; i < _services.Screenshots.Count; i++) requests.Add((frame, _services.Screenshots[i].Path));
        }

        Assert.Equal(1, done);
        var levels = LevelQuality.CataloguedLevels(new ContentStore(ContentStore.FindPackagedRoot()));
        var sections = LevelManager.levelData.Select(s => s.name).ToList();
        Assert.Equal(levels.Count + sections.Count, capture.captured);
        foreach (var (frame, path) in requests)
        {
            // LevelConfig/LevelImg/fall/12.png gives parts[2] fall and parts[3] 12.png, so the
            // scene is fall_12. A section path has no folder for the section, so its name is the
            // file in parts[2] and its scene is that section's level 0.
            var parts = Path.GetRelativePath("/res", path).Split(Path.DirectorySeparatorChar);
            var scene = parts[1] == "LevelImg"
                ? parts[2] + "_" + Path.GetFileNameWithoutExtension(parts[3])
                : LevelManager.SceneNameOf(LevelManager.levelData.Single(s => s.name == Path.GetFileNameWithoutExtension(parts[2])), 0);
            Assert.Equal(scene, drawn[frame]);
        }
        // Comparing lists also checks order and repeats: one picture per level, in catalogue
        // order.
        Assert.Equal(levels, requests.Where(r => r.Path.Contains("LevelImg")).Select(r => drawn[r.Frame]).ToList());
        Assert.Equal(sections.Select(s => Path.Combine("/res", "LevelConfig", "SectionImg", s) + ".png"),
            requests.Select(r => r.Path).Where(p => p.Contains("SectionImg")));
    }
}
