/*
 * Exercises the static LevelManager: which level a start picks, how a catalogue text is parsed or
 * rejected, and how star totals and progression values change. Most tests build a SpineWorld with
 * a catalogue, write progress through PrefManager, call a start method and then read the scene
 * name the cover was asked for. LevelManager's indexes, totals and catalogue are static, so each
 * test makes a new world before it touches them. Two steps recur: stars written to preferences
 * count only after a reload or a STARS_UPDATE message, and a second start needs Settle first,
 * because a start is ignored while the cover is animating.
 */
using System.Text.Json;
using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Screens;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Levels;

/// <summary>
/// Expected scene names come from the catalogue's numbers, not from the index: index 11 of section
/// a is a_16, because its list starts at 5.
/// </summary>
public class LevelManagerTests
{
    // Sections needing 0, 30 and 60 stars, with 12, 10 and 8 levels.
    private const string ThreeSections =
        "{\"unlockStarCount\":0,\"name\":\"a\",\"sceneName\":[5,6,7,8,9,10,11,12,13,14,15,16]}\n" +
        "{\"unlockStarCount\":30,\"name\":\"b\",\"sceneName\":[1,2,3,4,5,6,7,8,9,10]}\n" +
        "{\"unlockStarCount\":60,\"name\":\"c\",\"sceneName\":[3,1,4,1,5,9,2,6]}\n";

    /// <summary>
    /// A world with a catalogue, an empty scene for each of its levels and the section screen, and a cover without
    /// animation (switches at once).
    /// </summary>
    private static (SpineWorld World, SceneAnimCoverManager Cover) Setup(string catalogue = ThreeSections)
    {
        // The world comes first because creating one resets LevelManager's static state; a
        // catalogue loaded earlier would belong to the previous world.
        var w = new SpineWorld();
        LevelManager.LoadFromText(catalogue);
        // A switch to an unregistered scene could not succeed, so each catalogued level gets an
        // empty one. Section c lists level 1 twice, so c_1 is registered twice; the later
        // registration simply replaces the earlier, which other tests use to swap in a broken
        // level.
        foreach (var section in LevelManager.levelData)
            for (int i = 0; i < section.sceneName.Count; i++) w.World.Scenes.Register(LevelManager.SceneNameOf(section, i), static _ => Array.Empty<GameObject>());
        w.World.Scenes.Register("Section", static _ => Array.Empty<GameObject>());
        var cover = new GameObject(w.World, "cover").AddComponent<SceneAnimCoverManager>();
        return (w, cover);
    }

    /// <summary>Lets the cover take the next switch (a cover without animation is done once its scene is asked for).</summary>
    private static void Settle(SceneAnimCoverManager cover) => cover.isAnimating = false;

    /// <summary>
    /// Leaves preferences as a finished section has them: stars on each level and an unlock level
    /// equal to the level count, one past the last index. Only preferences change here, so
    /// LevelManager's totals stay as they were until Reload.
    /// </summary>
    private static void PassSection(int section, int levels, int stars)
    {
        for (int j = 0; j < levels; j++) PrefManager.setStar(section, j, stars);
        PrefManager.setUnlockLevel(section, levels);
    }

    /// <summary>
    /// Loading again recomputes the star totals from preferences, which is how progress written by
    /// PassSection becomes visible to LevelManager.
    /// </summary>
    private static void Reload(string catalogue = ThreeSections) => LevelManager.LoadFromText(catalogue);

    [Fact]
    public void Fresh_player_continues_at_the_first_level()
    {
        var (w, cover) = Setup();
        using var _ = w;
        using var log = Log.Capture();
        LevelManager.continueGamePlay();
        Assert.Equal((0, 0), (LevelManager.sectionIndex, LevelManager.levelIndex));
        Assert.Equal("a_5", cover.sceneName);
        Assert.Equal("a_5", LevelManager.lastSceneName);
    }

    /// <summary>
    /// Twelve levels at 2 stars give 24, short of the 30 that section b needs, so the player stays
    /// in section 0. Its unlock level of 12 lies past the end and is clamped to index 11, which is
    /// scene a_16.
    /// </summary>
    [Fact]
    public void Finished_section_without_stars_for_the_next_replays_its_last_level()
    {
        var (w, cover) = Setup();
        using var _ = w;
        PassSection(0, 12, 2);
        Reload();
        Assert.Equal(24, LevelManager.totalStarGeted);
        Assert.Equal(0, LevelManager.getContinueSectionIndex());
        LevelManager.continueGamePlay();
        Assert.Equal((0, 11), (LevelManager.sectionIndex, LevelManager.levelIndex));
        Assert.Equal("a_16", cover.sceneName);
    }

    /// <summary>
    /// 12 × 3 + 10 × 3 = 66 stars, enough for the 60 of section c. Nothing in c has been played, so
    /// its first listed level, number 3, is started.
    /// </summary>
    [Fact]
    public void Finished_section_followed_by_an_open_unstarted_section_continues_there()
    {
        var (w, cover) = Setup();
        using var _ = w;
        PassSection(0, 12, 3);
        PassSection(1, 10, 3);
        Reload();
        Assert.Equal(66, LevelManager.totalStarGeted);
        Assert.Equal(2, LevelManager.getContinueSectionIndex());
        LevelManager.continueGamePlay();
        Assert.Equal("c_3", cover.sceneName);
    }

    /// <summary>
    /// Section 0 gives 36 stars and the one level of section 1 adds 3: 39 opens section b (30) but
    /// not c (60). The unlock level is used directly as an index, so 3 means the fourth level, b_4.
    /// </summary>
    [Fact]
    public void Started_section_is_where_the_furthest_open_level_is()
    {
        var (w, cover) = Setup();
        using var _ = w;
        PassSection(0, 12, 3);
        PrefManager.setStar(1, 0, 3);
        PrefManager.setUnlockLevel(1, 3);
        Reload();
        LevelManager.continueGamePlay();
        Assert.Equal((1, 3), (LevelManager.sectionIndex, LevelManager.levelIndex));
        Assert.Equal("b_4", cover.sceneName);
    }

    /// <summary>
    /// Continuing goes by stars, not by the last-section-unlocked preference: with no stars the
    /// answer stays 0 even though the preference says 2. Moving on with playNext does honour that
    /// preference.
    /// </summary>
    [Fact]
    public void Section_opened_only_through_last_section_unlocked_is_not_considered()
    {
        var (w, _) = Setup();
        using var __ = w;
        PrefManager.setLastSectionUnlocked(2);
        Assert.Equal(0, LevelManager.getContinueSectionIndex());
    }

    /// <summary>
    /// With no section left, the index is still advanced to 8, one past the last of c's eight
    /// levels. Anything reading levelIndex at this point must cope with that; playGame does so by
    /// clamping.
    /// </summary>
    [Fact]
    public void Play_next_from_the_last_level_of_the_last_section_shows_the_section_screen()
    {
        var (w, cover) = Setup();
        using var _ = w;
        LevelManager.sectionIndex = 2;
        LevelManager.levelIndex = 7;
        LevelManager.playNext();
        Assert.Equal("Section", cover.sceneName);
        Assert.Equal(8, LevelManager.levelIndex);

        // a later start clamps the index back to the last level
        Settle(cover);
        LevelManager.playGame();
        Assert.Equal(7, LevelManager.levelIndex);
        Assert.Equal("c_6", cover.sceneName);
    }

    /// <summary>
    /// Section b needs 30 stars and the player has none, yet finishing section 0 opens it, because
    /// section 0 is not beyond the last unlocked section, which starts at 0. The new section is
    /// recorded in preferences and no star tip is requested.
    /// </summary>
    [Fact]
    public void Play_next_opens_the_next_section_without_its_stars()
    {
        var (w, cover) = Setup();
        using var _ = w;
        LevelManager.sectionIndex = 0;
        LevelManager.levelIndex = 11;
        LevelManager.playNext();
        Assert.Equal(1, PrefManager.getLastSectionUnlocked());
        Assert.Equal((1, 0), (LevelManager.sectionIndex, LevelManager.levelIndex));
        Assert.Equal("b_1", cover.sceneName);
        Assert.False(SectionController.showStarUnlockTip);
    }

    /// <summary>
    /// The stored value may only rise: opening section 1 here must not overwrite the 2 already
    /// there, or section 2 would be locked again.
    /// </summary>
    [Fact]
    public void Play_next_keeps_a_section_opened_further_on_by_a_video()
    {
        var (w, cover) = Setup();
        using var _ = w;
        // two tips paid by video opened sections 1 and 2; section 0 is finished only now
        PrefManager.setLastSectionUnlocked(2);
        LevelManager.sectionIndex = 0;
        LevelManager.levelIndex = 11;
        LevelManager.playNext();
        Assert.Equal("b_1", cover.sceneName);
        Assert.Equal(2, PrefManager.getLastSectionUnlocked());
    }

    /// <summary>
    /// Section 1 is finished while the last unlocked section is still 0 and there are no stars for
    /// section c. The section screen is shown with the tip flag set, and the preference is left
    /// untouched.
    /// </summary>
    [Fact]
    public void Play_next_beyond_the_last_unlocked_section_shows_the_star_tip()
    {
        var (w, cover) = Setup();
        using var _ = w;
        LevelManager.sectionIndex = 1;
        LevelManager.levelIndex = 9;
        LevelManager.playNext();
        Assert.True(SectionController.showStarUnlockTip);
        Assert.Equal("Section", cover.sceneName);
        Assert.Equal(0, PrefManager.getLastSectionUnlocked());
    }

    /// <summary>
    /// Index 2 moves to index 3, whose number in c's list is 1, hence c_1. No section boundary is
    /// crossed, so the unlocked-section preference stays at 0.
    /// </summary>
    [Fact]
    public void Play_next_within_a_section_starts_the_following_level()
    {
        var (w, cover) = Setup();
        using var _ = w;
        LevelManager.sectionIndex = 2;
        LevelManager.levelIndex = 2;
        LevelManager.playNext();
        Assert.Equal("c_1", cover.sceneName);
        Assert.Equal(0, PrefManager.getLastSectionUnlocked());
    }

    /// <summary>
    /// The first start of a level counts as 0 and each repeat adds one; starting another level
    /// returns the count to 0.
    /// </summary>
    [Fact]
    public void Restarts_of_the_same_level_are_counted()
    {
        var (w, cover) = Setup();
        using var __ = w;
        var counts = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            LevelManager.playGame();
            // Without this the next playGame would be ignored as a start during a running switch,
            // and the count would not move.
            Settle(cover);
            counts.Add(LevelManager.sameLevelCount);
        }
        LevelManager.levelIndex = 1;
        LevelManager.playGame();
        counts.Add(LevelManager.sameLevelCount);
        Assert.Equal(new[] { 0, 1, 2, 0 }, counts);
    }

    /// <summary>
    /// The level name is a running number, one-based across the catalogue: 20 levels before section
    /// y, plus index 4, plus 1, gives 25.
    /// </summary>
    [Fact]
    public void Level_number_counts_across_sections()
    {
        var twentyAndTwentyFive =
            "{\"unlockStarCount\":0,\"name\":\"x\",\"sceneName\":[" + string.Join(",", Enumerable.Range(1, 20)) + "]}\n" +
            "{\"unlockStarCount\":0,\"name\":\"y\",\"sceneName\":[" + string.Join(",", Enumerable.Range(1, 25)) + "]}";
        var (w, _) = Setup(twentyAndTwentyFive);
        using var __ = w;
        LevelManager.sectionIndex = 1;
        LevelManager.levelIndex = 4;
        Assert.Equal("25", LevelManager.getLevelName());
        Assert.Equal(0, LevelManager.getLevelCountBeforeSection(0));
        // A negative section index counts as having nothing before it, and an index one past the
        // last section gives the whole catalogue, 20 + 25 = 45.
        Assert.Equal(0, LevelManager.getLevelCountBeforeSection(-3));
        Assert.Equal(20, LevelManager.getLevelCountBeforeSection(1));
        Assert.Equal(45, LevelManager.getLevelCountBeforeSection(2));
        // Three stars for each of the 45 levels.
        Assert.Equal(135, LevelManager.totalStars);
    }

    /// <summary>
    /// selectLevel returns null on success and otherwise a reason to show. The number in the name
    /// is looked up in the section's list, so c_9 is index 5, where 9 stands in 3,1,4,1,5,9.
    /// </summary>
    [Theory]
    [InlineData("c_9", 2, 5, null)]           // scene numbers need not be in order
    [InlineData("a_5", 0, 0, null)]
    [InlineData("b_11", -1, -1, "has no level 11")]
    [InlineData("d_1", -1, -1, "no section \"d\"")]
    [InlineData("Home", -1, -1, "not a level scene name")]
    [InlineData("a_-5", -1, -1, "not a level scene name")]
    public void ALevelIsSelectedByItsSceneName(string scene, int section, int level, string? problem)
    {
        var (w, _) = Setup();
        using var __ = w;
        // Starting from a position other than (0, 0) lets the failing cases show that the indexes
        // were kept and not merely reset.
        LevelManager.sectionIndex = 1;
        LevelManager.levelIndex = 3;
        var reason = LevelManager.selectLevel(scene);
        if (problem is null)
        {
            Assert.Null(reason);
            Assert.Equal((section, level), (LevelManager.sectionIndex, LevelManager.levelIndex));
        }
        else
        {
            Assert.Contains(problem, reason);
            // a name that is not a level leaves the current level alone
            Assert.Equal((1, 3), (LevelManager.sectionIndex, LevelManager.levelIndex));
        }
    }

    [Fact]
    public void Blank_lines_and_Windows_line_ends_load_the_same_sections()
    {
        var (w, _) = Setup();
        using var __ = w;
        var plain = Snapshot();
        // Covers a leading empty line, CRLF with an empty line after each section, and a last line
        // of spaces only. The reload below uses a lone carriage return as the line end.
        Reload("\r\n" + ThreeSections.Replace("\n", "\r\n\r\n") + "   \r\n");
        Assert.Equal(plain, Snapshot());
        Reload(ThreeSections.Replace("\n", "\r"));
        Assert.Equal(plain, Snapshot());

        static string Snapshot() => string.Join(";", LevelManager.levelData.Select(s => $"{s.name}:{s.unlockStarCount}:{string.Join(",", s.sceneName)}:{s.totalStars}"));
    }

    /// <summary>
    /// The level count decides totalStars (2 × 3 = 6, not 99) and preferences decide starGeted (0,
    /// not 40), while unlockStarCount is taken from the file. Unknown properties are ignored.
    /// </summary>
    [Fact]
    public void Computed_totals_replace_values_in_the_file()
    {
        var (w, _) = Setup("{\"unlockStarCount\":5,\"name\":\"z\",\"sceneName\":[1,2],\"totalStars\":99,\"starGeted\":40,\"extra\":true}");
        using var __ = w;
        var s = LevelManager.getSection(0);
        Assert.Equal((6, 0, 5), (s.totalStars, s.starGeted, s.unlockStarCount));
        // An index past the end yields the last section instead of throwing.
        Assert.Same(s, LevelManager.getSection(1));
        Assert.Same(s, LevelManager.getSection(7));
        Assert.Equal(1, LevelManager.getSectionCount());
    }

    [Theory]
    [InlineData("{\"name\":\"a\",\"sceneName\":[1]}\n[1,2]", "line 2")]
    [InlineData("{\"name\":\"a\",\"sceneName\":[1]}\n\n{\"name\":\"b\"}", "line 3")]
    [InlineData("{\"name\":\"a\",\"sceneName\":[1,\"two\"]}", "line 1")]
    [InlineData("\r\n{\"name\":\"a\",\"sceneName\":[1]\r\n", "line 2")]
    [InlineData("{\"name\":7,\"sceneName\":[1]}", "line 1")]
    [InlineData("{\"sceneName\":[1]}", "line 1")]
    [InlineData("{\"name\":\"a\",\"sceneName\":[]}", "lists no level")]
    [InlineData("{\"name\":\"a\",\"sceneName\":[-1]}", "line 1")]
    [InlineData("{\"name\":\"../Scenes/fall\",\"sceneName\":[1]}", "not a plain name")]
    [InlineData("{\"name\":\"a\",\"sceneName\":[1]}\n{\"name\":\"\\ud800\",\"sceneName\":[1]}", "line 2")]
    [InlineData("", "lists no section")]
    [InlineData("\n  \r\n", "lists no section")]
    public void A_bad_catalogue_is_not_loaded_at_all_with_one_error_naming_it(string catalogue, string where)
    {
        using var w = new SpineWorld();
        using var log = Log.Capture();
        LevelManager.LoadFromText(catalogue);
        var error = Assert.Single(log.Errors);
        Assert.Contains("LevelConfig/sectionConfig", error);
        Assert.Contains(where, error);
        // not half a catalogue: no section from the lines before the bad one
        Assert.False(LevelManager.HasLevels);
        Assert.Equal((0, 0, 0), (LevelManager.getSectionCount(), LevelManager.totalStars, LevelManager.totalStarGeted));
    }

    /// <summary>
    /// The second call must not try again and log again: the failed load is remembered, so code
    /// that asks repeatedly does not fill the log.
    /// </summary>
    [Fact]
    public void A_missing_catalogue_is_logged_once_and_leaves_no_sections()
    {
        using var w = new SpineWorld(packaged: false);
        using var log = Log.Capture();
        Assert.Equal(0, LevelManager.getSectionCount());
        Assert.Equal(0, LevelManager.getSectionCount());
        Assert.Contains("LevelConfig/sectionConfig", Assert.Single(log.Errors));
    }

    [Fact]
    public void Every_start_without_a_catalogue_goes_home()
    {
        // The empty text logs its own error here, before any capture begins, so it is not counted
        // by the single-error check in the loop.
        var (w, cover) = Setup("");
        using var _ = w;
        w.World.Scenes.Register("Home", static _ => Array.Empty<GameObject>());
        foreach (var start in new Action[] { LevelManager.continueGamePlay, LevelManager.playGame, LevelManager.playNext })
        {
            using var log = Log.Capture();
            start();
            Assert.Equal("Home", cover.sceneName);
            Assert.Contains("No level can be started", Assert.Single(log.Errors));
            Settle(cover);
        }
    }

    // ---- a start whose scene cannot be shown changes nothing

    [Fact]
    public void A_refused_switch_puts_every_progression_value_back()
    {
        var (w, cover) = Setup();
        using var _ = w;
        // the first level of section 1 is broken
        w.World.Scenes.Register("b_1", static _ => throw new InvalidOperationException("broken level"));
        LevelManager.sectionIndex = 0;
        LevelManager.levelIndex = 11;
        LevelManager.playGame();
        Settle(cover);
        var before = (LevelManager.sectionIndex, LevelManager.levelIndex, LevelManager.lastSceneName, LevelManager.sameLevelCount);

        using var log = Log.Capture();
        LevelManager.playNext();
        Assert.Contains(log.Errors, e => e.Contains("b_1") && e.Contains("broken level"));
        // The cover must be free again after the failure, or the restart at the end would be
        // ignored.
        Assert.False(cover.isAnimating);
        Assert.Equal(before, (LevelManager.sectionIndex, LevelManager.levelIndex, LevelManager.lastSceneName, LevelManager.sameLevelCount));
        Assert.Equal(0, PrefManager.getLastSectionUnlocked());

        // so a restart retries the level the player was on
        LevelManager.playGame();
        Assert.Equal("a_16", cover.sceneName);
        // The count goes from 0 to 1 because the restored last scene name still matches a_16, so
        // this is a repeat of the same level.
        Assert.Equal(1, LevelManager.sameLevelCount);
    }

    /// <summary>
    /// There is deliberately no Settle between the two starts, so the cover is still busy. Had the
    /// second one counted, the index would be 3 and the scene a_8.
    /// </summary>
    [Fact]
    public void A_start_ignored_because_a_switch_is_running_changes_nothing()
    {
        var (w, cover) = Setup();
        using var _ = w;
        LevelManager.levelIndex = 2;
        LevelManager.playGame();
        // a second tap on "next" while the cover is still closing
        LevelManager.playNext();
        Assert.Equal((0, 2, "a_7", 0), (LevelManager.sectionIndex, LevelManager.levelIndex, LevelManager.lastSceneName, LevelManager.sameLevelCount));
        Assert.Equal("a_7", cover.sceneName);
    }

    /// <summary>
    /// The hint flag is set before a restart and read by the level that comes up. If a refused
    /// start left it set, the next level to load would begin a replay nobody asked for.
    /// </summary>
    [Fact]
    public void A_refused_hint_restart_starts_no_replay_later()
    {
        var (w, cover) = Setup();
        using var _ = w;
        w.World.Scenes.Register("a_5", static _ => throw new InvalidOperationException("broken level"));
        Quorvel.Hints.HintHelper.reloadFromHintClick = true;
        LevelManager.playGame();
        Assert.False(Quorvel.Hints.HintHelper.reloadFromHintClick);
        Assert.False(cover.isAnimating);
    }

    /// <summary>
    /// Storing stars does not touch the totals; the STARS_UPDATE message, carrying the section
    /// index, does. The section is summed afresh and not added to: 3 + 2 = 5, then raising the 2 to
    /// 3 gives 6.
    /// </summary>
    [Fact]
    public void Star_updates_keep_the_totals_current()
    {
        var (w, _) = Setup();
        using var __ = w;
        PrefManager.setStar(1, 4, 3);
        PrefManager.setStar(1, 5, 2);
        Assert.Equal(0, LevelManager.totalStarGeted);
        MessageManager.instance.Publish(Event.STARS_UPDATE, 1);
        Assert.Equal(5, LevelManager.getSection(1).starGeted);
        Assert.Equal(5, LevelManager.totalStarGeted);
        PrefManager.setStar(1, 5, 3);
        MessageManager.instance.Publish(Event.STARS_UPDATE, 1);
        Assert.Equal(6, LevelManager.totalStarGeted);
        // More than one listener would mean the same update is handled repeatedly.
        Assert.Equal(1, MessageManager.instance.ListenerCount(Event.STARS_UPDATE));
    }

    [Fact]
    public void The_packaged_catalogue_loads_on_first_use()
    {
        using var w = new SpineWorld();
        // Stored before LevelManager is first used, because that first use loads the catalogue and
        // counts the stars then.
        PrefManager.setStar(0, 0, 2);
        // the catalogue grows with the levels, so compare with the packaged file itself
        var path = Path.Combine(ContentStore.FindPackagedRoot(), "LevelConfig", "sectionConfig.txt");
        var lines = File.ReadAllLines(path).Where(l => l.Trim().Length > 0).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.NotEmpty(lines);
        Assert.Equal(lines.Count, LevelManager.getSectionCount());
        for (var i = 0; i < lines.Count; i++)
        {
            var section = LevelManager.getSection(i);
            Assert.Equal(lines[i].GetProperty("name").GetString(), section.name);
            // GetProperty throws when the property is absent, so each packaged section has to
            // state its unlockStarCount even though the loader accepts a line without it.
            Assert.Equal(lines[i].GetProperty("unlockStarCount").GetInt32(), section.unlockStarCount);
            Assert.Equal(lines[i].GetProperty("sceneName").EnumerateArray().Select(e => e.GetInt32()), section.sceneName);
        }
        Assert.Equal(("fall", 0), (LevelManager.getSection(0).name, LevelManager.getSection(0).unlockStarCount));
        Assert.Equal(3 * lines.Sum(l => l.GetProperty("sceneName").GetArrayLength()), LevelManager.totalStars);
        Assert.Equal(2, LevelManager.totalStarGeted);
    }

    /// <summary>
    /// A new SpineWorld stands for a new process: static fields would otherwise outlive the first
    /// world. The first is disposed before the second is created, and the position, last scene name
    /// and restart count must all be back at their starting values.
    /// </summary>
    [Fact]
    public void A_new_process_forgets_the_current_level()
    {
        var (w, _) = Setup();
        using (w)
        {
            LevelManager.sectionIndex = 1;
            LevelManager.levelIndex = 3;
            LevelManager.playGame();
            LevelManager.playGame();
        }
        using (new SpineWorld())
        {
            Assert.Equal((0, 0, "", 0), (LevelManager.sectionIndex, LevelManager.levelIndex, LevelManager.lastSceneName, LevelManager.sameLevelCount));
        }
    }
}
