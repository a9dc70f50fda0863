/*
 * Drives the shelf screen by taps, keys and dropped files, and checks both the cards and the files
 * behind them. ShelfScreen gives each test its own data and export folders and a prover that never
 * finishes, so proof labels depend on the stored record alone. The usual path is to put levels on
 * the shelf, open the screen, tap, run frames until a dialog or the rebuilt list is there, and
 * then compare. The export folder also serves as the place where the picker opens.
 */
using Quorvel.Engine.Input;
using Quorvel.Engine.Logging;
using Quorvel.Engine.UI;
using Quorvel.MyLevels;
using Quorvel.Platform.Desktop;
using Quorvel.Ui;

namespace Quorvel.Tests.MyLevels;

/// <summary>The shelf screen through the player's taps: what it shows, its buttons and questions, the file picker and files dropped on the window.</summary>
public class ShelfScreenTests
{
    /// <summary>
    /// Text that is missing from a card fails here with a null reference and not as a wrong string.
    /// </summary>
    private static string Shown(MyLevelItem card, Text? text) => text!.text;

    [Fact]
    public void An_empty_shelf_says_how_to_fill_it_and_its_back_key_goes_home()
    {
        using var s = new ShelfScreen();
        var screen = s.Open();
        Assert.True(screen.empty!.ActiveSelf);
        Assert.False(screen.scrollView!.GameObject.ActiveSelf);
        Assert.Empty(screen.items);

        // Escape serves as the back key, and Settle returns the name of the scene that the game
        // comes to rest in.
        s.F.World.Input.PressKeyOnce(Key.Escape);
        Assert.Equal("Home", s.F.Settle());
    }

    [Theory]
    [InlineData("Home", "HomeCanvas/myLevels")]
    [InlineData("Section", "SectionCanvas/safe/list/content/MyLevelsCard")]
    public void The_shelf_is_reached_from_home_and_from_the_chapter_list(string from, string button)
    {
        // The Home row has no SectionController, so the scrolling step is passed over and its
        // button is tapped where it stands.
        using var s = new ShelfScreen();
        s.F.Load(from);
        // the chapter list's card is its last: scrolled to, as a player would
        if (s.F.World.FindObjectOfType<global::Quorvel.Screens.SectionController>()?.scrollView is { } list)
            global::Quorvel.Ui.SelectList.CentreOn(list, s.F.Find(button).GetComponent<Engine.UI.RectTransform>()!);
        s.F.W.Host.RunFrames(1);
        s.F.Tap(button);
        Assert.Equal(MyLevelsController.SceneName, s.F.Settle());
    }

    [Fact]
    public void Each_level_shows_its_name_author_best_stars_and_proof_newest_first()
    {
        using var s = new ShelfScreen();
        // The stars and the proof are given to the older level alone, so the two cards must differ
        // in each of these as well as in their order.
        s.Add("Old one", stars: 2, proven: true);
        s.Add("New one");
        var screen = s.Open();

        Assert.False(screen.empty!.ActiveSelf);
        Assert.Equal(["New one", "Old one"], screen.items.Select(i => Shown(i, i.title)));
        Assert.All(screen.items, i => Assert.Equal("Ada", Shown(i, i.author)));
        var old = screen.items[1];
        // Two stars light the first two images and leave the third, which gives true, true, false.
        Assert.Equal([true, true, false], old.starItems.Select(star => star!.sprite == old.starOn));
        Assert.Equal((old.provenSprite, "PROVEN"), (old.proofIcon!.sprite, Shown(old, old.proofText)));
        var fresh = screen.items[0];
        // This level has no proof on record and the prover never ends, so its card stays at
        // checking however long the test runs.
        Assert.Equal((fresh.provingSprite, "CHECKING..."), (fresh.proofIcon!.sprite, Shown(fresh, fresh.proofText)));
        Assert.NotNull(fresh.picture!.overrideSprite);
        // the shelf's stars, over what its levels can give: never the chapters'
        Assert.Equal("2/6", screen.stars!.text);
    }

    [Fact]
    public void Copy_adds_a_level_under_a_new_number_and_delete_asks_first()
    {
        using var s = new ShelfScreen();
        // The entry is kept to compare its number with that of the copy.
        var first = s.Add("Bridge");
        var screen = s.Open();

        s.F.Tap(screen.items[0].copyButton!);
        s.F.W.Host.RunFrames(3);
        // The copy is the newest level, so it takes the top card and the later taps on items[0]
        // act on it.
        Assert.Equal(["Bridge (copy)", "Bridge"], screen.items.Select(i => Shown(i, i.title)));
        // Held from before the deletion, because its file path is still needed once the card is
        // gone.
        var copy = screen.items[0].entry!;
        Assert.NotEqual(first.Id, copy.Id);

        s.F.Tap(screen.items[0].deleteButton!);
        s.F.W.Host.RunSeconds(0.5f);
        Assert.Equal(DialogType.myLevelDelete, s.F.TopDialog);
        // The first answer is to keep: the dialog must close and the file must still exist. Only
        // the second round, answered with delete, may remove it.
        s.F.TapInDialog("keep");
        s.F.W.Host.RunSeconds(0.5f);
        Assert.Null(s.F.TopDialog);
        Assert.True(File.Exists(copy.File));

        s.F.Tap(screen.items[0].deleteButton!);
        s.F.W.Host.RunSeconds(0.5f);
        s.F.TapInDialog("delete");
        s.F.W.Host.RunFrames(3);
        Assert.False(File.Exists(copy.File));
        // The original must outlive its copy, which shows that the deletion went by entry and not
        // by anything the two levels share.
        Assert.Equal(["Bridge"], screen.items.Select(i => Shown(i, i.title)));
    }

    [Fact]
    public void Export_writes_a_file_that_imports_as_the_same_level_and_never_over_another()
    {
        using var s = new ShelfScreen();
        var level = s.Add("Bridge: the sequel?");
        var screen = s.Open();

        // The same level is exported twice, so the second export meets a file that already has its
        // name.
        for (var n = 0; n < 2; n++)
        {
            s.F.Tap(screen.items[0].exportButton!);
            s.F.W.Host.RunSeconds(0.5f);
            var notice = (DialogMyLevelNotice)DialogController.instance!.current!;
            // The notice has to name a path inside the export folder, so the player can find the
            // file.
            Assert.StartsWith(s.Exports, notice.Detail);
            s.F.TapInDialog("ok");
            s.F.W.Host.RunSeconds(0.5f);
        }

        var files = Directory.GetFiles(s.Exports).Select(Path.GetFileName).Order().ToList();
        // The colon and the question mark become underscores in the file name, and the second
        // export gets "(2)". That name sorts first, so files[1] is the first export.
        Assert.Equal(["Bridge_ the sequel_ (2).quorvel-level", "Bridge_ the sequel_.quorvel-level"], files);
        var back = LevelFile.Read(File.ReadAllBytes(Path.Combine(s.Exports, files[1]!)), s.F.World);
        // Only the file name is altered; the level inside keeps its colon and question mark.
        Assert.Equal(level.Level.Name, back.Name);
        Assert.Null(Editor.JsonEquivalence.FirstDifference(level.Level.Scene, back.Scene));
    }

    [Fact]
    public void The_file_picker_lists_folders_and_level_files_imports_one_and_refuses_another_with_its_line()
    {
        using var s = new ShelfScreen();
        var good = LevelFile.Write(ShelfWorld.Drop("From a friend"));
        File.WriteAllBytes(Path.Combine(s.Exports, "friend.quorvel-level"), good);
        // The format name is right and only the version is wrong, so the refusal must come from
        // the version check.
        File.WriteAllText(Path.Combine(s.Exports, "broken.quorvel-level"), "{\"format\": \"quorvel-level\", \"version\": 7}");
        // The text file and the hidden folder are there to be left out: the list expected below
        // has neither.
        File.WriteAllText(Path.Combine(s.Exports, "notes.txt"), "not a level");
        Directory.CreateDirectory(Path.Combine(s.Exports, "more"));
        Directory.CreateDirectory(Path.Combine(s.Exports, ".hidden"));
        var screen = s.Open();

        s.F.Tap("MyLevelsCanvas/safe/import");
        s.F.W.Host.RunSeconds(0.5f);
        var picker = (DialogLevelImport)DialogController.instance!.current!;
        // Folders come ahead of files, and a level file is listed without regard to its content,
        // so the broken one appears too.
        Assert.Equal([("more", true), ("broken.quorvel-level", false), ("friend.quorvel-level", false)],
            picker.rows.Select(r => (Path.GetFileName(r.path), r.isFolder)));
        // the picker goes no higher than where it opened when that lies outside home
        Assert.False(picker.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "up").interactable);

        // Enters the empty folder, where the picker shows its empty text, then goes back up. The
        // rows are rebuilt on each move, so the file is afterwards looked up by its path.
        s.F.Tap(picker.rows[0]);
        s.F.W.Host.RunFrames(2);
        Assert.Empty(picker.rows);
        Assert.True(picker.emptyText!.ActiveSelf);
        s.F.Tap(picker.GameObject.GetComponentsInChildren<Button>().Single(b => b.Name == "up"));
        s.F.W.Host.RunFrames(2);
        s.F.Tap(picker.rows.Single(r => r.path.EndsWith("friend.quorvel-level", StringComparison.Ordinal)));
        s.F.W.Host.RunSeconds(0.5f);
        Assert.Equal(["From a friend"], screen.items.Select(i => Shown(i, i.title)));

        // Taken after the good import, so any difference at the end could only come from the
        // refused one.
        var before = Directory.GetFiles(s.Shelf.Folder).Order().ToList();
        s.F.Tap("MyLevelsCanvas/safe/import");
        s.F.W.Host.RunSeconds(0.5f);
        picker = (DialogLevelImport)DialogController.instance!.current!;
        s.F.Tap(picker.rows.Single(r => r.path.EndsWith("broken.quorvel-level", StringComparison.Ordinal)));
        s.F.W.Host.RunSeconds(0.5f);
        var refusal = (DialogMyLevelNotice)DialogController.instance!.current!;
        Assert.Equal("version: the file is format version 7; this game reads version 1", refusal.Detail);
        Assert.Equal(before, Directory.GetFiles(s.Shelf.Folder).Order().ToList());
    }

    [Fact]
    public void A_file_dropped_on_the_window_lands_on_the_shelf_from_any_screen_and_a_bad_one_is_told()
    {
        using var s = new ShelfScreen();
        var good = Path.Combine(s.Exports, "good.quorvel-level");
        File.WriteAllBytes(good, LevelFile.Write(ShelfWorld.Drop("Dropped in")));
        var bad = Path.Combine(s.Exports, "bad.quorvel-level");
        File.WriteAllText(bad, "not json at all");
        s.F.Load("Home");

        // The drop happens on the home screen, so the game itself must move to the shelf to show
        // the new level.
        s.F.World.Input.AddDropped(good);
        Assert.Equal(MyLevelsController.SceneName, s.F.Settle());
        var screen = s.F.World.FindObjectOfType<MyLevelsController>()!;
        s.F.W.Host.RunFrames(2);
        Assert.Equal(["Dropped in"], screen.items.Select(i => Shown(i, i.title)));

        using var log = Log.Capture();
        s.F.World.Input.AddDropped(bad);
        s.F.W.Host.RunSeconds(0.5f);
        Assert.Equal(DialogType.myLevelNotice, s.F.TopDialog);
        Assert.StartsWith("this is not a level file, or it is cut short", ((DialogMyLevelNotice)DialogController.instance!.current!).Detail);
        // The refused file must leave the list with the one level it had.
        Assert.Single(screen.items);

        // over a level, play goes on and a toast says how it went
        ShelfLevelPlay.Start(s.F.World, s.Shelf, screen.entries[0]);
        s.F.Settle();
        s.F.World.Input.AddDropped(good);
        s.F.W.Host.RunFrames(2);
        // The screen variable still refers to the controller from before play, whose first entry
        // is the level being played, so this shows that the drop did not change the scene.
        Assert.Equal(screen.entries[0].Scene, s.F.World.Scenes.ActiveScene.Name);
        Assert.Equal("LEVEL IMPORTED", Toast.Current!.titleText!.text);
        // The same file dropped a second time becomes a second level with its own number; it
        // neither replaces the first nor is turned away as a duplicate.
        Assert.Equal(2, s.Shelf.Ids().Count);
    }
}
