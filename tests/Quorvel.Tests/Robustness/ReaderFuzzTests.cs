/*
 * Feeds damaged copies of game documents to their readers and checks what comes out. Each test
 * takes a well-formed document and hands Fuzz a case to run; Fuzz calls it on a worker thread with
 * a random source derived from seed and case number, while the test thread watches for stalls.
 * Inside a case, Mutate damages the text through Retype or Break, and the result goes to a reader,
 * in some tests followed by frames of a running world. A case signals progress by calling the beat
 * it is given, and an exception that leaves it fails the test.
 */
using System.Diagnostics;
using System.Text;
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Platform.Desktop;
using Quorvel.Screens;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Robustness;

/// <summary>
/// Seeded fuzzing of everything the game reads: real files with random damage (cuts, copies, tokens that JSON allows
/// but the game must refuse) go through the scene parser and builder (then frames), and the hint, catalogue,
/// language, settings and player-state readers. No exception may escape a reader, and no frame may hang.
/// Each reader gets a fixed number of seeded cases, so a failure names a case that repeats.
/// </summary>
public sealed class ReaderFuzzTests
{
    /// <summary>
    /// Carries the counts and error lines of the scene test, which are reported rather than
    /// checked.
    /// </summary>
    private readonly Xunit.Abstractions.ITestOutputHelper _output;

    public ReaderFuzzTests(Xunit.Abstractions.ITestOutputHelper output) => _output = output;

    private static readonly string[] Tokens =
    {
        "null", "-1", "0", "1.5", "-1e39", "1e39", "2147483648", "99999999999", "true", "\"\"", "\"\\ud800\"", "\"\\udfff x\"",
        "\"../../../../tmp/x\"", "{\"ref\": \"nowhere\"}", "{\"res\": \"../x\"}", "{\"template\": \"../../t\"}", "{}", "[]",
        "{", "}", "[", "]", ",", ":", "\"", "\n", "\r\n", "|", "^", "-", "\"hints\"", "\"index\"", "\"speed\"",
    };

    // mostly whole numbers, which fit integer and float settings alike
    private static readonly string[] Numbers = { "0", "-1", "1", "-2", "3", "100000", "-100000", "2147483647", "-2147483648", "-0.0001", "1e30", "0.5" };

    /// <summary>
    /// The entries carry their own quotes because Retype replaces a text together with its quotes.
    /// </summary>
    private static readonly string[] Texts = { "\"\"", "\"x\"", "\"../../../../tmp/x\"", "\"clickable\"", "\"Man\"", "\"\\ud800\"", "\"Sprites/UI/panel\"" };

    /// <summary>
    /// Damages a document. Most cases keep it well-formed JSON of the same shape (numbers become other numbers,
    /// texts other texts, flags flip), so the builder and the frames see odd but typed values; the rest break
    /// its structure (cuts, copies, stray tokens).
    /// </summary>
    private static string Mutate(string text, Random rng) => rng.Next(4) < 3 ? Retype(text, rng) : Break(text, rng);

    /// <summary>
    /// Makes one to three attempts. Each starts at a random offset, walks forward to the first
    /// value it can change, changes that one and stops. The walk does not wrap round, so an attempt
    /// that starts after the last such value leaves the text as it is.
    /// </summary>
    private static string Retype(string text, Random rng)
    {
        var s = new StringBuilder(text);
        for (int m = rng.Next(1, 4); m > 0; m--)
        {
            int at = rng.Next(s.Length);
            for (int k = at; k < s.Length; k++)
            {
                char c = s[k];
                if (c == '-' || char.IsAsciiDigit(c))
                {
                    // a number starts after a separator, not inside a name or a text
                    if (k > 0 && s[k - 1] is not (' ' or '[' or ':' or ',' or '\n')) continue;
                    // Takes in the whole number, fraction and exponent included, so that 12.5e-3
                    // is replaced as one piece and no tail is left to spoil the JSON.
                    int e = k + 1;
                    while (e < s.Length && (char.IsAsciiDigit(s[e]) || s[e] is '.' or 'e' or 'E' or '-' or '+')) e++;
                    s.Remove(k, e - k).Insert(k, Numbers[rng.Next(Numbers.Length)]);
                    break;
                }
                // Matches a text used as a value, since a key has no colon before it; names
                // therefore survive. Only about one text in eight is taken, and otherwise the walk
                // goes on, which leaves room for the numbers and flags that follow.
                if (c == ':' && k + 2 < s.Length && s[k + 1] == ' ' && s[k + 2] == '"' && rng.Next(8) == 0)
                {
                    int e = s.ToString().IndexOf('"', k + 3);
                    if (e < 0) break;
                    // The removed span runs from the opening quote at k + 2 to the closing one at
                    // e, which is e - k - 1 characters: for : "ab" with k = 0, e is 5 and 4
                    // characters go.
                    s.Remove(k + 2, e - k - 1).Insert(k + 2, Texts[rng.Next(Texts.Length)]);
                    break;
                }
                // The length is capped at what remains, because asking the builder for characters
                // past its end would throw.
                if (c == 't' && s.ToString(k, Math.Min(4, s.Length - k)) == "true") { s.Remove(k, 4).Insert(k, "false"); break; }
                if (c == 'f' && s.ToString(k, Math.Min(5, s.Length - k)) == "false") { s.Remove(k, 5).Insert(k, "true"); break; }
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// Makes one to three edits without regard to JSON syntax. The offset may equal the length, so
    /// text can also be added at the very end, and a document already cut to nothing can still be
    /// edited.
    /// </summary>
    private static string Break(string text, Random rng)
    {
        var s = new StringBuilder(text);
        for (int m = rng.Next(1, 4); m > 0; m--)
        {
            int at = rng.Next(s.Length + 1);
            int len = Math.Min(rng.Next(1, 24), s.Length - at);
            switch (rng.Next(4))
            {
                // At the end of the text len is 0, so there is nothing to remove or copy; the
                // guards then send cases 0 and 1 to the default, which inserts a token instead.
                case 0 when len > 0: s.Remove(at, len); break;
                case 1 when len > 0: s.Insert(rng.Next(s.Length + 1), s.ToString(at, len)); break;
                // Drops everything from the offset on, like a file whose writing broke off. At
                // offset 0 the document becomes empty.
                case 2: s.Length = at; break;
                default: s.Insert(at, Tokens[rng.Next(Tokens.Length)]); break;
            }
        }
        return s.ToString();
    }

    private static string Packaged(string path) => File.ReadAllText(Path.Combine(ContentStore.FindPackagedRoot(), path));

    // Only a hang should trip this: the time between beats includes building a world and loading a scene, and the
    // class runs beside tests that start whole processes.
    private static readonly TimeSpan StallLimit = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Runs the cases on a worker thread and fails when one frame (or one read) takes more than <see cref="StallLimit"/>,
    /// naming the case, instead of hanging the test run.
    /// </summary>
    private static void Fuzz(int cases, int seed, Action<int, Random, Action> runCase)
    {
        long beat = Stopwatch.GetTimestamp();
        int current = -1;
        Exception? failure = null;
        void Beat() => Interlocked.Exchange(ref beat, Stopwatch.GetTimestamp());
        var worker = new Thread(() =>
        {
            try
            {
                for (int i = 0; i < cases; i++)
                {
                    Volatile.Write(ref current, i);
                    Beat();
                    // A fresh source per case makes each one repeatable without running those
                    // before it: case 3 of seed 5 always uses 5 * 7919 + 3 = 39598. The beat just
                    // before it means that a case which never beats itself has the whole limit for
                    // its entire run.
                    runCase(i, new Random(seed * 7919 + i), Beat);
                }
            }
            catch (Exception e)
            {
                // An exception left unhandled on a plain thread would end the whole test process,
                // so it is kept here and thrown again on the test thread. Failed assertions arrive
                // the same way, and the first one ends the loop.
                failure = e;
            }
        }) { IsBackground = true, Name = "fuzz" };
        // As a background thread, a worker that hangs for good does not keep the process alive
        // after the test has failed.
        worker.Start();
        // Join returns as soon as the worker ends, so the 50 ms only set how often a stall is
        // looked for.
        while (!worker.Join(50))
        {
            var stalled = Stopwatch.GetElapsedTime(Interlocked.Read(ref beat));
            if (stalled > StallLimit)
                Assert.Fail($"case {Volatile.Read(ref current)} of seed {seed} has run for {stalled.TotalSeconds:0.0} s in one frame");
        }
        if (failure is not null) throw new Xunit.Sdk.XunitException($"case {current} of seed {seed}: {failure}");
    }

    /// <summary>
    /// The seed is the length of the path, so fall_2 and fall_9, both 18 characters, draw from the
    /// same random sequences but apply them to different texts.
    /// </summary>
    [Theory]
    [InlineData("Scenes/fall_2.json")]
    [InlineData("Scenes/fall_9.json")]
    [InlineData("Scenes/Home.json")]
    [InlineData("Prefabs/Level/LevelSystems.json")]
    [InlineData("Prefabs/Level/mover.json")]
    [InlineData("Prefabs/Level/rotbar.json")]
    [InlineData("Prefabs/Level/catapult.json")]
    [InlineData("Prefabs/Level/hairdryer.json")]
    [InlineData("Prefabs/Level/balloon_gen.json")]
    [InlineData("Prefabs/Level/portals.json")]
    [InlineData("Prefabs/Level/rockspawner.json")]
    public void Damaged_scenes_and_templates_build_or_fail_as_document_errors_and_their_frames_end(string seedFile)
    {
        var original = Packaged(seedFile);
        // A template cannot be loaded as a scene, so its damaged copy is placed by a small intact
        // scene named fuzz; a scene is damaged directly under that name.
        var template = seedFile.StartsWith("Prefabs/");
        using var log = Log.Capture();
        int built = 0;
        Fuzz(40, seedFile.Length, (i, rng, beat) =>
        {
            using var root = new TempFolder();
            // The temporary root holds the damaged copy, while the packaged root supplies the
            // intact documents it refers to. A new world and folder per case keep one case's
            // damage out of the next.
            var world = new GameWorld(new GameWorldOptions { ContentRoots = { root.Path, ContentStore.FindPackagedRoot() } });
            GameContext.Use(world);
            DesktopServices.Install();
            var host = new HeadlessHost(world);
            var text = Mutate(original, rng);
            if (template)
            {
                File.WriteAllText(root.File("fuzzPiece.json"), text);
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(root.File("Scenes")).FullName, "fuzz.json"),
                    """{ "objects": [ { "template": "fuzzPiece" } ] }""");
            }
            else
            {
                File.WriteAllText(Path.Combine(Directory.CreateDirectory(root.File("Scenes")).FullName, "fuzz.json"), text);
            }
            try
            {
                world.Scenes.LoadScene("fuzz");
            }
            catch (DocumentException)
            {
                return;
            }
            built++;
            for (int f = 0; f < 40; f++)
            {
                // Beating before each step makes the limit apply to a single frame; the first beat
                // also closes the time spent on loading.
                beat();
                host.Step();
            }
        });
        // The count shows how many cases got past loading; if it fell to zero, the frames would go
        // untested although the test passed. The 40s in this text repeat the numbers used above
        // and have to change with them.
        _output.WriteLine($"{built} of 40 damaged copies built and ran 40 frames; {log.Errors.Count} error lines");
        foreach (var e in log.Errors.Distinct()) _output.WriteLine("  " + e[..Math.Min(e.Length, 300)]);
    }

    [Fact]
    public void Damaged_hint_files_replay_or_leave_the_level_playable()
    {
        var original = Packaged("Hints/Release/fall/fall_5.json");
        Fuzz(60, 5, (i, rng, beat) =>
        {
            using var w = new SpineWorld(fixtures: true);
            // The damaged file, the selected level and the static flag are all put in place before
            // the scene loads, so that the level opens with them.
            w.WriteFixture("Hints/Release/fall/fall_5.json", Mutate(original, rng));
            LevelManager.selectLevel("fall_5");
            HintHelper.reloadFromHintClick = true;
            w.World.Scenes.LoadScene("fall_5");
            for (int f = 0; f < 90; f++)
            {
                beat();
                w.Host.Step();
                // a replay either holds the level frozen on a step or lets it run; it never holds it in hint mode with nothing to tap
                var guide = w.World.FindObjectOfType<HintHelper>()!;
                // Checked after each frame, as a replay may get stuck at a later step. A missing
                // hintObj or an index outside it throws, which Fuzz reports as a failure too.
                if (guide.isInHint && w.World.Time.TimeScale == 0) Assert.NotNull(guide.hintObj![guide.hintIndex]);
            }
        });
    }

    [Fact]
    public void Damaged_catalogues_load_whole_or_not_at_all()
    {
        // The added section has short, plain numeric scene names, which gives the damage another
        // section to fall on, with numbers that Retype can swap.
        var original = Packaged("LevelConfig/sectionConfig.txt") + "{\"unlockStarCount\":30,\"name\":\"b\",\"sceneName\":[1,2,3]}\n";
        using var w = new SpineWorld();
        Fuzz(400, 2, (i, rng, beat) =>
        {
            // One world serves all the cases, so the checks below apply to whatever levelData
            // holds after the call, whether or not the damaged text was accepted.
            LevelManager.LoadFromText(Mutate(original, rng));
            foreach (var s in LevelManager.levelData)
            {
                Assert.NotEmpty(s.sceneName);
                // A section name has to be usable as one path segment, so a replacement such as
                // ../../../../tmp/x must not come through as a name.
                Assert.True(ContentStore.IsSafePath(s.name, out _) && !s.name.Contains('/'), s.name);
            }
        });
    }

    [Fact]
    public void Damaged_language_files_give_a_table()
    {
        var original = Packaged("Localization/Text/German.txt");
        Fuzz(300, 9, (i, rng, beat) =>
        {
            // Starts empty for each case, so entries of an earlier one cannot hide a bad result.
            // An empty table passes: damage may cost entries but must not leave null values.
            var table = new Dictionary<string, string>();
            LanguageFile.Parse(Mutate(original, rng), "fuzz", table);
            Assert.All(table.Values, Assert.NotNull);
        });
    }

    [Fact]
    public void Damaged_settings_files_give_settings_without_nulls()
    {
        // Mixes a float, a text, whole numbers and arrays, so that damage can put a wrong type or
        // range into different kinds of setting.
        var remote = """{"interstitial_pause_interval": 30.0, "promote_man_id": "4", "promote_man_level": [10, 20], "interstitial_level_interval_new": [1, 2, 3], "timeGold_total": 100}""";
        var sale = Packaged("SaleConfig/saleConfig.txt");
        using var dir = new TempFolder();
        // Writing a file does not create its folder, so this one is made before the first case.
        Directory.CreateDirectory(dir.File("data"));
        Fuzz(300, 8, (i, rng, beat) =>
        {
            using var w = new SpineWorld(dataDirectory: dir.Path);
            // Written after the world has received its data directory and before
            // RemoteConfig.Instance is read, so that the settings load meets this damaged file.
            File.WriteAllText(PathHelper.CACHE_REMOTE_CONFIG_FILE, Mutate(remote, rng));
            var c = RemoteConfig.Instance;
            Assert.NotNull(c.promote_man_id);
            Assert.NotNull(c.promote_man_level);
            Assert.NotNull(c.interstitial_level_interval_new);
            foreach (var item in SaleConfig.Parse(Mutate(sale, rng), "fuzz").data.Values)
                Assert.True(item.productID is not null && item.productID_ios is not null);
        });
    }

    [Fact]
    public void Damaged_player_states_open_and_play()
    {
        // LastDailyRewardClaim and unlockedMans hold numbers as texts. Retype's number rule passes
        // over them, because their first digit follows a quote, so they change only when the whole
        // text is replaced, for example by "x".
        var original = """
            {
              "LevelPassed": 7,
              "levelStar_0_0": 3,
              "levelStar_0_1": 2,
              "unlockLevel_0": 7,
              "coin": 1234,
              "HintCount": 2,
              "manStyle": "3",
              "unlockedMans": "0.3",
              "Localization_lan": "German",
              "LastDailyRewardClaim": "483920.5",
              "DailyRewardClaimCount": 4
            }
            """;
        using var dir = new TempFolder();
        var path = dir.File("prefs.json");
        Fuzz(100, 3, (i, rng, beat) =>
        {
            // A store can leave a copy of an unreadable file beside itself, so the folder is
            // emptied to start each case with just its own save.
            foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
            File.WriteAllText(path, Mutate(original, rng));
            using var w = new SpineWorld(prefs: new PreferenceStore(path));
            // every value the game reads comes back in range, and the first start works
            Assert.InRange(PrefManager.getStar(0, 0), 0, 3);
            // Damage can store values such as -100000 here; the getters, not the file, must keep
            // the results from going below zero.
            Assert.True(PrefManager.getUnlockLevel(0) >= 0 && PrefManager.getLevelPassed() >= 0);
            Assert.InRange(PrefManager.getDailyRewardClaimCount(), 0, 15);
            Assert.True(double.IsFinite(PrefManager.getLastDailyRewardClaim()));
            Assert.NotEmpty(PrefManager.getUnlockedMan());
            Assert.NotNull(ManStyleManager.instance.getSkinSprite("head"));
            w.World.Scenes.LoadScene("Home");
            w.Host.Step();
            w.World.FindObjectOfType<HomeController>()!.onPlay();
            for (int f = 0; f < 60; f++)
            {
                beat();
                w.Host.Step();
            }
            // The level depends on the damaged unlock count, so only the prefix is checked: within
            // the 60 frames, play must have left Home for a level.
            Assert.StartsWith("fall_", w.World.Scenes.ActiveScene.Name);
            // A store opened from a damaged file must still accept and report a successful write,
            // or later progress would be lost.
            Assert.True(w.World.Preferences.SetInt("coin", 5));
        });
    }
}
