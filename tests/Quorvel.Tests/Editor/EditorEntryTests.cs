/*
 * Checks how the editor is reached and how command-line input becomes pointer and key events. The
 * first test runs a whole game headless and taps its settings dialog, while the others start from
 * parsed arguments. The scripted drags and keys go through Play, which hands the parsed script to
 * a ScriptPlayer one frame at a time and records what each frame received. Malformed arguments
 * surface as a FormatException from OptionParser.Parse, before any script is played.
 */
using System.Numerics;
using Quorvel.Editor.Document;
using Quorvel.Editor;
using Quorvel.Engine.Input;
using Quorvel.Engine.UI;
using Quorvel.Hints;
using Quorvel.Measures;
using Quorvel.Scripting;
using Quorvel.Ui;

namespace Quorvel.Tests.Editor;

/// <summary>The ways into the editor: the command line, and the settings dialog once the hidden test mode is on.</summary>
public class EditorEntryTests
{
    [Fact]
    public void The_settings_dialog_offers_the_editor_only_in_test_mode_and_opens_it_on_the_level_played()
    {
        var runner = new LevelRunner();
        runner.Load("fall_5", fromHint: false);
        DialogController.instance!.ShowDialog(DialogType.setting, DialogShow.REPLACE_CURRENT);
        runner.Host.RunFrames(30);
        var entry = runner.World.FindObjectOfType<EditorEntryButton>()!;
        var plate = entry.GetComponent<Image>()!;
        Assert.False(plate.Enabled);
        var centre = entry.GetComponent<RectTransform>()!.GetScreenRect().Center;
        // The tap lands where the button is while its image is off, so staying in fall_5 shows
        // that the hidden entry does not react.
        runner.Host.Tap(centre);
        runner.Host.RunFrames(5);
        Assert.Equal("fall_5", runner.World.Scenes.ActiveScene.Name);

        HintHelper.openEdit = true;
        runner.Host.Step();
        Assert.True(plate.Enabled);
        runner.Host.Tap(centre);
        Assert.True(runner.Host.RunUntil(() => runner.World.Scenes.ActiveScene.Name == "Editor", 600), "the editor did not open");
        runner.Host.RunFrames(2);
        Assert.Equal("fall_5", runner.World.FindObjectOfType<LevelEditor>()!.Session.LevelName);
        Assert.False(runner.World.FindObjectOfType<LevelEditor>()!.Session.IsNew);
    }

    [Fact]
    public void The_editor_options_are_read()
    {
        Assert.Equal("fall_3", OptionParser.Parse(["--editor", "fall_3", "--frames", "5"]).Editor);
        // A word that is itself an option is not taken as the level name, so --frames keeps its
        // own value here.
        Assert.Equal("", OptionParser.Parse(["--editor", "--frames", "5"]).Editor);
        Assert.Equal("", OptionParser.Parse(["--editor"]).Editor);
        Assert.Equal("fall_2", OptionParser.Parse(["--headless", "--check", "fall_2"]).Check);
        Assert.Throws<FormatException>(() => OptionParser.Parse(["--check", "fall_2"]));
        Assert.Throws<FormatException>(() => OptionParser.Parse(["--editor", "--scene", "Home"]));
    }

    [Fact]
    public void A_scripted_drag_holds_the_pointer_down_along_the_line_and_lets_go_at_its_end()
    {
        var pointer = Play(["--drag", "10:100,200:300,400"], 32, out _);
        Assert.False(pointer.ContainsKey(9));
        Assert.Equal((true, new Vector2(100, 200)), pointer[10]);
        // Frame 20 is 10 of 20 frames along, so each coordinate is half-way: 100 to 300 gives 200,
        // and 200 to 400 gives 300.
        Assert.Equal((true, new Vector2(200, 300)), pointer[20]);
        Assert.Equal((true, new Vector2(300, 400)), pointer[30]);
        // The release takes a frame of its own, 31, at the end point; nothing is sent after it.
        Assert.Equal((false, new Vector2(300, 400)), pointer[31]);
        Assert.False(pointer.ContainsKey(32));
    }

    [Theory]
    [InlineData("5:ctrl+s", new[] { Key.LeftControl, Key.S })]
    [InlineData("5:Delete", new[] { Key.Delete })]
    [InlineData("5:ctrl+shift+z", new[] { Key.LeftControl, Key.LeftShift, Key.Z })]
    [InlineData("5:7", new[] { Key.Digit7 })]
    public void Scripted_keys_are_pressed_together_in_their_frame(string text, Key[] keys)
    {
        Play(["--key", text], 8, out var pressed);
        Assert.Equal(keys, pressed[5]);
        Assert.False(pressed.ContainsKey(6));
    }

    // Plays the command line's script for some frames on a 1080x1920 screen; what the pointer and the keys got, by frame.
    private static Dictionary<int, (bool, Vector2)> Play(string[] args, int frames, out Dictionary<int, List<Key>> keys)
    {
        var pointer = new Dictionary<int, (bool, Vector2)>();
        var pressed = new Dictionary<int, List<Key>>();
        var frame = 0;
        // The callbacks capture the variable frame itself, so the loop below must advance this
        // same variable for events to be filed under the frame being played. A second pointer
        // event in one frame would replace the first, while keys add up in the order they are
        // pressed.
        var player = new Quorvel.Scripting.ScriptPlayer(OptionParser.Parse(args).Script, Quorvel.Engine.Hosting.EngineSetup.CreateWorld(),
            (down, p) => pointer[frame] = (down, p),
            k => (pressed.TryGetValue(frame, out var l) ? l : pressed[frame] = new List<Key>()).Add(k));
        for (frame = 1; frame <= frames; frame++) player.BeforeFrame(frame);
        keys = pressed;
        return pointer;
    }

    /// <summary>
    /// In the second case both points are well formed and only the frame number 0 is wrong.
    /// </summary>
    [Theory]
    [InlineData("--drag", "10:100,200")]
    [InlineData("--drag", "0:1,2:3,4")]
    [InlineData("--key", "5:ctrl+nothing")]
    [InlineData("--key", "ctrl+s")]
    [InlineData("--key", "5:")]
    public void A_malformed_drag_or_key_is_refused(string option, string value) =>
        Assert.Throws<FormatException>(() => OptionParser.Parse([option, value]));
}
