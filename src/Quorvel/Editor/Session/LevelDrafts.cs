using Quorvel.Editor.Document;
using Quorvel.Levels;

namespace Quorvel.Editor.Session;

/// <summary>
/// A level not in the catalogue yet is played as a draft: the last level of its section in this process's catalogue
/// only (the catalogue file is not touched), so the level run, its hint file and its number work as for any level.
/// </summary>
public static class LevelDrafts
{
    /// <summary>
    /// Lists the level in its section for this process when it is not listed; true when it was added. Null and a
    /// reason when the name is not a level name, or its section is unknown and <paramref name="newSection"/> is
    /// false; with it, an unknown section is added for this process, open from the start (the level lab drafts the
    /// first level of a section that way).
    /// </summary>
    public static bool? Include(string scene, out string problem, bool newSection = false)
    {
        if (LevelName.Read(scene, out problem) is not { } name) return null;
        var section = LevelManager.levelData.Find(s => s.name == name.Section);
        if (section is null && newSection) LevelManager.levelData.Add(section = new Section { name = name.Section, unlockStarCount = 0 });
        if (section is null)
        {
            problem = $"the catalogue has no section \"{name.Section}\"";
            return null;
        }
        if (section.sceneName.Contains(name.Number)) return false;
        section.sceneName.Add(name.Number);
        return true;
    }

    /// <summary>As <see cref="Include(string, out string)"/>, ignoring the reason.</summary>
    public static void Include(string scene) => Include(scene, out _);

    /// <summary>Takes a draft out of this process's catalogue again.</summary>
    public static void Remove(string scene)
    {
        if (LevelName.Read(scene, out _) is not { } name) return;
        LevelManager.levelData.Find(s => s.name == name.Section)?.sceneName.Remove(name.Number);
    }
}
