/*
 * Plants files under a temporary folder, runs the game on them for 30 headless frames, and judges
 * the run from outside by its exit code, its captured output and the log it leaves. Whatever a
 * test plants has to be on disk before Run, because the game reads it as it starts. The folder
 * lasts for the whole test, so a second Run meets what was planted for the first and what that run
 * wrote. The exit codes told apart are 0 for a start, 1 when no scene builds and 3 when the data
 * folder is already held.
 */
using Quorvel.Engine.Storage;
using Quorvel.Tests.Window;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// The real game started on broken content or a damaged save: it logs the fault to its log file, naming the file,
/// and starts in a scene that works, or, when none does, says so in one line and exits with an error code.
/// </summary>
public sealed class StartupTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvel-start-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    private string Resources => Path.Combine(_dir, "res");

    /// <summary>
    /// Read afresh at each use, so it reflects the latest Run. It throws if the game made no log,
    /// which fails the test as well.
    /// </summary>
    private string LogText => File.ReadAllText(Path.Combine(Data, "quorvel.log"));

    private (int Exit, string Output) Run(params string[] args) =>
        GameProcess.Run(["--headless", "--frames", "30", "--data-dir", Data, "--resources", Resources, .. args], TimeSpan.FromSeconds(60), needsDisplay: false);

    /// <summary>
    /// Writes one file at a path relative to the resources folder, making its parent folders first.
    /// Tests plant only the files they spoil and still expect other scenes to start, so content
    /// that is absent here has to be found elsewhere by the game.
    /// </summary>
    private void Broken(string path, string text)
    {
        var file = Path.Combine(Resources, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    /// <summary>
    /// In this raw string the escape stays six literal characters. The JSON grammar accepts it, but
    /// half of a surrogate pair cannot be decoded to text, so the fault shows only when the name is
    /// read.
    /// </summary>
    private const string LoneSurrogate = """{ "objects": [ { "name": "\ud800" } ] }""";
    /// <summary>
    /// Sound JSON throughout, so it gets past parsing and fails only when the component's type is
    /// looked up.
    /// </summary>
    private const string UnknownComponent = """{ "objects": [ { "name": "x", "components": [ { "type": "NoSuchThing" } ] } ] }""";

    [Fact]
    public void A_broken_level_asked_for_falls_back_to_the_usual_start_and_the_log_names_its_file()
    {
        Broken("Scenes/fall_2.json", LoneSurrogate);
        var (exit, output) = Run("--scene", "fall_2");
        Assert.True(exit == 0, output);
        Assert.Contains("starting scene PrivacyPolicy", output);
        Assert.Contains("Cannot start in scene \"fall_2\"", LogText);
        Assert.Contains(Path.Combine("Scenes", "fall_2.json"), LogText);
    }

    [Fact]
    public void A_broken_entry_scene_starts_home_and_a_broken_home_too_the_playground()
    {
        Broken("Scenes/PrivacyPolicy.json", LoneSurrogate);
        var (exit, output) = Run();
        Assert.True(exit == 0, output);
        Assert.Contains("starting scene Home", output);
        Assert.Contains("PrivacyPolicy.json", LogText);

        // PrivacyPolicy.json is still broken from the first run, so this start has to pass over
        // two scenes before it reaches Playground.
        Broken("Scenes/Home.json", UnknownComponent);
        (exit, output) = Run();
        Assert.True(exit == 0, output);
        Assert.Contains("starting scene Playground", output);
        Assert.Contains("Home.json: object \"x\": field \"NoSuchThing\"", LogText);
    }

    [Fact]
    public void A_malformed_catalogue_line_is_logged_and_the_level_asked_for_still_starts()
    {
        Broken("LevelConfig/sectionConfig.txt", "{\"unlockStarCount\":0,\"name\":\"fall\",\"sceneName\":[1]}\n{\"name\": oops}\n");
        var (exit, output) = Run("--scene", "fall_2");
        Assert.True(exit == 0, output);
        Assert.Contains("starting scene fall_2", output);
        Assert.Contains("Section catalogue \"LevelConfig/sectionConfig\" line 2", LogText);
    }

    [Fact]
    public void With_no_scene_that_builds_the_game_says_so_in_one_line_and_fails()
    {
        Broken("Scenes/PrivacyPolicy.json", UnknownComponent);
        Broken("Scenes/Home.json", UnknownComponent);
        Broken("Scenes/Playground.json", LoneSurrogate);
        var (exit, output) = Run();
        Assert.Equal(1, exit);
        Assert.Contains("quorvel: no scene could be started (see", output);
        Assert.DoesNotContain("Unhandled exception", output);
        Assert.Contains("PrivacyPolicy.json", LogText);
        Assert.Contains("Home.json", LogText);
        Assert.Contains("Playground.json", LogText);
    }

    [Fact]
    public void A_damaged_save_keeps_its_readable_keys_through_a_real_start()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Resources);
        // The value 1.5 is no whole number and is the one entry to go; -1 shows that a negative
        // number is kept.
        File.WriteAllText(Path.Combine(Data, "prefs.json"), """{"coin": 5, "levelStar_0_0": 1.5, "unlockLevel_0": -1}""");
        var (exit, output) = Run("--scene", "fall_1");
        Assert.True(exit == 0, output);
        Assert.Contains("dropped \"levelStar_0_0\"", LogText);
        var store = new PreferenceStore(Path.Combine(Data, "prefs.json"));
        Assert.Equal((5, -1, false), (store.GetInt("coin"), store.GetInt("unlockLevel_0"), store.HasKey("levelStar_0_0")));
    }

    [Fact]
    public void Temporary_files_that_killed_writes_left_in_the_data_folder_are_removed_at_the_next_start()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Resources);
        // Only the 32 hex digits before the ending set this name apart from the other one, which
        // must survive.
        var left = Path.Combine(Data, ".receipts.json.0123456789abcdef0123456789abcdef.tmp");
        var notOurs = Path.Combine(Data, ".notes.tmp");
        File.WriteAllText(left, "{");
        File.WriteAllText(notOurs, "mine");
        var (exit, output) = Run();
        Assert.True(exit == 0, output);
        Assert.False(File.Exists(left));
        Assert.True(File.Exists(notOurs));
        Assert.Contains("removed 1 temporary file(s)", LogText);
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused()
    {
        Directory.CreateDirectory(Resources);
        // Held by the test itself until the method ends, so the lock is still taken while the game
        // runs.
        using var held = DataFolderLock.TryAcquire(Data, out var problem);
        Assert.True(held is not null, problem);
        var (exit, output) = Run();
        Assert.Equal(3, exit);
        Assert.Contains("already running", output);
        Assert.Contains(Data, output);
    }
}
