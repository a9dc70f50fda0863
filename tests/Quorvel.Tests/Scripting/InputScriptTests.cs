/*
 * Follows input scripts through three stages: text parsed into steps, files loaded by the --script
 * option, and steps played against a world. In the playing tests the caller passes BeforeFrame
 * frame numbers that rise from 1. True means the run goes on and false that it ends, and Failure
 * then tells a fault from a plain quit. Presses and keys go out through callbacks, which Feed
 * records as text, so a test can compare what happened frame by frame.
 */
using System.Numerics;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Storage;
using Quorvel.Engine.UI;
using Quorvel.Scripting;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Scripting;

/// <summary>Input scripts: what a line means, the lines that are refused, and how a player feeds them to a world.</summary>
public class InputScriptTests
{
    /// <summary>
    /// The name given here is the prefix of each step's Line and of error messages, as in
    /// "t.script:4".
    /// </summary>
    private static InputScript Script(string text)
    {
        var s = new InputScript();
        s.AddText(text, "t.script");
        return s;
    }

    [Fact]
    public void Lines_read_as_their_actions_with_comments_and_blank_lines_ignored()
    {
        var steps = Script("""
            # a journey
            wait 1.5

            frames 3   # three frames
            at 120 tap 540,1400
            tap sprites/plank
            key Escape
            until DialogWin/card/panel/next
            gone DialogCollectStar
            scene fall_3
            shot out.png
            type Drop   In  # a name
            drop my level.quorvel-level
            quit
            """).Steps;
        // Twelve action lines give thirteen steps, because "at 120 tap 540,1400" splits into an At
        // and a Tap. The "frames" line has no verb of its own and becomes a Wait.
        Assert.Equal(new[] { ScriptVerb.Wait, ScriptVerb.Wait, ScriptVerb.At, ScriptVerb.Tap, ScriptVerb.Tap, ScriptVerb.Key, ScriptVerb.Until, ScriptVerb.Gone, ScriptVerb.Scene, ScriptVerb.Shot, ScriptVerb.Type, ScriptVerb.Drop, ScriptVerb.Quit },
            steps.Select(s => s.Verb));
        // the rest of the line, its words joined by one space
        Assert.Equal(("Drop In", "my level.quorvel-level"), (steps[10].Name, steps[11].Name));
        // Waits are kept in frames at 60 to the second, so 1.5 s becomes 90.
        Assert.Equal(90, steps[0].Frames);
        Assert.Equal(3, steps[1].Frames);
        Assert.Equal(120, steps[2].Frames);
        Assert.Equal(new Vector2(540, 1400), steps[3].Point);
        Assert.Equal("sprites/plank", steps[4].Name);
        Assert.Null(steps[4].Point);
        Assert.Equal(new[] { Key.Escape }, steps[5].Keys);
        Assert.Equal("t.script:4", steps[1].Line);
    }

    [Theory]
    [InlineData("jump 3", 1, "unknown action \"jump\"")]
    [InlineData("wait\nwait soon", 1, "\"wait\" takes one argument")]
    [InlineData("wait 1\nwait soon", 2, "seconds")]
    [InlineData("wait -1", 1, "seconds")]
    [InlineData("frames 2.5", 1, "whole number")]
    [InlineData("at 0", 1, "whole number")]
    [InlineData("at 10 jump", 1, "unknown action")]
    [InlineData("tap 540", 1, "X,Y")]
    [InlineData("tap 1,2,3", 1, "X,Y")]
    [InlineData("tap a b", 1, "one argument")]
    [InlineData("key Esc", 1, "unknown key \"Esc\"")]
    [InlineData("type", 1, "\"type\" needs the text to type")]
    [InlineData("drop # nothing", 1, "\"drop\" needs a file")]
    [InlineData("key None", 1, "unknown key")]
    // a comma list of names is no key (read as one it ORs into another: these two make LeftAlt), nor is a key code
    [InlineData("key LeftControl,LeftShift", 1, "unknown key \"LeftControl,LeftShift\"")]
    [InlineData("key ctrl+65", 1, "unknown key")]
    // CR alone ends a line too
    [InlineData("wait 1\rwave 2", 2, "unknown action \"wave\"")]
    [InlineData("wait 1\r\nwait 2\rquit now", 3, "takes no argument")]
    [InlineData("\n\nquit now", 3, "takes no argument")]
    public void Unknown_or_malformed_lines_stop_with_a_message_naming_the_line(string text, int line, string why)
    {
        var e = Assert.Throws<FormatException>(() => Script(text));
        Assert.Contains($"t.script:{line}", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void The_script_option_reads_the_file_and_a_bad_file_is_refused_naming_it()
    {
        using var dir = new TempFolder();
        var good = dir.File("good.script");
        File.WriteAllText(good, "wait 1\ntap 10,20\n");
        var o = OptionParser.Parse(["--script", good, "--tap", "200:1,2"]);
        // The --tap option adds its own At and Tap behind the two steps read from the file.
        Assert.Equal(new[] { ScriptVerb.Wait, ScriptVerb.Tap, ScriptVerb.At, ScriptVerb.Tap }, o.Script.Steps.Select(s => s.Verb));

        var bad = dir.File("bad.script");
        File.WriteAllText(bad, "wait 1\nwave 2\n");
        var e = Assert.Throws<FormatException>(() => OptionParser.Parse(["--script", bad]));
        Assert.Contains("bad.script:2", e.Message);
        // A file that does not exist gives the same exception type as a malformed one, so a caller
        // needs only one handler.
        var missing = Assert.Throws<FormatException>(() => OptionParser.Parse(["--script", dir.File("none.script")]));
        Assert.Contains("none.script", missing.Message);
    }

    [Theory]
    [InlineData("")]
    [InlineData("# only a comment\n\n")]
    [InlineData("# comments\r# ended by CR alone\r")]
    [InlineData("  \r\n\t\r\n")]
    public void A_script_file_with_no_steps_is_refused_naming_it(string text)
    {
        using var dir = new TempFolder();
        var file = dir.File("empty.script");
        File.WriteAllText(file, text);
        var e = Assert.Throws<FormatException>(() => OptionParser.Parse(["--headless", "--script", file]));
        Assert.Contains("empty.script\" has no steps", e.Message);
    }

    [Theory]
    [InlineData("pipe", "named pipe")]
    [InlineData("/dev/zero", "device")]
    [InlineData("too large", "larger than")]
    public void A_script_that_is_no_regular_file_is_refused_at_once_naming_it(string what, string why)
    {
        using var dir = new TempFolder();
        // The device is passed under its own path; the other two cases make their file in the
        // temporary folder.
        var file = what == "/dev/zero" ? what : dir.File("odd.script");
        if (what == "pipe") Engine.Tests.Files.SpecialFiles.Pipe(file);
        // Each "wait 1\n" is 7 bytes, and one repeat more than the whole-number quotient always
        // passes the limit: for a limit of 1000 that is 143 repeats, or 1001 bytes. The lines are
        // valid, so size is the only ground for refusal.
        if (what == "too large") File.WriteAllText(file, string.Concat(Enumerable.Repeat("wait 1\n", InputScript.MaxFileBytes / 7 + 1)));
        var e = Engine.Tests.Files.SpecialFiles.Within(() => Assert.Throws<FormatException>(() => OptionParser.Parse(["--script", file])));
        Assert.Contains(file, e.Message);
        Assert.Contains(why, e.Message);
    }

    /// <summary>
    /// Both callbacks append to the same list, so the order of presses and keys is kept. Points are
    /// rounded to whole numbers, which keeps float noise out of the comparisons.
    /// </summary>
    private sealed class Feed
    {
        public readonly List<string> Events = new();
        public ScriptPlayer Player(InputScript s, SpineWorld w) =>
            new(s, w.World, (down, p) => Events.Add($"{(down ? "down" : "up")} {p.X:0},{p.Y:0}"), k => Events.Add("key " + k));
    }

    [Fact]
    public void A_tap_on_a_widget_lands_on_its_centre_and_waits_follow_the_frames()
    {
        using var w = new SpineWorld();
        // Half of 1080 by 1920, so the scale shows in the results. The scripted point 1080,1920
        // lands on 540,960. The button lies 100 right of and 200 above the centre, which halves to
        // 50 and 100: 270 + 50 = 320 and 480 - 100 = 380.
        w.World.Screen.Resize(540, 960);
        var canvas = new GameObject(w.World, "ui");
        canvas.AddComponent<Canvas>();
        var button = new GameObject(w.World, "button");
        button.Transform.SetParent(canvas.Transform, false);
        var rect = button.AddComponent<RectTransform>();
        rect.anchoredPosition = new Vector2(100, 200);
        rect.sizeDelta = new Vector2(200, 100);
        var feed = new Feed();
        // The wait of 0.05 s takes frames 1 to 3. A tap needs two frames, down on 4 and up on 5,
        // the key takes 6, and the two waiting frames are 7 and 8, so "at 9" is due at once.
        var player = feed.Player(Script("wait 0.05\ntap ui/button\nkey Enter\nframes 2\nat 9 tap 1080,1920"), w);
        var log = new List<string>();
        for (var f = 1; f <= 10; f++)
        {
            // Emptied before each call, so a log entry holds only what its own frame sent.
            feed.Events.Clear();
            Assert.True(player.BeforeFrame(f));
            log.Add($"{f}: {string.Join(" ", feed.Events)}");
            w.Host.Step();
        }
        Assert.Equal(new[] { "1: ", "2: ", "3: ", "4: down 320,380", "5: up 320,380", "6: key Enter", "7: ", "8: ", "9: down 540,960", "10: up 540,960" }, log);
        Assert.True(player.Finished);
    }

    [Fact]
    public void A_step_that_cannot_be_done_fails_the_run_naming_its_line()
    {
        using var w = new SpineWorld();
        var feed = new Feed();
        var missing = feed.Player(Script("wait 0.1\ntap nothing/here"), w);
        var f = 1;
        while (missing.BeforeFrame(f)) f++;
        // The wait of 0.1 s uses up frames 1 to 6, and the tap then fails on 7 without waiting for
        // the widget to appear.
        Assert.Equal(7, f);
        Assert.Contains("t.script:2", missing.Failure);
        Assert.Contains("nothing/here", missing.Failure);

        var never = feed.Player(Script("until DialogWin"), w);
        // The loop leaves f one past the limit, and that is the frame on which the step gives up.
        // The world is not stepped here, so the limit does not depend on its clock.
        for (f = 1; f <= ScriptPlayer.WaitLimit; f++) Assert.True(never.BeforeFrame(f));
        Assert.False(never.BeforeFrame(f));
        Assert.Contains("t.script:1", never.Failure);
        Assert.Contains("did not appear within 60 s", never.Failure);
    }

    [Fact]
    public void Quit_ends_the_run_without_a_failure()
    {
        using var w = new SpineWorld();
        var player = new Feed().Player(Script("quit\ntap 1,1"), w);
        // A quit returns false just as a failed step does; only the null Failure tells them apart.
        Assert.False(player.BeforeFrame(1));
        Assert.Null(player.Failure);
    }
}
