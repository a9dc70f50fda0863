using System.Globalization;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.UI;
using Quorvel.Levels;

namespace Quorvel.Screens;

/// <summary>
/// The pictures of the select screens: "LevelConfig/SectionImg/" + section name and "LevelConfig/LevelImg/" +
/// section name + "/" + scene number. A picture that is not packaged, or cannot be read, leaves the image on its own
/// sprite (the item templates carry a neutral placeholder there) and is logged once per process.
/// </summary>
public static class LevelPicture
{
    /// <summary>Folder of the section pictures.</summary>
    public const string SectionFolder = "LevelConfig/SectionImg/";

    /// <summary>Folder of the level pictures (one sub-folder per section).</summary>
    public const string LevelFolder = "LevelConfig/LevelImg/";

    /// <summary>Resource path of a section's picture.</summary>
    public static string SectionPath(string sectionName) => SectionFolder + sectionName;

    /// <summary>Resource path of a level's picture.</summary>
    public static string LevelPath(string sectionName, int sceneNumber) =>
        LevelFolder + sectionName + "/" + sceneNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the picture at <paramref name="path"/> on <paramref name="image"/> as its override; true when it exists.</summary>
    public static bool Show(Image image, string path)
    {
        var sprite = GameContext.World.Content.TryLoad<Sprite>(path);
        if (sprite is null)
        {
            // a file that is there but is no picture was named by the picture loader already
            if (GameContext.Process.Levels.missingPictures.Add(path) && GameContext.World.Content.FindFile(typeof(Sprite), path) is null)
                Log.Error($"picture \"{path}\" is missing; the placeholder is shown");
            return false;
        }
        image.overrideSprite = sprite;
        return true;
    }
}
