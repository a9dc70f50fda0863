using System.Collections;
using System.Text.RegularExpressions;
using Quorvel.Core;
using Quorvel.Engine.Base;
using Quorvel.Engine.Content;
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Platform;

namespace Quorvel.Capture;

/// <summary>
/// Development tool: while the key A is held, every frame of a level scene is saved, once drawn, as that level's
/// picture where the level-select screen reads it ("LevelConfig/LevelImg/" + section + "/" + number).
/// </summary>
public sealed partial class ScreenshotCapture : Component
{
    /// <summary>The play area captured, in pixels of a 1080 x 1920 screen: below the level screen's buttons and time bar, down to the grass.</summary>
    public static readonly Rect PlayArea = new(30, 300, 1020, 1500);

    /// <summary>The resource folder pictures are written under.</summary>
    public static string pictureRoot
    {
        get => GameContext.Process.ScreenshotCapture.pictureRoot ??= FindPictureRoot();
        set => GameContext.Process.ScreenshotCapture.pictureRoot = value;
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (World.Input.GetKey(Key.A)) StartCoroutine(capture());
    }

    // wait until the frame is drawn, then save the play area under the level's picture path
    private IEnumerator capture()
    {
        yield return new WaitForEndOfFrame();
        var name = World.Scenes.ActiveScene.Name;
        var number = Number().Match(name);
        var cut = name.IndexOf('_');
        if (cut <= 0 || !number.Success)
        {
            Log.Info($"screenshot skipped: scene {name} is not a level");
            yield break;
        }
        var prefix = name[..cut] + "-";
        if (save(World.Screen, LevelPicturePath(name[..cut], number.Value)))
            Log.Info("screenshot " + prefix + " " + number.Value + " captured");
    }

    /// <summary>Asks for the play area of the frame being drawn to be saved as the resource <paramref name="resourcePath"/> (extension-less) under <see cref="pictureRoot"/>.</summary>
    public static bool save(Screen screen, string resourcePath) =>
        PlatformServices.Mobile.SaveScreenshot(PlayAreaOn(screen), Path.Combine(pictureRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar)) + ".png");

    /// <summary>The level picture resource the select screen reads: "LevelConfig/LevelImg/" + section + "/" + number.</summary>
    public static string LevelPicturePath(string section, string number) => "LevelConfig/LevelImg/" + section + "/" + number;

    /// <summary>The section picture resource the section screen reads: "LevelConfig/SectionImg/" + section.</summary>
    public static string SectionPicturePath(string section) => "LevelConfig/SectionImg/" + section;

    /// <summary><see cref="PlayArea"/> scaled to a screen of another size.</summary>
    public static Rect PlayAreaOn(Screen screen)
    {
        float kx = screen.Width / 1080f, ky = screen.Height / 1920f;
        return new Rect(PlayArea.X * kx, PlayArea.Y * ky, PlayArea.Width * kx, PlayArea.Height * ky);
    }

    /// <summary>The working copy's resource folder when the game runs from one (so pictures land in the sources), else the packaged one.</summary>
    public static string FindPictureRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Resources");
            if (Directory.Exists(candidate)) return candidate;
        }
        return ContentStore.FindPackagedRoot();
    }

    [GeneratedRegex(@"\d+", RegexOptions.CultureInvariant)]
    private static partial Regex Number();
}
