/*
 * Checks how command-line arguments become options, and which are refused with a FormatException.
 * All but the last test call OptionParser.Parse in process; the tap test also plays the parsed
 * script through a ScriptPlayer, frame by frame. The last test starts the built game through
 * GameProcess, to see that a refusal reaches the user as one line and exit code 2.
 */
namespace Quorvel.Tests.Window;

public class ProgramOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The options must also be valid together: --headless is refused on its own but accepted
        // here beside --frames. The safe area ends at 132 + 1656 = 1788, whereas the refused
        // 0,100,1080,1900 would reach 2000.
        var o = OptionParser.Parse(new[]
        {
            "--headless", "--data-dir", "/tmp/q", "--scene", "Playground", "--fullscreen", "--safe-area", "0,132,1080,1656",
            "--frames", "180", "--screenshot", "/tmp/s.png", "--size", "720x1280", "--resources", "/tmp/r",
        });
        Assert.Equal("/tmp/r", o.Resources);
        Assert.True(o.Headless);
        Assert.Equal("/tmp/q", o.DataDir);
        Assert.Equal("Playground", o.Scene);
        Assert.True(o.Fullscreen);
        Assert.Equal(new Engine.Base.Rect(0, 132, 1080, 1656), o.SafeArea);
        Assert.Equal(180, o.Frames);
        Assert.Equal("/tmp/s.png", o.Screenshot);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.True(OptionParser.Parse(new[] { "--dev-capture" }).DevCapture);
        // Parsed in a call of its own because this option is refused together with --headless or
        // --frames, which the long command line above has.
        Assert.True(OptionParser.Parse(new[] { "--capture-level-pictures" }).CaptureLevelPictures);
    }

    [Theory]
    [InlineData("ready", Platform.Desktop.DesktopAdMode.Ready)]
    [InlineData("slow", Platform.Desktop.DesktopAdMode.Slow)]
    [InlineData("never", Platform.Desktop.DesktopAdMode.NeverReady)]
    [InlineData("fail", Platform.Desktop.DesktopAdMode.AlwaysFailing)]
    public void The_ad_modes_are_read(string mode, Platform.Desktop.DesktopAdMode expected) =>
        Assert.Equal(expected, OptionParser.Parse(["--ads", mode]).Ads);

    [Theory]
    [InlineData("normal", Platform.Desktop.DesktopStoreMode.Normal)]
    [InlineData("uninitialised", Platform.Desktop.DesktopStoreMode.Uninitialised)]
    [InlineData("fail", Platform.Desktop.DesktopStoreMode.AlwaysFailing)]
    public void The_store_modes_are_read(string mode, Platform.Desktop.DesktopStoreMode expected) =>
        Assert.Equal(expected, OptionParser.Parse(["--store", mode]).Store);

    [Fact]
    public void A_scripted_tap_presses_in_its_frame_and_releases_in_the_next_scaled_to_the_screen()
    {
        // Tap points are given on a 1080 x 1920 reference, so on the 540 x 960 screen set below
        // 540,960 arrives as 270,480 and 1080,0 as 540,0.
        var script = OptionParser.Parse(["--tap", "10:540,960", "--tap", "30:1080,0"]).Script;
        using var w = new Support.SpineWorld();
        w.World.Screen.Resize(540, 960);
        (bool Down, System.Numerics.Vector2 Point)? pointer = null;
        var player = new Quorvel.Scripting.ScriptPlayer(script, w.World, (down, p) => pointer = (down, p), _ => { });
        (bool, System.Numerics.Vector2)? At(int frame)
        {
            // Cleared before each frame, so null means that this very frame sent no pointer event,
            // not that an older one is still stored.
            pointer = null;
            Assert.True(player.BeforeFrame(frame));
            return pointer;
        }
        // Frames are fed one by one from 1, with the quiet ones checked too, so a press that comes
        // early or a release that repeats is caught.
        for (var f = 1; f < 10; f++) Assert.Null(At(f));
        Assert.Equal((true, new System.Numerics.Vector2(270, 480)), At(10));
        Assert.Equal((false, new System.Numerics.Vector2(270, 480)), At(11));
        Assert.Null(At(12));
        for (var f = 13; f < 30; f++) Assert.Null(At(f));
        Assert.Equal((true, new System.Numerics.Vector2(540, 0)), At(30));
        Assert.Equal((false, new System.Numerics.Vector2(540, 0)), At(31));
        Assert.True(player.Finished);
    }

    [Theory]
    [InlineData("0", 0)]
    [InlineData("30", 30)]
    [InlineData("144", 144)]
    public void A_frame_rate_is_a_whole_number_and_0_means_as_fast_as_it_goes(string given, int fps) =>
        Assert.Equal(fps, OptionParser.Parse(["--fps", given]).Fps);

    [Fact]
    public void Defaults_are_a_540_by_960_window_in_the_default_scene()
    {
        var o = OptionParser.Parse(Array.Empty<string>());
        Assert.False(o.Headless);
        Assert.Null(o.Scene);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Frames);
        // The name=value form, in a single argument, must read the same as two separate arguments.
        Assert.Equal("/d", OptionParser.Parse(new[] { "--data-dir=/d" }).DataDir);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_option_with_its_help_text(string option)
    {
        Assert.True(OptionParser.Parse([option]).Help);
        var usage = OptionParser.Usage();
        // Reflection picks up the help constants, so a new one is checked without editing this
        // test; its fields must be const, since GetRawConstantValue throws on others.
        var texts = typeof(ProgramOptions.HelpText).GetFields().Where(f => f.Name != nameof(ProgramOptions.HelpText.ListOptions));
        // A help text may span lines, and each must stand in the usage indented by two spaces. The
        // newline added to the usage lets its last line match as well.
        foreach (var text in texts.Select(f => (string)f.GetRawConstantValue()!))
            foreach (var line in text.Split('\n')) Assert.Contains("  " + line + "\n", usage + "\n");
    }

    /// <summary>
    /// Some rows guard less obvious cases. NaN compares false with everything, so a plain range
    /// check can let it through. An empty value after "=" must not take the next argument instead,
    /// and --editor, whose level name is optional, must not swallow an unknown option. Taps at
    /// frames 1 and 2 collide, because the first is released in frame 2, where the second would
    /// press.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--safe-area", "0,0,10")]
    [InlineData("--safe-area", "0,0,-1,10")]
    [InlineData("--safe-area", "NaN,NaN,NaN,NaN")]
    [InlineData("--safe-area", "0,0,Infinity,100")]
    [InlineData("--safe-area", "0,100,1080,1900")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir=", "/q")]
    [InlineData("--scene=", "--headless")]
    [InlineData("--editor", "--nonsense")]
    [InlineData("--tap", "1:10,10", "2:10,10")]
    [InlineData("--headless")]
    [InlineData("--headless", "--scene", "Home")]
    [InlineData("--key", "1:LeftControl,LeftShift")]
    [InlineData("--scene")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--nonsense")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--store", "open")]
    [InlineData("--tap", "12")]
    [InlineData("--tap", "0:10,10")]
    [InlineData("--tap", "5:10")]
    [InlineData("--capture-level-pictures", "--headless")]
    [InlineData("--capture-level-pictures", "--frames", "10")]
    [InlineData("--fps", "-1")]
    [InlineData("--fps", "fast")]
    [InlineData("--fps", "5000")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        // Assert.Throws accepts exactly FormatException, so another exception type, even a derived
        // one, fails the row.
        var e = Assert.Throws<FormatException>(() => OptionParser.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }

    /// <summary>
    /// /dev/zero never ends, so a game that tried to read the whole script would run into the 60
    /// second timeout, which Run reports as exit code -1.
    /// </summary>
    [Theory]
    [InlineData("--headless")]
    [InlineData("--safe-area", "NaN,NaN,NaN,NaN")]
    [InlineData("--data-dir", "")]
    [InlineData("--script", "/dev/zero")]
    public void The_game_refuses_a_bad_option_in_one_line_naming_it_and_exits_with_2(params string[] args)
    {
        var (exit, output) = GameProcess.Run(args, TimeSpan.FromSeconds(60), needsDisplay: false);
        Assert.True(exit == 2, output);
        // Run joins standard output and standard error with a newline; dropping empty entries
        // leaves one line whichever stream carried the message.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(args[0], line);
    }
}
