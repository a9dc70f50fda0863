using Quorvel.Core;
using Quorvel.Editor.Document;
using Quorvel.Editor.Session;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Platform.Desktop;

namespace Quorvel.Editor.Play;

/// <summary>
/// Play-testing in place: the edited document is lent to the scene manager under the level's own name and loaded
/// as the game loads a level (its number, hint path, restart and dialogs all work), with a bar to stop; stopping
/// gives the name back to the level's file and reopens the editor on the same, unchanged session.
/// </summary>
public static class PlayTest
{
    /// <summary>The editor's scene.</summary>
    public const string EditorScene = "Editor";

    /// <summary>Starts playing the session's level; the reason it cannot be played, or null when it started.</summary>
    public static string? Start(GameWorld world, EditorSession session, bool record)
    {
        var level = session.LevelName;
        var text = session.Text;
        // a player's level plays outside the catalogue; the game's are drafted into their section for the test
        var problem = "";
        var drafted = session.Home is null ? LevelDrafts.Include(level, out problem) : false;
        if (drafted is null) return problem;
        world.Scenes.Register(level, w => SceneDocument.Build(w, level + " (edited)", text));
        if (session.Home is null && LevelManager.selectLevel(level) is { } refused)
        {
            world.Scenes.Unregister(level);
            return refused;
        }
        var state = GameContext.Process.PlayTest;
        state.level = level;
        state.drafted = drafted == true;
        state.recording = record;
        state.openEditBefore = HintHelper.openEdit;
        HintHelper.openEdit = record;
        HintHelper.reloadFromHintClick = false;
        world.Time.TimeScale = 1;
        if (session.Home is { } home)
        {
            LevelManager.outsideLevel = home.PlayTest(text, session.RecordedHint ?? home.SavedHint, () => Stop(world, session));
            LevelManager.lastSceneName = level;
        }
        try
        {
            world.Scenes.LoadScene(level);
        }
        catch (DocumentException e)
        {
            Finish(world);
            return e.Message;
        }
        var bar = new GameObject(world, "PlayTestBar");
        world.Scenes.DontDestroyOnLoad(bar);
        bar.AddComponent<PlayTestBar>();
        return null;
    }

    /// <summary>Whether a play-test is running.</summary>
    public static bool Running => GameContext.Process.PlayTest.level is not null;

    /// <summary>Stops the play-test: keeps the recorded taps (when recording), and goes back to the editor.</summary>
    public static void Stop(GameWorld world, EditorSession session)
    {
        var state = GameContext.Process.PlayTest;
        if (state.level is null) return;
        if (state.recording && world.Scenes.ActiveScene.Name == state.level && world.FindObjectOfType<HintHelper>() is { } guide)
        {
            var steps = guide.hintList?.hints.ToList() ?? new List<HintBean>();
            session.RecordedHint = steps;
            session.HintPending = true;
            // the hint now counts the pieces as they are; the editor takes them in again when it reopens
            session.HintBasis = null;
            session.Say($"recorded {steps.Count} tap(s) as the hint: saved with the level");
        }
        else
        {
            session.Say("play-test stopped; the level is as it was");
        }
        Finish(world);
        foreach (var bar in world.FindObjectsOfType<PlayTestBar>()) world.Destroy(bar.GameObject);
        // a system sheet the run opened (a rating prompt, an ad) belongs to the run, not to the editor it returns to
        foreach (var overlay in world.FindObjectsOfType<Quorvel.Ui.ServiceOverlay>()) world.Destroy(overlay.GameObject);
        world.Time.TimeScale = 0;
        world.Scenes.LoadScene(EditorScene);
    }

    private static void Finish(GameWorld world)
    {
        var state = GameContext.Process.PlayTest;
        if (state.level is null) return;
        world.Scenes.Unregister(state.level);
        if (state.drafted) LevelDrafts.Remove(state.level);
        HintHelper.openEdit = state.openEditBefore;
        state.level = null;
    }
}
