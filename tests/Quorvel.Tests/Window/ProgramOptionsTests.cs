namespace Quorvel.Tests.Window;

public class ProgramOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        var o = Program.Parse(new[]
        {
            "--headless", "--data-dir", "/tmp/q", "--scene", "Playground", "--fullscreen", "--safe-area", "0,132,1080,1656",
            "--frames", "180", "--screenshot", "/tmp/s.png", "--size", "720x1280",
        });
        Assert.True(o.Headless);
        Assert.Equal("/tmp/q", o.DataDir);
        Assert.Equal("Playground", o.Scene);
        Assert.True(o.Fullscreen);
        Assert.Equal(new Engine.Rendering.Rect(0, 132, 1080, 1656), o.SafeArea);
        Assert.Equal(180, o.Frames);
        Assert.Equal("/tmp/s.png", o.Screenshot);
        Assert.Equal((720, 1280), (o.Width, o.Height));
        Assert.True(Program.Parse(new[] { "--dev-capture" }).DevCapture);
        Assert.True(Program.Parse(new[] { "--capture-level-pictures" }).CaptureLevelPictures);
    }

    [Fact]
    public void Defaults_are_a_540_by_960_window_in_the_default_scene()
    {
        var o = Program.Parse(Array.Empty<string>());
        Assert.False(o.Headless);
        Assert.Null(o.Scene);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Null(o.Frames);
        Assert.Equal("/d", Program.Parse(new[] { "--data-dir=/d" }).DataDir);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "540")]
    [InlineData("--size", "0x960")]
    [InlineData("--safe-area", "0,0,10")]
    [InlineData("--safe-area", "0,0,-1,10")]
    [InlineData("--scene")]
    [InlineData("--screenshot", "x.png")]
    [InlineData("--nonsense")]
    [InlineData("--capture-level-pictures", "--headless")]
    [InlineData("--capture-level-pictures", "--frames", "10")]
    public void Bad_options_are_refused_with_a_message(params string[] args)
    {
        var e = Assert.Throws<FormatException>(() => Program.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(e.Message));
    }
}
