using System.Text.Json.Nodes;
using Quorvel.Editor.Document;
using Quorvel.Editor.Files;
using Quorvel.Editor.View;
using Quorvel.Engine.Content;
using Quorvel.Engine.Tests.Storage;

namespace Quorvel.Tests.Window;

/// <summary>
/// The editor in the real window, through the window's input path: open it on a new level, page the palette to the
/// plank, drag a plank into the level, drag it elsewhere, save with Ctrl+S; then the game itself loads the saved
/// level in a new process and draws the plank where it was put.
/// </summary>
[Collection(WindowCollection.Name)]
public class EditorWindowTests
{
    private const int Width = 540;
    private const int Height = 960;

    // reference points: two places in the view (world (-2, 3) and (1, 3.5)); the palette's are worked out from its templates
    private const string Dropped = "240.8,673.5";
    private const string Moved = "453.3,638.1";

    [SkippableFact]
    public void A_plank_dragged_from_the_palette_and_moved_is_saved_and_the_game_loads_the_saved_level()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        using var dir = new TempFolder();
        var resources = dir.File("resources");
        Directory.CreateDirectory(resources);
        var editorShot = dir.File("editor.png");
        var offered = Palette.Offered(new ContentStore(ContentStore.FindPackagedRoot()));
        var (nextTaps, plank) = Palette.Reach(offered.ToList().IndexOf("Prefabs/Level/plank"), offered.Count);
        string Point(System.Numerics.Vector2 p) => FormattableString.Invariant($"{p.X},{p.Y}");
        var args = new List<string>
        {
            "--editor", "--resources", resources, "--data-dir", dir.File("data"), "--size", $"{Width}x{Height}",
            "--frames", "150", "--screenshot", editorShot,
        };
        // scripted input plays in the order given: page to the plank first, then drag it in and across, then save
        for (var i = 0; i < nextTaps; i++) args.AddRange(["--tap", $"{10 + 6 * i}:{Point(Palette.NextArrow)}"]);
        args.AddRange(["--drag", $"40:{Point(plank)}:{Dropped}", "--drag", $"80:{Dropped}:{Moved}", "--key", "120:ctrl+s"]);
        var (exit, output) = GameProcess.Run(args, TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"the editor exited with {exit}:\n{output}");
        var editorOutput = output;

        var scene = Directory.GetFiles(Path.Combine(resources, "Scenes"), "*.json").Single();
        var level = Path.GetFileNameWithoutExtension(scene);
        var document = LevelDocument.Parse(File.ReadAllText(scene));
        var planks = document.Pieces.OfType<JsonObject>().Where(p => LevelDocument.Text(p, "template") == "Prefabs/Level/plank").ToList();
        Assert.Equal(2, planks.Count);
        Assert.Equal("[1, 3.5]", JsonLayout.Inline(planks[1]["position"]));
        var number = level[(level.IndexOf('_') + 1)..];
        Assert.Contains($",{number}]", File.ReadAllText(new LevelFiles(resources).Catalogue));

        var gameShot = dir.File("game.png");
        (exit, output) = GameProcess.Run(
        [
            "--scene", level, "--resources", resources, "--data-dir", dir.File("data2"), "--size", $"{Width}x{Height}",
            "--frames", "20", "--screenshot", gameShot,
        ], TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"the game exited with {exit}:\n{output}");
        Assert.Contains($"starting scene {level}", output);

        // the moved plank is drawn at world (1, 3.5): 100 px per unit on a 1080-wide reference, halved on 540
        var picture = Picture.Load(gameShot);
        var (x, y) = ((int)((540 + 100) / 2f), (int)((960 - 350) / 2f));
        var wood = 0;
        for (var dy = -4; dy <= 4; dy++)
            for (var dx = -40; dx <= 40; dx += 4)
            {
                var c = picture[x + dx, y + dy];
                if (c.R > 170 && c.G > 100 && c.G < 200 && c.B < 130) wood++;
            }
        Assert.True(wood > 20, $"no plank drawn around ({x}, {y}): {wood} wood-coloured pixels");
        Assert.True(File.Exists(editorShot));
        Assert.Contains($"editor: saved {scene}", editorOutput);
    }

    [SkippableFact]
    public void The_check_runs_in_a_process_of_its_own_while_the_window_goes_on_and_shows_every_result()
    {
        var noDisplay = GameProcess.NoDisplayReason();
        Skip.If(noDisplay is not null, noDisplay);
        using var dir = new TempFolder();
        // the check button, then the window goes on drawing until the card's progress line has come and gone
        var script = dir.File("check.script");
        File.WriteAllText(script, """
            at 10 tap 660,75
            until EditorCanvas/report/lines/progress
            gone EditorCanvas/report/lines/progress
            frames 10
            quit
            """);
        var (exit, output) = GameProcess.Run(
        [
            "--editor", "fall_3", "--resources", dir.Path, "--data-dir", dir.File("data"), "--size", $"{Width}x{Height}",
            "--script", script,
        ], TimeSpan.FromSeconds(120));
        Assert.True(exit == 0, $"the editor exited with {exit}:\n{output}");
        Assert.Contains("editor: check: fall_3 passes every measure", output);
        var frames = System.Text.RegularExpressions.Regex.Match(output, @"window closed after (\d+) frames");
        Assert.True(frames.Success && int.Parse(frames.Groups[1].Value) > 60, output);
    }
}
