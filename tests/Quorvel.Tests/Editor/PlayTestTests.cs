/*
 * Drives the editor through an EditorFixture: tools are pressed, frames are run, and the session,
 * its status and the world are read back. A running play test is stopped by a tap at screen point
 * (95, 1860), followed by two frames in which the editor returns. The level catalogue in
 * LevelManager is static, so drafted levels are visible across the process until they are taken
 * out or a new LevelRunner resets the sections. The measures are tested by calling LevelCheck.Run
 * and parsing its printed lines, while other tests start the check from the editor's tool.
 */
using System.Numerics;
using Quorvel.Editor.Check;
using Quorvel.Editor.Document;
using Quorvel.Editor.Edits;
using Quorvel.Editor.Files;
using Quorvel.Editor;
using Quorvel.Engine.Content;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Gameplay.Figure;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Measures;
using Quorvel.Platform.Desktop;
using Quorvel.Screens;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Editor;

/// <summary>
/// Play-testing runs the edited level as the game runs a level, and stopping returns to the editor with the same
/// session; a recording play-test gives a hint file that wins; the check measures the edited level.
/// </summary>
public class PlayTestTests
{
    [Fact]
    public void The_play_test_runs_the_edited_level_and_stop_returns_to_the_same_unchanged_session()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        // The deletion is applied but not saved, so a missing rock in the running level proves
        // that the play test uses the session's document and not the level's file.
        f.Editor.Apply(LevelEdits.Delete(f.Session.Document, f.Piece("rock")));
        var session = f.Session;
        var edited = f.Text;
        f.Tool("play");
        f.Host.RunFrames(60);

        Assert.True(f.PlayTesting);
        Assert.Equal(EditorLevels.Name, f.World.Scenes.ActiveScene.Name);
        Assert.NotNull(f.World.FindObjectOfType<GameController>());
        Assert.Null(f.World.Find("sprites/rock"));
        Assert.NotNull(f.World.Find("sprites/peg"));
        // The editor holds the time scale at 0, as asserted after the stop, so a clock beyond 0.9
        // s after sixty frames shows that the run set it going.
        Assert.True(f.World.Scenes.TimeSinceLoad > 0.9f, "the level's clock does not run");

        f.Tap(new Vector2(95, 1860));
        f.Host.RunFrames(2);
        Assert.False(f.PlayTesting);
        // Same compares references: the session must be the very object from before the run, which
        // is how its undo history survives.
        Assert.Same(session, f.Session);
        Assert.Equal(edited, f.Text);
        Assert.True(session.History.CanUndo);
        Assert.Equal(0, f.World.Time.TimeScale);
        // the name belongs to the level's file again
        f.World.Scenes.LoadScene(EditorLevels.Name);
        f.Host.Step();
        // The rock is back because the deletion was never saved: loading by name no longer gives
        // the edited draft.
        Assert.NotNull(f.World.Find("sprites/rock"));
    }

    [Fact]
    public void Stop_reaches_over_a_system_sheet_the_run_opened_and_takes_the_sheet_away_with_the_run()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        f.Tool("play");
        f.Host.RunFrames(30);
        // a win asks for a rating now and then: the sheet covers the whole window above every dialog
        Quorvel.Ui.ServiceOverlay.Open<Quorvel.Platform.Desktop.ReviewSheet>(Quorvel.Platform.Desktop.DesktopStoreReview.SheetTemplate);
        f.Host.RunFrames(2);
        // The sheet has claimed the input, so an ordinary tap would not get past it. The stop tap
        // below has to work all the same.
        Assert.True(f.World.Input.IsClaimed);

        f.Tap(new Vector2(95, 1860));
        f.Host.RunFrames(2);
        Assert.False(f.PlayTesting);
        // The claim must go with the sheet, or the editor that comes back would receive no taps.
        Assert.False(f.World.Input.IsClaimed);
        Assert.Empty(f.World.FindObjectsOfType<Quorvel.Ui.ServiceOverlay>());
        Assert.Equal(0, f.World.Time.TimeScale);
        Assert.NotNull(f.World.FindObjectOfType<Quorvel.Editor.LevelEditor>());
    }

    [Fact]
    public void A_recorded_play_test_saves_a_hint_file_whose_replay_wins_with_three_stars()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        f.Tool("record");
        f.Host.RunFrames(59);
        var peg = f.World.Find("sprites/peg")!;
        f.Host.TapWorld(peg.Transform.Position);
        var head = f.World.FindObjectOfType<ManHead>();
        var water = f.World.FindObjectOfType<Water>()!;
        // The limit is 720 frames. RunUntil gives false when they run out, so a run that never
        // wins fails here and not in the hint checks below.
        Assert.True(f.Host.RunUntil(() => water.finish, 60 * 12), "the recorded run did not win");
        f.Tap(new Vector2(95, 1860));
        f.Host.RunFrames(2);

        // One tap was made, so the recording holds a single step, with index 1.
        Assert.Equal([1], f.Session.RecordedHint!.Select(s => s.index));
        Assert.True(f.Session.Dirty);
        // This flag is static and would outlast the run, so recording has to be switched off again
        // by the stop.
        Assert.False(HintHelper.openEdit);
        f.Editor.Save();
        Assert.False(f.Session.StatusIsError, f.Session.Status);
        var hintFile = new LevelFiles(f.SaveRoot).HintPath(EditorLevels.Name);
        Assert.True(File.Exists(hintFile));

        var runner = new LevelRunner(f.SaveRoot);
        // The level is drafted into the catalogue before the replay, which then reads the level
        // and hint just saved under the same root.
        Quorvel.Editor.Session.LevelDrafts.Include(EditorLevels.Name);
        var replay = runner.PlayHint(EditorLevels.Name);
        Assert.True(replay.Won, replay.ToString());
        Assert.Equal(3, replay.Stars);
        Assert.NotNull(head);
    }

    [Fact]
    public void A_level_outside_the_catalogue_is_play_tested_as_a_draft_of_its_section_and_taken_out_after()
    {
        using var f = new EditorFixture("fall_40");
        Assert.True(f.Session.IsNew);
        f.Tool("play");
        f.Host.RunFrames(3);
        Assert.Equal("fall_40", f.World.Scenes.ActiveScene.Name);
        // The catalogue stores a level as its number within a section, so fall_40 shows up as 40
        // at the current index.
        Assert.Equal(40, LevelManager.getCurrentSection().sceneName[LevelManager.levelIndex]);
        f.Tap(new Vector2(95, 1860));
        f.Host.RunFrames(2);
        // Stopping undoes both registrations: the number in the section's list and the scene name
        // in the world.
        Assert.DoesNotContain(40, LevelManager.levelData[0].sceneName);
        Assert.False(f.World.Scenes.Exists("fall_40"));
    }

    [Fact]
    public void A_level_in_an_unknown_section_cannot_be_played_and_the_editor_says_why()
    {
        using var f = new EditorFixture(null);
        // The name is changed on an open session, so the refusal comes when play is pressed and
        // not when the editor opens.
        f.Session.LevelName = "winter_1";
        f.Tool("play");
        Assert.False(f.PlayTesting);
        Assert.True(f.Session.StatusIsError);
        Assert.Contains("winter", f.Session.Status);
        Assert.Equal("Editor", f.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_lab_drafts_the_first_level_of_a_new_section_in_a_section_of_its_own_for_this_process_only()
    {
        _ = new LevelRunner();
        var sections = LevelManager.levelData.Count;
        // Include has three answers: null when the level is refused, with the reason in the out
        // parameter, true when it was added, and false when it was there already.
        Assert.Null(Quorvel.Editor.Session.LevelDrafts.Include("winter_1", out var problem));
        Assert.Contains("winter", problem);

        Assert.True(Quorvel.Editor.Session.LevelDrafts.Include("winter_1", out _, newSection: true));
        Assert.False(Quorvel.Editor.Session.LevelDrafts.Include("winter_1", out _, newSection: true));
        Assert.Equal(sections + 1, LevelManager.levelData.Count);
        var drafted = LevelManager.levelData[^1];
        Assert.Equal(("winter", 0), (drafted.name, drafted.unlockStarCount));
        Assert.Equal([1], drafted.sceneName);
        // Allowing a new section does not relax the naming rule: the capital letter still gets
        // this name refused.
        Assert.Null(Quorvel.Editor.Session.LevelDrafts.Include("Winter_2", out _, newSection: true));
        // the catalogue file is not touched: a fresh process has the sections it had
        _ = new LevelRunner();
        Assert.Equal(sections, LevelManager.levelData.Count);
    }

    [Fact]
    public void A_level_keeps_one_Man_and_cannot_be_played_without_him()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        var count = f.Session.Document.Pieces.Count;
        // The position of the palette cell is taken once and serves both drags, the refused one
        // and the accepted one.
        var man = (f.World.Find("EditorCanvas/palette/cell Man") ?? throw new InvalidOperationException("no Man cell")).ScreenCentre();
        f.Drag(man, f.At(2, 2));
        Assert.Equal(count, f.Session.Document.Pieces.Count);
        Assert.Contains("has its Man already", f.Session.Status);

        f.Editor.Apply(LevelEdits.Delete(f.Session.Document, f.Piece("Man")));
        f.Tool("play");
        Assert.False(f.PlayTesting);
        Assert.Contains("no Man", f.Session.Status);
        f.Drag(man, f.At(2, 2));
        // With the old Man deleted the same drag succeeds, and the new piece is appended, so it is
        // looked up at the last index.
        Assert.Equal("Man", LevelEdits.Name(f.Session.Document, f.Session.Document.Pieces.Count - 1));
    }

    [Fact]
    public void The_check_passes_a_level_the_proofs_pass_with_every_measure_saying_what_it_saw()
    {
        // the level made in the editor, catalogued and held to the same bars by the level proofs
        var output = new StringWriter();
        Assert.Equal(0, LevelCheck.Run("fall_13", [ContentStore.FindPackagedRoot()], output));
        var results = Results(output);
        // Comparing the sequences checks the order as well, and that no measure was left out or
        // reported twice.
        Assert.Equal(LevelMeasures.All().Select(m => m.Name), results.Select(r => r.Name));
        Assert.All(results, r => Assert.True(r.Passed, r.Detail));
        Assert.Contains($"of {LevelQuality.QuickRandomPlays} random plays won", results.Single(r => r.Name == "random taps seldom win").Detail);
    }

    [Theory]
    // the Man standing in the water wins without a tap
    [InlineData("[-0.7, -5.71]", "[0, -7.2]", "waiting does not win", "won by water")]
    // the drop as it is: won in 2.8 s with two stars until 20 s, and either of its two pieces tapped often wins it
    [InlineData("", "", "star windows", "a slow solve earns two stars")]
    [InlineData("", "", "random taps seldom win", "random plays won")]
    public void The_check_fails_a_level_that_breaks_a_bar_and_says_how(string find, string replace, string measure, string seen)
    {
        // An empty search text marks a row that uses the level unchanged. It also has to bypass
        // Replace, which throws on an empty search string.
        var results = find.Length == 0 ? UnchangedDrop.Value : Check(EditorLevels.Drop.Replace(find, replace));
        var result = results.Single(r => r.Name == measure);
        Assert.False(result.Passed, result.Detail);
        Assert.Contains(seen, result.Detail);
    }

    // the drop as it is fails two measures; one check (seconds of plays) serves both rows
    private static readonly Lazy<List<MeasureResult>> UnchangedDrop = new(() => Check(EditorLevels.Drop));

    [Fact]
    public void The_check_card_closed_while_the_check_runs_stays_closed_and_play_says_it_waits_for_the_check()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop, EditorLevels.DropHint);
        f.Tool("check");
        try
        {
            Assert.StartsWith("checking", f.Session.Status);
            var card = f.World.Find("EditorCanvas/report") ?? throw new InvalidOperationException("the check shows no card");
            f.Tap(f.World.Find("EditorCanvas/report/close")!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect().Center);
            f.Host.RunFrames(30);
            // the check runs in its own process for seconds; these frames pass in a moment
            Assert.StartsWith("checking", f.Session.Status);
            // Thirty frames of a running check must not reopen the card the user closed, and
            // neither may the refused play below.
            Assert.False(card.ActiveSelf);

            f.Tool("play");
            Assert.False(f.PlayTesting);
            Assert.Contains("being checked", f.Session.Status);
            Assert.True(f.Session.StatusIsError);
            Assert.False(card.ActiveSelf);
        }
        finally
        {
            // the editor ends its check when it goes
            f.World.DestroyImmediate(f.Editor.GameObject);
        }
    }

    [Fact]
    public void A_check_with_a_saved_hint_file_that_is_no_hint_list_is_refused_in_the_status_line()
    {
        using var f = EditorFixture.Draft(EditorLevels.Drop);
        // The truncated file is written after the editor has opened, so it must be the check that
        // reads it and reports its path.
        var hint = new LevelFiles(f.SaveRoot).HintPath(EditorLevels.Name);
        Directory.CreateDirectory(Path.GetDirectoryName(hint)!);
        File.WriteAllText(hint, "{ \"hints\": [ {");
        f.Tool("check");
        Assert.True(f.Session.StatusIsError);
        Assert.StartsWith("cannot check: the hint file", f.Session.Status);
        Assert.Contains(hint, f.Session.Status);
    }

    /// <summary>
    /// Saves the document with the known hint into a temporary folder and checks it there. That
    /// folder is listed ahead of the packaged content, which supplies the rest. The exit code is
    /// ignored because callers look at single measures, and the results are parsed from memory, so
    /// they outlive the folder.
    /// </summary>
    private static List<MeasureResult> Check(string document)
    {
        using var dir = new TempFolder();
        var files = new LevelFiles(dir.Path);
        files.Save(EditorLevels.Name, document, System.Text.Json.JsonSerializer.Deserialize<HintBeanList>(EditorLevels.DropHint)!.hints);
        var output = new StringWriter();
        LevelCheck.Run(EditorLevels.Name, [dir.Path, ContentStore.FindPackagedRoot()], output);
        return Results(output);
    }

    /// <summary>
    /// Lines that do not parse as a measure are dropped by OfType, which skips nulls. The carriage
    /// return is trimmed because the writer's line ending depends on the platform.
    /// </summary>
    private static List<MeasureResult> Results(StringWriter output) =>
        output.ToString().Split('\n').Select(l => LevelCheck.Parse(l.TrimEnd('\r'))).OfType<MeasureResult>().ToList();
}
