/*
 * Checks what a save writes, where it refuses to write and what the user is told. The fixture
 * tests edit a level, save it and compare the session's status and dirty flag with the files on
 * disk. The others call LevelFiles directly, where a refusal is a LevelSaveException rather than a
 * status line. The test of unsaved edits opens three fixtures in turn on the same two folders, so
 * that only the disk can carry the edits from one to the next.
 */
using System.Numerics;
using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Editor.Files;
using Quorvel.Engine.Input;
using Quorvel.Engine.Tests.Files;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Hints;

namespace Quorvel.Tests.Editor;

/// <summary>
/// Saving writes the level the game loads, atomically, only under the resource folder's Scenes/, Hints/ and the
/// catalogue, and a refused save says why in the status line and keeps the edits.
/// </summary>
public class EditorSaveTests
{
    [Fact]
    public void Ctrl_S_saves_a_new_level_lists_it_in_its_section_and_leaves_no_temporary_file()
    {
        // With no level given the editor starts a new one and picks its name, so the test reads
        // the name back instead of assuming a number.
        using var f = new EditorFixture(null);
        var name = f.Session.LevelName;
        Assert.Matches("^fall_[0-9]+$", name);
        f.Editor.Apply(LevelEdits.Add(f.Session.Document, "Prefabs/Level/rock", new Vector3(1, 4, 0)));
        f.Keys(Key.LeftControl, Key.S);

        Assert.False(f.Session.StatusIsError, f.Session.Status);
        Assert.False(f.Session.Dirty);
        var files = new LevelFiles(f.SaveRoot);
        Assert.Equal(f.Text, File.ReadAllText(files.ScenePath(name)));
        // Takes what follows the underscore: in fall_12 it sits at index 4, so the slice from 5
        // gives 12.
        var number = name[(name.IndexOf('_') + 1)..];
        // The comma and the bracket pin the number to the end of a list that already had entries.
        Assert.Contains($",{number}]", File.ReadAllText(files.Catalogue));
        // The catalogue keeps a section on one line, so a single match means the level joined the
        // existing fall section and no second one was written.
        Assert.Single(LevelManagerSections(files.Catalogue), s => s.Contains("\"name\":\"fall\""));
        // There is no Hints folder because this level was saved without a recorded hint.
        Assert.Equal(["LevelConfig", "Scenes"], Directory.GetDirectories(f.SaveRoot).Select(Path.GetFileName).Order());
        Assert.Empty(Directory.GetFiles(f.SaveRoot, "*.tmp", SearchOption.AllDirectories));

        // saved once, the level is listed: a second save leaves the catalogue as it is
        var catalogue = File.ReadAllText(files.Catalogue);
        f.Editor.Apply(LevelEdits.Move(f.Session.Document, 0, "", new Vector3(0, 3, 0)));
        f.Editor.Save();
        Assert.Equal(catalogue, File.ReadAllText(files.Catalogue));
        Assert.Equal(f.Text, File.ReadAllText(files.ScenePath(name)));
    }

    /// <summary>
    /// Gives the catalogue's lines that are not empty, unparsed; callers match on their text.
    /// </summary>
    private static IEnumerable<string> LevelManagerSections(string catalogue) => File.ReadAllLines(catalogue).Where(l => l.Length > 0);

    public static TheoryData<string, string, string> Refusals() => new()
    {
        { "a name that is a path", "../../etc/fall_1", "not a level name" },
        { "a name without a number", "fall", "not a level name" },
        { "the name of another level", "fall_3", "another level" },
        { "a section the catalogue lacks", "winter_1", "no section \"winter\"" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_save_says_why_writes_nothing_and_keeps_the_edits(string what, string name, string reason)
    {
        // The session opens on a new level, which is why fall_3 counts as the name of another
        // level. The name is changed only after the edit, so the edit itself is valid and the name
        // alone causes the refusal.
        using var f = new EditorFixture(null);
        f.Editor.Apply(LevelEdits.Add(f.Session.Document, "Prefabs/Level/rock", new Vector3(1, 4, 0)));
        var edited = f.Text;
        f.Session.LevelName = name;
        f.Editor.Save();
        Assert.True(f.Session.StatusIsError, what);
        Assert.Contains(reason, f.Session.Status);
        Assert.Equal(edited, f.Text);
        Assert.True(f.Session.Dirty);
        Assert.False(File.Exists(Path.Combine(f.SaveRoot, "Scenes", "fall_3.json")));
        // The folder must not even be created, so the name has to be checked before anything is
        // prepared on disk.
        Assert.False(Directory.Exists(Path.Combine(f.SaveRoot, "Scenes")));
    }

    [Theory]
    [InlineData("a move", false)]
    [InlineData("a tappable piece deleted", true)]
    [InlineData("a tappable piece made untappable", true)]
    public void Saving_warns_when_the_pieces_the_hint_counts_have_changed_since_it_was_recorded(string edit, bool warned)
    {
        // The hint taps clickable object 1, the peg, which is counted after the ramp. Deleting or
        // untagging the ramp makes the peg number 0, and the recorded index no longer finds it;
        // moving the ramp leaves the count alone.
        using var f = EditorFixture.Draft(EditorLevels.Drop, EditorLevels.DropHint);
        var ramp = f.Piece("ramp");
        f.Editor.Apply(edit switch
        {
            "a move" => LevelEdits.Move(f.Session.Document, ramp, "", new Vector3(3, 1, 0)),
            "a tappable piece deleted" => LevelEdits.Delete(f.Session.Document, ramp),
            _ => LevelEdits.SetMember(f.Session.Document, ramp, "tag", System.Text.Json.Nodes.JsonValue.Create("Untagged")),
        });
        f.Editor.Save();
        // The warning does not stop the save: the scene is written in all three cases, although
        // the status is marked as an error when the hint is out of step.
        Assert.True(File.Exists(new LevelFiles(f.SaveRoot).ScenePath(EditorLevels.Name)), f.Session.Status);
        Assert.Equal(warned, f.Session.Status.Contains("record it again"));
        Assert.Equal(warned, f.Session.StatusIsError);
    }

    [Fact]
    public void Edits_not_saved_when_the_process_ends_are_back_the_next_time_and_a_save_clears_them()
    {
        using var root = new TempFolder();
        // Both folders belong to the test and not to a fixture, so they outlive each fixture that
        // is disposed below.
        var data = root.File("data");
        var resources = root.File("resources");
        string edited;
        // Disposed without a save, which stands for a process that ends with edits pending.
        using (var first = new EditorFixture("fall_3", resources, data))
        {
            first.Editor.Apply(LevelEdits.Move(first.Session.Document, 0, "", new Vector3(1, 2, 0)));
            edited = first.Text;
        }
        using (var second = new EditorFixture("fall_3", resources, data))
        {
            Assert.Equal(edited, second.Text);
            Assert.True(second.Session.Dirty);
            Assert.Contains("not saved last time are back", second.Session.Status);
            second.Editor.Save();
            // A save must remove the kept edits, or the next start would bring them back over the
            // saved level.
            Assert.Empty(Directory.GetFiles(Path.Combine(data, "editor")));
        }
        // The same text now comes from the saved scene, so the session is clean and mentions no
        // recovery.
        using var third = new EditorFixture("fall_3", resources, data);
        Assert.Equal(edited, third.Text);
        Assert.False(third.Session.Dirty);
        Assert.DoesNotContain("back", third.Session.Status);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_and_nothing_is_lost()
    {
        using var f = new EditorFixture("fall_3");
        // Scenes/ is a file here, so no scene can be written under it (a read-only folder gives the same refusal)
        File.WriteAllText(Path.Combine(f.SaveRoot, "Scenes"), "");
        f.Editor.Apply(LevelEdits.Rotate(f.Session.Document, 0, 30));
        f.Editor.Save();
        Assert.True(f.Session.StatusIsError);
        Assert.Contains("cannot write under", f.Session.Status);
        Assert.True(f.Session.Dirty);
        Assert.Equal("", File.ReadAllText(Path.Combine(f.SaveRoot, "Scenes")));
    }

    [Theory]
    [InlineData("Scenes")]
    [InlineData("Scenes/fall_3.json")]
    [InlineData("Hints")]
    [InlineData("Hints/Release/fall")]
    [InlineData("Hints/Release/fall/fall_3.json")]
    [InlineData("LevelConfig")]
    public void Nothing_is_written_through_a_link_below_the_resource_folder(string linked)
    {
        using var root = new TempFolder();
        using var outside = new TempFolder();
        var at = Path.Combine(root.Path, linked);
        // Only the folders above the linked entry are made for real, so the link is the one
        // unusual step on the path.
        Directory.CreateDirectory(Path.GetDirectoryName(at)!);
        if (linked.EndsWith(".json", StringComparison.Ordinal))
        {
            File.WriteAllText(outside.File("theirs.json"), "theirs");
            SpecialFiles.Link(at, outside.File("theirs.json"));
        }
        else
        {
            SpecialFiles.Link(at, outside.Path);
        }
        var files = new LevelFiles(root.Path);
        var outsideBefore = outside.Names();

        var e = Assert.Throws<LevelSaveException>(() =>
        {
            // The catalogue is written by its own call. The other cases pass a hint step, because
            // a save without one would not reach the paths under Hints.
            if (linked == "LevelConfig") files.AddToCatalogue("fall_3", """{"unlockStarCount":0,"name":"fall","sceneName":[1]}""");
            else files.Save("fall_3", "{}", [new HintBean { time = 1, index = 0 }]);
        });

        // The message names the link itself relative to the root, even when the file to be written
        // lies deeper, as with Hints.
        Assert.Contains(linked.Replace('/', Path.DirectorySeparatorChar) + " is a link", e.Message);
        Assert.Equal(outsideBefore, outside.Names());
        // Only the .json cases put a file outside; for a linked folder the list is empty and there
        // is no content to compare.
        if (outsideBefore.Length > 0) Assert.Equal("theirs", File.ReadAllText(outside.File("theirs.json")));
    }

    [Fact]
    public void A_save_through_a_linked_scenes_folder_is_refused_in_the_status_line_and_the_edits_are_kept()
    {
        using var outside = new TempFolder();
        using var f = new EditorFixture("fall_3");
        SpecialFiles.Link(Path.Combine(f.SaveRoot, "Scenes"), outside.Path);
        f.Editor.Apply(LevelEdits.Rotate(f.Session.Document, 0, 30));
        f.Editor.Save();
        Assert.True(f.Session.StatusIsError);
        Assert.Contains("not saved: Scenes is a link", f.Session.Status);
        Assert.True(f.Session.Dirty);
        Assert.Empty(outside.Names());
    }

    [Fact]
    public void The_save_folder_is_found_from_the_program_never_from_the_working_folder_and_without_one_saves_are_refused()
    {
        using var checkout = new TempFolder();
        Directory.CreateDirectory(checkout.File("src/Resources/Scenes"));
        Directory.CreateDirectory(checkout.File("src/Quorvel/bin/Debug"));
        // The search starts at the program's folder and finds src/Resources although it is not
        // directly above: bin/Debug lies below src/Quorvel, a sibling of Resources.
        Assert.Equal(checkout.File("src/Resources"), LevelFiles.DefaultRoot(checkout.File("src/Quorvel/bin/Debug")));

        // this run's working folder lies in a checkout, but a program outside any finds none
        using var installed = new TempFolder();
        // Confirms the premise: the working folder would lead to a resource folder, so the null
        // below shows that it was not consulted.
        Assert.True(Directory.Exists(Path.Combine(FindCheckout(Environment.CurrentDirectory), "src", "Resources", "Scenes")));
        Assert.Null(LevelFiles.DefaultRoot(installed.Path));

        var none = new LevelFiles(null);
        Assert.Contains("--resources", Assert.Throws<LevelSaveException>(() => none.Save("fall_3", "{}", null)).Message);
        Assert.Throws<LevelSaveException>(() => none.SaveHint("fall_3", []));
        Assert.Throws<LevelSaveException>(() => none.AddToCatalogue("fall_3", ""));
        // Without a save folder levels can still be read, here from the packaged content.
        Assert.NotNull(none.FindScene("fall_3", new Engine.Content.ContentStore(Engine.Content.ContentStore.FindPackagedRoot())));
    }

    /// <summary>
    /// Climbs from the given folder to the drive's root and returns the first folder that holds
    /// src/Resources/Scenes; it throws when there is none.
    /// </summary>
    private static string FindCheckout(string from)
    {
        for (var dir = new DirectoryInfo(from); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "src", "Resources", "Scenes"))) return dir.FullName;
        throw new InvalidOperationException($"the tests run outside a checkout ({from})");
    }

    [Fact]
    public void Level_files_refuse_paths_that_leave_the_resource_folder()
    {
        var files = new LevelFiles(Path.GetTempPath());
        // Three of these end in x_1, which looks like a level name, so checking the last part
        // alone would let them through; the fourth carries an extension that a name must not have.
        foreach (var bad in new[] { "../x_1", "fall_1/../../x_1", "/etc/x_1", "fall_1.json" })
        {
            Assert.Throws<LevelSaveException>(() => files.Save(bad, "{}", null));
            Assert.Throws<LevelSaveException>(() => files.SaveHint(bad, []));
        }
        Assert.StartsWith(files.Root!, files.HintPath("fall_7"));
        // The section folder is the part of the name before the underscore, fall for fall_7.
        Assert.EndsWith(Path.Combine("Hints", "Release", "fall", "fall_7.json"), files.HintPath("fall_7"));
    }

    [Fact]
    public void The_saved_hint_file_reads_back_as_the_game_reads_hint_files()
    {
        // The first step leaves indexBalloonGen unset and must read back as -1, while the second
        // sets it to 0, so the two stay distinguishable in the file.
        var steps = new List<HintBean> { new() { time = 1.25f, index = 2 }, new() { time = 3, index = -1, indexBalloonGen = 0 } };
        var text = LevelFiles.HintText(steps);
        var read = System.Text.Json.JsonSerializer.Deserialize<HintBeanList>(text)!;
        Assert.Equal([(1.25f, 2, -1), (3f, -1, 0)], read.hints.Select(h => (h.time, h.index, h.indexBalloonGen)));
    }
}
