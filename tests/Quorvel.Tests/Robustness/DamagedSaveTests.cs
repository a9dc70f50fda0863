using System.Text;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Storage;
using Quorvel.Levels;
using Quorvel.Screens;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// A damaged player-state file, opened by a fresh game process (a new world on that file): the damage is logged,
/// the home screen's play button still starts the right level and it plays, and every readable value survives.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quorvel-save-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string StorePath => Path.Combine(_dir, "prefs.json");

    // file, the level play starts, what the log must say (null: nothing), whether the coins (1234) are kept,
    // whether the original had to be set aside (values out of range are read into range, not rewritten)
    public static TheoryData<string, string, string?, bool, bool> Saves => new()
    {
        { """{"unlockLevel_0": -1, "coin": 1234}""", "fall_1", "\"unlockLevel_0\" holds -1", true, false },
        { """{"unlockLevel_0": 99999, "coin": 1234}""", LastOfFirstSection(), null, true, false },
        { """{"unlockLevel_0": "three", "coin": 1234}""", "fall_1", "\"unlockLevel_0\" holds the text", true, false },
        { """{"unlockLevel_0": 3, "levelStar_0_0": 1.5, "coin": 1234}""", "fall_4", "dropped \"levelStar_0_0\"", true, true },
        { """{"unlockLevel_0": 2, "SoundEnable": true, "coin": 1234}""", "fall_3", "dropped \"SoundEnable\"", true, true },
        { """{"unlockLevel_0": 2, "LevelPassed": null, "coin": 1234}""", "fall_3", "dropped \"LevelPassed\"", true, true },
        { """{"unlockLevel_0": 2, "HintCount": 99999999999, "coin": 1234}""", "fall_3", "dropped \"HintCount\"", true, true },
        { """{"unlockLevel_0": 2, "manStyle": {"id": 3}, "coin": 1234}""", "fall_3", "dropped \"manStyle\"", true, true },
        { """{"unlockLevel_0": 1, "levelStar_0_0": 7, "coin": 1234}""", "fall_2", "\"levelStar_0_0\" holds 7", true, false },
        { """{"unlockLevel_0": 1, "manStyle": "99", "coin": 1234}""", "fall_2", "Stored character \"99\"", true, false },
        { """{"unlockLevel_0": 1, "Localization_lan": "Klingon", "coin": 1234}""", "fall_2", "Klingon", true, false },
        { "{\"coin\": 1234, \"unlockLevel_0\": 2, \"s\": \"cut sh", "fall_3", "breaks off", true, true },
        { "coin=1234", "fall_1", "is unreadable", false, true },
        { "{\"coin\": 1234, \"pad\": \"" + new string('x', PreferenceStore.MaxFileBytes) + "\"}", "fall_1", "is unreadable", false, true },
    };

    // an unlock count past the end starts the section's last level, whichever the catalogue lists last
    private static string LastOfFirstSection()
    {
        var first = LevelManager.ReadSections(new Engine.Content.ContentStore(Engine.Content.ContentStore.FindPackagedRoot()))[0];
        return LevelManager.SceneNameOf(first, first.sceneName.Count - 1);
    }

    [Theory]
    [MemberData(nameof(Saves))]
    public void A_damaged_save_is_logged_play_goes_on_and_nothing_readable_is_lost(string file, string level, string? logged, bool coinsKept, bool setAside)
    {
        var original = Encoding.UTF8.GetBytes(file);
        File.WriteAllBytes(StorePath, original);
        using var log = Log.Capture();

        using (var w = new SpineWorld(prefs: new PreferenceStore(StorePath), dataDirectory: _dir))
        {
            w.World.Scenes.LoadScene("Home");
            w.Host.Step();
            w.World.FindObjectOfType<HomeController>()!.onPlay();
            Assert.True(w.Host.RunUntil(() => w.World.Scenes.ActiveScene.Name == level, 300), $"play went to \"{w.World.Scenes.ActiveScene.Name}\", not {level}");
            // the level runs (a hook that throws fails the test: the world rethrows)
            w.Host.RunSeconds(1);
            Assert.Equal(coinsKept ? 1234 : 0, PrefManager.getCoin());
        }

        if (logged is null) Assert.Empty(log.Errors);
        else Assert.Contains(log.Errors, e => e.Contains(logged));

        // on disk: the readable values are still there, and whatever had to go is kept in a copy beside the store
        Assert.Equal(coinsKept ? 1234 : 0, new PreferenceStore(StorePath).GetInt("coin"));
        var asides = Directory.GetFiles(_dir, "prefs.json.*-2*");
        if (setAside) Assert.Equal(original, File.ReadAllBytes(Assert.Single(asides)));
        else Assert.Empty(asides);
    }
}
