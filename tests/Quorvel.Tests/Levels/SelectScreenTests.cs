/*
 * Drives the Section and Level screens through a ScreenFixture and checks what their items show
 * and where taps lead. A test first writes the player's progress through PrefManager and picks the
 * section in LevelManager, then loads the screen, since the lists are checked as they stand after
 * loading. Sections, Levels and Offset read the loaded screen; Tap acts on it, RunSeconds gives
 * dialogs time to open or close, and Settle returns the scene a switch ends in. Section and level
 * indices count from 0, while the numbers shown to the player count from 1.
 */
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Screens;
using Quorvel.Tests.Support;
using Quorvel.Ui;

namespace Quorvel.Tests.Levels;

/// <summary>
/// The section and level lists: locks by stars and by unlock, the star-unlock tip, stars and locks of the levels,
/// the scroll targets, the pictures, and where taps lead.
/// </summary>
public class SelectScreenTests
{
    // Six sections needing 0, 6, 12, 20, 25 and 30 stars, with 4, 20, 3, 2, 3 and 3 levels (35 levels, 105 stars).
    private const string Catalogue =
        "{\"unlockStarCount\":0,\"name\":\"fall\",\"sceneName\":[1,2,3,4]}\n" +
        "{\"unlockStarCount\":6,\"name\":\"seesaw\",\"sceneName\":[1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20]}\n" +
        "{\"unlockStarCount\":12,\"name\":\"s2\",\"sceneName\":[7,8,9]}\n" +
        "{\"unlockStarCount\":20,\"name\":\"s3\",\"sceneName\":[1,2]}\n" +
        "{\"unlockStarCount\":25,\"name\":\"s4\",\"sceneName\":[1,2,3]}\n" +
        "{\"unlockStarCount\":30,\"name\":\"s5\",\"sceneName\":[1,2,3]}\n";

    /// <summary>
    /// The number of levels in each section of Catalogue, in the same order. The two must change
    /// together, because the scroll test passes whole sections by these counts.
    /// </summary>
    private static readonly int[] LevelCounts = [4, 20, 3, 2, 3, 3];

    /// <summary>
    /// OfType drops items without a SectionItem component, which is how the coming-soon item is
    /// left out: six entries here against seven in the controller's own list.
    /// </summary>
    private static List<SectionItem> Sections(ScreenFixture f) =>
        f.World.FindObjectOfType<SectionController>()!.items.Select(i => i.GetComponent<SectionItem>()).OfType<SectionItem>().ToList();

    /// <summary>
    /// Nothing is filtered here, so the index in the result is the level index within the section.
    /// </summary>
    private static List<LevelItem> Levels(ScreenFixture f) =>
        f.World.FindObjectOfType<LevelController>()!.items.Select(i => i.GetComponent<LevelItem>()!).ToList();

    /// <summary>
    /// Zero at the top of the list and growing as it scrolls down.
    /// </summary>
    private static float Offset(ScrollRect view) => view.content!.anchoredPosition.Y;

    // ---- section list

    [Fact]
    public void The_section_list_has_an_item_per_section_with_its_range_and_stars_then_the_coming_soon_item()
    {
        using var f = new ScreenFixture(Catalogue);
        PrefManager.setStar(1, 0, 2);
        f.Load("Section");
        var items = Sections(f);
        Assert.Equal(6, items.Count);
        Assert.Equal(7, f.World.FindObjectOfType<SectionController>()!.items.Count);
        Assert.Equal("ComingSoonItem", f.World.FindObjectOfType<SectionController>()!.items[^1].GameObject.Name);
        // Level numbers run on through the sections: the second starts at 4 + 1 = 5 and ends at 4
        // + 20 = 24. Each total on the next line is three stars a level, so 20 levels give 60.
        Assert.Equal(["1-4", "5-24", "25-27", "28-29", "30-32", "33-35"], items.Select(i => i.levelIndex!.text));
        Assert.Equal(["0/12", "2/60", "0/9", "0/6", "0/9", "0/9"], items.Select(i => i.progress!.text));
        Assert.Equal("Free Fall", items[0].title!.text);
        Assert.Equal("2/105", f.World.FindObjectOfType<SectionController>()!.stars!.text);
        Assert.Equal("30", items[5].lockStars!.text);
    }

    /// <summary>
    /// In the row "ooocll", 12 stars meet the needs 0, 6 and 12, equality included; section 3 needs
    /// 20 but lies within the last unlocked index 3, so it is open and marked cleared; sections 4
    /// and 5 satisfy neither rule.
    /// </summary>
    [Theory]
    // stars, "LastSectionUnlocked", then per section: o open, c open without its stars (cleared), l locked
    [InlineData(0, 0, "olllll")]
    [InlineData(12, 0, "ooolll")]
    [InlineData(12, 3, "ooocll")]
    [InlineData(0, 1, "ocllll")]
    [InlineData(30, 0, "oooooo")]
    public void Sections_open_by_stars_or_by_unlock(int stars, int lastUnlocked, string expected)
    {
        using var f = new ScreenFixture(Catalogue);
        SetStars(stars);
        PrefManager.setLastSectionUnlocked(lastUnlocked);
        f.Load("Section");
        // A '?' stands for an item that contradicts itself, locked without its lock showing or
        // open with the lock still on. No expected string contains it, so such an item fails the
        // test.
        var shown = string.Concat(Sections(f).Select(i =>
            !i.unlocked ? (i.lockObj!.ActiveSelf ? 'l' : '?') : i.cleared!.ActiveSelf ? 'c' : i.lockObj!.ActiveSelf ? '?' : 'o'));
        Assert.Equal(expected, shown);
    }

    // the player's stars: levels of three in the first section, then in the second
    private static void SetStars(int stars)
    {
        for (var n = 0; n < stars; n++)
        {
            // Stars fill one level before the next: star 12 (n = 12) gives level 4, which is the
            // first level of section 1. With 30 stars the four levels of section 0 and six of
            // section 1 are full. The two sections together hold at most 72.
            var level = n / 3;
            var (section, j) = level < 4 ? (0, level) : (1, level - 4);
            PrefManager.setStar(section, j, PrefManager.getStar(section, j) + 1);
        }
    }

    [Fact]
    public void A_section_opened_from_its_tip_by_a_video_opens_at_once_and_alone()
    {
        using var f = new ScreenFixture(Catalogue);
        f.Load("Section");
        var items = Sections(f);
        Assert.All(items.Skip(1), i => Assert.False(i.unlocked));
        f.Tap(items[1]);
        f.W.Host.RunSeconds(0.3f);
        // the ad service publishes the event when the tip's video ends
        MessageManager.instance.Publish(Event.ADS_UNLOCK_SECTION);
        // No frame is run after the event, so the tip has to close, the unlock be stored and the
        // item change within the publish itself. The items list was taken before the tap, which
        // shows that the same items are updated without reloading the screen.
        Assert.Null(f.TopDialog);
        Assert.Equal(1, PrefManager.getLastSectionUnlocked());
        Assert.True(items[1].unlocked);
        Assert.True(items[1].cleared!.ActiveSelf);
        Assert.False(items[1].lockObj!.ActiveSelf);
        Assert.All(items.Skip(2), i => Assert.False(i.unlocked));
        Assert.All(items.Skip(2), i => Assert.True(i.lockObj!.ActiveSelf));
    }

    [Fact]
    public void Tapping_a_locked_section_offers_its_star_tip_and_an_open_one_shows_its_levels()
    {
        using var f = new ScreenFixture(Catalogue);
        f.Load("Section");
        var items = Sections(f);
        // not the tip's default (the section after where play continues, 1): the tapped one
        f.Tap(items[2]);
        f.W.Host.RunSeconds(0.3f);
        var tip = Assert.IsType<DialogStarUnlockTip>(DialogController.instance!.current);
        Assert.Equal(2, tip.sectionIndex);
        Assert.Equal("12", tip.unlockStar!.text);
        tip.Close();
        // Gives the closed tip time to go away before the list is tapped again.
        f.W.Host.RunSeconds(0.5f);

        f.Tap(items[0]);
        Assert.Equal("Level", f.Settle());
        Assert.Equal(0, LevelManager.sectionIndex);
    }

    [Fact]
    public void In_test_mode_a_locked_section_opens()
    {
        using var f = new ScreenFixture(Catalogue);
        HintHelper.openEdit = true;
        f.Load("Section");
        // Test mode does not change what the item reports: it still counts as locked, and only the
        // tap is let through.
        Assert.False(Sections(f)[2].unlocked);
        f.Tap(Sections(f)[2]);
        Assert.Equal("Level", f.Settle());
        Assert.Equal(2, LevelManager.sectionIndex);
    }

    [Fact]
    public void Sent_here_with_the_tip_flag_the_star_tip_opens_three_tenths_of_a_second_after_the_list_once()
    {
        using var f = new ScreenFixture(Catalogue);
        SectionController.showStarUnlockTip = true;
        // Only three frames are run, so that the delay before the tip is still to come when the
        // checks begin. The flag must already be cleared by then; otherwise the next visit would
        // open the tip again.
        f.Load("Section", frames: 3);
        Assert.False(SectionController.showStarUnlockTip);
        f.W.Host.RunSeconds(0.25f);
        Assert.Null(f.TopDialog);
        f.W.Host.RunSeconds(0.1f);
        Assert.Equal(DialogType.starUnlockTip, f.TopDialog);
        DialogController.instance!.current!.Close();

        // the next visit is a plain one
        SceneAnimCoverManager.Instance!.loadScene("Section");
        f.Settle();
        // Well past the delay, so a tip that was still pending would be showing by now.
        f.W.Host.RunSeconds(1);
        Assert.Null(f.TopDialog);
    }

    /// <summary>
    /// The limits at work: the first item's centre is 30 + 235 = 265 down, and 265 - 845 = -580 is
    /// raised to 0; the coming-soon item gives 3324 - 845 = 2479, which is cut to 3958 - 1690 =
    /// 2268.
    /// </summary>
    [Theory]
    // the list: 30 above the first item, items 470 high, the coming-soon item 420 and the my-levels card 300, 44 apart,
    // 80 below: 3958 high, seen through 1690 (1920 less the top bar's 230); the offset centres item c: -845 - y(c),
    // within 0 .. 2268
    [InlineData(0, 0, 0)]          // a fresh player: the first section, at the top
    [InlineData(3, 3, 962)]        // continue in section 3: y = -(30 + 3 * 514 + 235) = -1807
    [InlineData(6, 6, 2268)]       // all finished: the coming-soon item (y = -3324), held at the end of the list
    public void The_section_list_is_scrolled_to_where_play_continues(int finishedSections, int target, float offset)
    {
        using var f = new ScreenFixture(Catalogue);
        for (var s = 0; s < finishedSections; s++) ScreenFixture.Pass(s, LevelCounts[s], 3);
        f.Load("Section");
        var view = f.World.FindObjectOfType<SectionController>()!.scrollView!;
        Assert.Equal(1690, view.Viewport.Size.Y, 1);
        Assert.Equal(3958, view.content!.Size.Y, 1);
        Assert.Equal(offset, Offset(view), 1);
        Assert.Equal(target, SectionController.scrollTarget());
    }

    // ---- level list

    [Fact]
    public void A_section_with_three_of_twenty_levels_passed_shows_three_twentieths_and_levels_one_to_four_open()
    {
        using var f = new ScreenFixture(Catalogue);
        PrefManager.setStar(1, 0, 3);
        PrefManager.setStar(1, 1, 2);
        PrefManager.setStar(1, 2, 1);
        // Three levels passed makes index 3 the furthest open one, so indices 0 to 3 are unlocked
        // although the fourth level has no stars yet.
        PrefManager.setUnlockLevel(1, 3);
        LevelManager.sectionIndex = 1;
        f.Load("Level");
        var screen = f.World.FindObjectOfType<LevelController>()!;
        Assert.Equal("3/20", screen.levelProgressTxt!.text);
        Assert.Equal(0.15f, screen.progressImg!.fillAmount, 4);
        Assert.Equal("6/60", screen.progressTxt!.text);
        Assert.Equal("6/105", screen.stars!.text);
        var levels = Levels(f);
        Assert.Equal(20, levels.Count);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i <= 3), levels.Select(l => l.unlocked));
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i > 3), levels.Select(l => l.lockObj!.ActiveSelf));
        // Numbering continues from the four levels of section 0, so this section shows 5 to 24.
        Assert.Equal("Level 5", levels[0].txt!.text);
        Assert.Equal("Level 24", levels[19].txt!.text);
        string Stars(LevelItem l) => string.Concat(l.starItems.Select(s => s!.sprite == l.starOn ? '*' : '.'));
        Assert.Equal(["***", "**.", "*..", "..."], levels.Take(4).Select(Stars));
    }

    /// <summary>
    /// The row is the target index divided by 3, rounded down: index 10 is in row 3. After all 20
    /// levels are passed the stored value 20 points past the last index, so the target is held at
    /// 19; its 3514 - 790 = 2724 is then cut to 3844 - 1580 = 2264.
    /// </summary>
    [Theory]
    // a grid of 3 columns: 24 above, rows 500 high and 40 apart, 80 below: 7 rows, 3844 high, seen through 1580
    // (1920 less 340 of top bar and progress); the offset centres the furthest open level: -790 - y, within 0 .. 2264
    [InlineData(0, 0, 0)]
    [InlineData(3, 3, 24)]       // level 4, row 1: y = -(24 + 540 + 250) = -814
    [InlineData(10, 10, 1104)]   // level 11, row 3: y = -1894
    [InlineData(20, 19, 2264)]   // all passed: the last level (row 6, y = -3514), held at the end
    public void The_level_list_is_scrolled_to_the_furthest_open_level(int passed, int target, float offset)
    {
        using var f = new ScreenFixture(Catalogue);
        PrefManager.setUnlockLevel(1, passed);
        LevelManager.sectionIndex = 1;
        f.Load("Level");
        var view = f.World.FindObjectOfType<LevelController>()!.scrollView!;
        Assert.Equal(1580, view.Viewport.Size.Y, 1);
        Assert.Equal(3844, view.content!.Size.Y, 1);
        Assert.Equal(offset, Offset(view), 1);
        Assert.Equal(target, LevelController.scrollTarget());
    }

    [Fact]
    public void The_level_list_allocates_nothing_at_rest_nor_while_the_wheel_scrolls_it()
    {
        // a minute of scrolling must not cost a collection: the list's frames make no garbage
        using var f = new ScreenFixture(Catalogue);
        // Opens the list near its middle, at offset 1104 of 2264, so the wheel has room to move it
        // both ways.
        PrefManager.setUnlockLevel(1, 10);
        LevelManager.sectionIndex = 1;
        f.Load("Level");
        var view = f.World.FindObjectOfType<LevelController>()!.scrollView!;
        var middle = view.Viewport.GetScreenRect().Center;
        // A first round outside the measurement, so that one-time costs such as compiling the code
        // are not counted. The direction flips every 20 turns, and the 120 turns cancel out.
        for (var i = 0; i < 120; i++) f.Host.Scroll(middle, i / 20 % 2 == 0 ? -1 : 1);
        // Lets the scrolling die down, since the first measurement is of a list at rest.
        f.Host.RunFrames(60);
        Assert.Equal(0, Allocations.Fewest(() => f.Host.RunFrames(120)));
        Assert.Equal(0, Allocations.Fewest(() =>
        {
            for (var i = 0; i < 120; i++) f.Host.Scroll(middle, i / 20 % 2 == 0 ? -1 : 1);
        }));
    }

    [Fact]
    public void An_open_level_starts_a_locked_one_explains_itself_and_test_mode_opens_it()
    {
        using var f = new ScreenFixture(Catalogue);
        // Indices 0 to 2 are open, so index 5 below is a locked level.
        PrefManager.setUnlockLevel(1, 2);
        LevelManager.sectionIndex = 1;
        f.Load("Level");
        var levels = Levels(f);
        f.Tap(levels[5]);
        f.W.Host.RunSeconds(0.3f);
        Assert.Equal(DialogType.levelUnlockTip, f.TopDialog);
        DialogController.instance!.current!.Close();
        f.W.Host.RunSeconds(0.5f);

        HintHelper.openEdit = true;
        // The handler is called directly and the result read without running a frame: the indices
        // and the name of the scene to load must be set at once.
        levels[5].OnClick();
        Assert.Equal((1, 5), (LevelManager.sectionIndex, LevelManager.levelIndex));
        Assert.Equal("seesaw_6", SceneAnimCoverManager.Instance!.sceneName);
    }

    [Fact]
    public void Tapping_an_open_level_starts_it_through_the_cover()
    {
        using var f = new ScreenFixture();
        ScreenFixture.Pass(0, 3, 3);
        f.Load("Level");
        f.Tap(Levels(f)[2]);
        // The tap itself chooses the level; the scene follows only when Settle has let the cover
        // finish.
        Assert.Equal((0, 2), (LevelManager.sectionIndex, LevelManager.levelIndex));
        Assert.Equal("fall_3", f.Settle());
    }

    [Theory]
    [InlineData("Level", "Section")]
    [InlineData("Section", "Home")]
    public void Back_leads_one_screen_up_by_button_and_by_the_back_key(string screen, string up)
    {
        using var f = new ScreenFixture();
        f.Load(screen);
        f.Tap(screen + "Canvas/safe/top/back");
        Assert.Equal(up, f.Settle());

        // A second fixture is needed because the first has already left the screen under test.
        using var g = new ScreenFixture();
        g.Load(screen);
        g.W.Host.PressKey(Engine.Input.Key.Escape);
        Assert.Equal(up, g.Settle());
    }

    [Fact]
    public void Under_Hindi_the_names_are_converted_and_the_figures_keep_their_slash()
    {
        using var f = new ScreenFixture(Catalogue);
        Quorvel.Localization.LocalizationManager.Instance.setLanguage("Hindi");
        PrefManager.setUnlockLevel(0, 2);
        f.Load("Section");
        var first = Sections(f)[0];
        Assert.Equal("0/12", first.progress!.text);
        Assert.Equal("1-4", first.levelIndex!.text);
        // The figures must stay out of the Hindi font and keep their plain text, while the title
        // beside them uses that font.
        Assert.NotEqual(Quorvel.Localization.TextExtension.HindiFont, first.progress.font?.ResourcePath);
        Assert.Equal(Quorvel.Localization.TextExtension.HindiFont, first.title!.font?.ResourcePath);

        f.Load("Level");
        var screen = f.World.FindObjectOfType<LevelController>()!;
        // No stars were stored, so the 2 comes from the unlocked level and not from counting
        // levels with stars.
        Assert.Equal("2/4", screen.levelProgressTxt!.text);
        Assert.Equal("0/105", screen.stars!.text);
    }

    // ---- pictures

    [Fact]
    public void Packaged_pictures_show_and_a_missing_one_keeps_the_placeholder_and_is_logged_once()
    {
        // "fall" and "seesaw" are packaged sections with pictures; "s2" has none, for itself or its levels
        using var f = new ScreenFixture(Catalogue);
        using var log = Log.Capture();
        f.Load("Section");
        var sections = Sections(f);
        Assert.Equal("LevelConfig/SectionImg/fall", sections[0].sectionImg!.overrideSprite!.ResourcePath);
        Assert.Equal("LevelConfig/SectionImg/seesaw", sections[1].sectionImg!.overrideSprite!.ResourcePath);
        Assert.Null(sections[2].sectionImg!.overrideSprite);
        Assert.Equal("Sprites/UI/picture_placeholder", sections[2].sectionImg!.activeSprite!.ResourcePath);

        f.Load("Level");
        // Pictures go by the number in the catalogue, not by the index: index 1 of "fall" is
        // picture 2, and the first level of "s2" is picture 7.
        Assert.Equal("LevelConfig/LevelImg/fall/2", Levels(f)[1].shortCut!.overrideSprite!.ResourcePath);
        LevelManager.sectionIndex = 2;
        f.Load("Level");
        // The second load asks for the same missing pictures again, which is what gives the
        // single-error check below its meaning.
        f.Load("Level");
        var levels = Levels(f);
        Assert.Null(levels[0].shortCut!.overrideSprite);
        Assert.Equal("Sprites/UI/picture_placeholder", levels[0].shortCut!.activeSprite!.ResourcePath);
        Assert.Single(log.Errors, e => e.Contains("\"LevelConfig/LevelImg/s2/7\""));
        Assert.Single(log.Errors, e => e.Contains("\"LevelConfig/SectionImg/s2\""));
        Assert.DoesNotContain(log.Errors, e => e.Contains("\"LevelConfig/LevelImg/fall/"));
        Assert.DoesNotContain(log.Errors, e => e.Contains("\"LevelConfig/SectionImg/fall\""));
    }

    public static TheoryData<byte[]> NotPictures => new()
    {
        Array.Empty<byte>(),
        "not a picture"u8.ToArray(),
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, // cut short after the signature
        // a whole header that gives no size
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 0, 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(NotPictures))]
    public void A_picture_file_that_is_no_picture_keeps_the_placeholder_is_logged_once_and_the_cards_still_open(byte[] bytes)
    {
        using var f = new ScreenFixture(Catalogue);
        var section = f.W.WriteFixture("LevelConfig/SectionImg/fall.png", "");
        var level = f.W.WriteFixture("LevelConfig/LevelImg/fall/2.png", "");
        // WriteFixture takes text, so it only creates the files and returns their paths; the raw
        // bytes are written over them here, before a screen asks for the pictures.
        File.WriteAllBytes(section, bytes);
        File.WriteAllBytes(level, bytes);
        using var log = Log.Capture();
        f.Load("Section");
        // Loaded twice so that a failure logged on every visit would show up as a second line; the
        // level list gets the same treatment below.
        f.Load("Section");
        var fall = Sections(f)[0];
        Assert.Null(fall.sectionImg!.overrideSprite);
        Assert.Equal("Sprites/UI/picture_placeholder", fall.sectionImg.activeSprite!.ResourcePath);
        Assert.True(fall.unlocked);

        f.Tap(fall.GameObject.GetComponent<Button>()!);
        Assert.Equal("Level", f.Settle());
        f.Load("Level");
        var levels = Levels(f);
        Assert.Null(levels[1].shortCut!.overrideSprite);
        Assert.Equal("Sprites/UI/picture_placeholder", levels[1].shortCut!.activeSprite!.ResourcePath);
        // The neighbouring card still gets its packaged picture, so one unreadable file affects
        // only its own card.
        Assert.Equal("LevelConfig/LevelImg/fall/1", levels[0].shortCut!.overrideSprite!.ResourcePath);
        // one line each, naming the file; no second "missing" line
        Assert.Equal([section, level], log.Errors.Where(e => e.Contains("fall")).Select(e => e.Contains(section) ? section : e.Contains(level) ? level : e));
    }
}
