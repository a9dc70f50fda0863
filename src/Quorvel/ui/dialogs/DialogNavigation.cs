using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Levels;

namespace Quorvel.Ui;

/// <summary>
/// Where the level dialogs' buttons lead. A dialog closes itself when its scene switch begins, so a switch to a
/// screen this build does not have would leave the player on a finished level with no dialog: such a switch goes
/// home instead.
/// </summary>
public static class DialogNavigation
{
    /// <summary>The home screen, the way out that always exists.</summary>
    public const string Home = "Home";

    /// <summary>Switches to <paramref name="scene"/> behind the cover, or home when there is no such scene.</summary>
    public static void loadScene(string scene)
    {
        if (!GameContext.World.Scenes.Exists(scene))
        {
            Log.Error($"no scene \"{scene}\" to go to; going home");
            scene = Home;
        }
        SceneAnimCoverManager.Instance?.loadScene(scene);
    }

    /// <summary>The next level (<see cref="LevelManager.playNext"/>); after the very last level, when there is no section screen, home.</summary>
    public static void playNext()
    {
        var last = LevelManager.sectionIndex >= LevelManager.getSectionCount() - 1
            && LevelManager.levelIndex >= LevelManager.getCurrentSection().sceneName.Count - 1;
        if (last && !GameContext.World.Scenes.Exists("Section"))
        {
            loadScene("Section");
            return;
        }
        LevelManager.playNext();
    }
}
