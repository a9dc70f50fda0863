using System.Collections;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Gameplay.Figure;
using Quorvel.Levels;

namespace Quorvel.Capture;

/// <summary>
/// Regenerates every level picture in one run: opens each catalogued level in turn, lets it settle, saves its play area
/// where the level-select screen reads it, and saves each section's first level as the section's picture. Lives
/// across the scene switches it makes; calls <see cref="done"/> when the last picture has been asked for.
/// </summary>
public sealed class LevelPictureCapture : Component
{
    /// <summary>Frames each level runs before its picture is taken (the Man lands, the fuse is lit).</summary>
    public int settleFrames = 45;

    /// <summary>Called after the last picture (the window host quits with it).</summary>
    public Action? done;

    /// <summary>Pictures asked for so far.</summary>
    public int captured { get; private set; }

    /// <summary>Puts a capture run into <paramref name="world"/> on an object that outlives scene switches.</summary>
    public static LevelPictureCapture Begin(GameWorld world, Action? done, int settleFrames = 45)
    {
        var go = new GameObject(world, "LevelPictureCapture");
        world.Scenes.DontDestroyOnLoad(go);
        var capture = go.AddComponent<LevelPictureCapture>();
        capture.done = done;
        capture.settleFrames = settleFrames;
        return capture;
    }

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(run());

    private IEnumerator run()
    {
        var total = LevelManager.levelData.Sum(s => s.sceneName.Count);
        var n = 0;
        foreach (var section in LevelManager.levelData)
        {
            for (var i = 0; i < section.sceneName.Count; i++)
            {
                var scene = LevelManager.SceneNameOf(section, i);
                LevelManager.selectLevel(scene);
                World.Scenes.LoadScene(scene);
                for (var f = 0; f < settleFrames; f++) yield return null;
                yield return new WaitForEndOfFrame();
                n++;
                var number = section.sceneName[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
                if (ScreenshotCapture.save(World.Screen, ScreenshotCapture.LevelPicturePath(section.name, number))) captured++;
                if (i == 0 && ScreenshotCapture.save(World.Screen, ScreenshotCapture.SectionPicturePath(section.name))) captured++;
                Log.Info($"level picture {n}/{total}: {scene}");
                // the picture is taken once this frame is drawn: switch scenes only in the next one
                yield return null;
            }
        }
        Log.Info($"level pictures: {captured} saved under {ScreenshotCapture.pictureRoot}");
        done?.Invoke();
    }
}
