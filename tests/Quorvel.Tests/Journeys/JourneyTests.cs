using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Levels;

namespace Quorvel.Tests.Journeys;

/// <summary>
/// Whole journeys of a player, played headless by the game's own entry point from the script files in docs/journeys
/// (the same files `--script` plays in the window): every tap goes through the real input path. A second run on the
/// same data folder is a new process for the game's state.
/// </summary>
public class JourneyTests
{
    private static string ScriptFile(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "journeys", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"docs/journeys/{name} not found above {AppContext.BaseDirectory}");
    }

    private static void Play(string dataDir, string script, params string[] more)
    {
        var o = OptionParser.Parse(["--headless", "--script", ScriptFile(script), .. more]);
        Assert.Equal(0, Program.Run(o, dataDir));
    }

    /// <summary>Runs <paramref name="journey"/> with a fresh data folder, removed afterwards.</summary>
    private static void InNewDataFolder(Action<string> journey)
    {
        using var dir = new TempFolder();
        journey(dir.Path);
    }

    private static JsonElement Saved(string dataDir) => JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json"))).RootElement;

    [Fact]
    public void A_new_player_wins_two_levels_and_a_new_process_goes_on_at_level_3_with_the_stars_kept()
    {
        InNewDataFolder(dir =>
        {
            Play(dir, "first-levels.script");
            var saved = Saved(dir);
            Assert.Equal(2, saved.GetProperty("unlockLevel_0").GetInt32());
            Assert.Equal(2, saved.GetProperty("LevelPassed").GetInt32());
            Assert.Equal(3, saved.GetProperty("levelStar_0_0").GetInt32());
            Assert.Equal(2, saved.GetProperty("levelStar_0_1").GetInt32());

            Play(dir, "continue.script");
            Assert.Equal("fall_3", GameContext.World.Scenes.ActiveScene.Name);
            Assert.Equal("3", LevelManager.getLevelName());
            Assert.Equal(5, LevelManager.totalStarGeted);
        });
    }

    [Fact]
    public void A_player_makes_a_level_shares_it_and_a_friend_imports_it_in_a_new_data_folder_and_wins_it()
    {
        using var maker = new TempFolder();
        using var friend = new TempFolder();
        using var shared = new TempFolder();

        // Home, Create, a piece placed, a recorded play-test, a name, save, My levels, export
        Play(maker.Path, "make-a-level.script", "--levels-dir", shared.Path);
        var kept = Quorvel.MyLevels.LevelFile.Read(File.ReadAllBytes(Path.Combine(maker.Path, "mylevels", "1.quorvel-level")), GameContext.World);
        Assert.Equal("Drop In", kept.Name);
        Assert.Contains("\"block\"", kept.Scene);
        Assert.Equal([0], kept.Hint!.Select(h => h.index));
        var exported = Path.Combine(shared.Path, "Drop In.quorvel-level");
        var shipped = Quorvel.MyLevels.LevelFile.Read(File.ReadAllBytes(exported), GameContext.World);
        Assert.Null(Editor.JsonEquivalence.FirstDifference(kept.Scene, shipped.Scene));

        // another player's data folder: My levels, import through the picker, play and win
        Play(friend.Path, "share-a-level.script", "--levels-dir", shared.Path);
        Assert.Equal(Quorvel.MyLevels.MyLevelsController.SceneName, GameContext.World.Scenes.ActiveScene.Name);
        var record = JsonDocument.Parse(File.ReadAllText(Path.Combine(friend.Path, "mylevels", "1.record.json"))).RootElement;
        Assert.InRange(record.GetProperty("stars").GetInt32(), 1, 3);
        // the win counts toward nothing of the chapters, and gives no coins
        var saved = Saved(friend.Path);
        Assert.False(saved.EnumerateObject().Any(p => p.Name.StartsWith("levelStar", StringComparison.Ordinal) || p.Name.StartsWith("unlockLevel", StringComparison.Ordinal)
            || p.Name is "LevelPassed" or "coin"), saved.ToString());
    }

    [Fact]
    public void A_level_is_left_home_by_the_pause_button_and_by_the_back_key()
    {
        InNewDataFolder(dir =>
        {
            Play(dir, "way-out.script");
            Assert.Equal("Home", GameContext.World.Scenes.ActiveScene.Name);
            Assert.Equal(1f, GameContext.World.Time.TimeScale);
            // nothing was won on the way
            Assert.False(Saved(dir).TryGetProperty("unlockLevel_0", out _));
        });
    }

    [Fact]
    public void A_script_line_that_cannot_be_done_fails_the_run_and_names_the_line()
    {
        InNewDataFolder(dir =>
        {
            var script = Path.Combine(dir, "wrong.script");
            File.WriteAllText(script, "wait 0.5\ntap HomeCanvas/nothing\n");
            var error = new StringWriter();
            var console = Console.Error;
            Console.SetError(error);
            int exit;
            try { exit = Program.Run(OptionParser.Parse(["--headless", "--script", script]), dir); }
            finally { Console.SetError(console); }
            Assert.Equal(1, exit);
            Assert.Contains("wrong.script:2", error.ToString());
        });
    }
}
