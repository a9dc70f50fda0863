using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay;
using Quorvel.Levels;
using Quorvel.Tests.Gameplay;

namespace Quorvel.Tests.Levels;

[Collection("level statics")]
public class GameControllerTests : IDisposable
{
    private readonly LevelFixture _f = new();
    private readonly List<string> _dialogs = new();
    private readonly GameController _gc;
    private readonly Man _man;

    public GameControllerTests()
    {
        GameController.dialogShower = _dialogs.Add;
        _f.Limit(10, 10, 7);
        _man = _f.BareMan(Vector3.Zero);
        var stars = Enumerable.Range(0, 3).Select(i => _f.Object("star" + i, Vector3.Zero)).ToArray();
        var ui = _f.Object("ui", Vector3.Zero);
        _gc = ui.AddComponent<GameController>();
        _gc.stars = stars;
        _gc.spark = _f.Object("spark", new Vector3(3, 0, 0));
        _gc.sparkEnd = _f.Object("sparkEnd", new Vector3(-3, 0, 0));
        _f.Host.Step();
    }

    public void Dispose() => GameController.dialogShower = null;

    [Theory]
    [InlineData(10f, 3, 2f / 3f, 20)]
    [InlineData(10.01f, 2, 0.6663333f, 20)]
    [InlineData(20f, 2, 1f / 3f, 10)]
    [InlineData(29.5f, 1, 0.0166667f, 1)]
    [InlineData(30f, 0, 0f, 0)]
    public void Star_windows_and_bar(float t, int stars, float fill, int secondsLeft)
    {
        Assert.Equal(30f, _gc.timeLimitTotal);
        _gc.timeUsed = t;
        Assert.Equal(stars, GameController.starCount);
        Assert.Equal(fill, _gc.timeLimit!.Evaluate(t).fill, 4);
        Assert.Equal(secondsLeft, _gc.secondsLeft);
        for (var i = 0; i < 3; i++) Assert.Equal(i < stars, _gc.stars![i].ActiveSelf);
        Assert.Equal(-3 + 6 * fill, _gc.spark!.Transform.Position.X, 3);
    }

    [Fact]
    public void Start_shows_a_full_bar_and_the_countdown_begins_after_half_a_second()
    {
        Assert.Equal(3, GameController.starCount);
        Assert.False(_man.hasStartCountdown);
        _f.Host.RunSeconds(0.5f);
        Assert.True(_man.hasStartCountdown);
        _f.Host.RunSeconds(2f);
        Assert.InRange(_gc.timeUsed, 1.9f, 2.1f);
    }

    [Fact]
    public void The_fuse_running_out_explodes_and_opens_the_lose_dialog_a_second_later()
    {
        _f.Host.RunSeconds(30.6f);
        Assert.Equal(0, GameController.starCount);
        Assert.Empty(_dialogs);
        _f.Host.RunSeconds(1.05f);
        Assert.Equal(new[] { "lose" }, _dialogs);
    }

    [Theory]
    [InlineData(5f, "win")]
    [InlineData(15f, "collectStar")]
    public void Completing_opens_win_or_collect_star_after_one_second(float at, string expected)
    {
        _f.Host.RunSeconds(0.5f + at);
        _gc.onLevelComplete();
        var t = _gc.timeUsed;
        _f.Host.RunSeconds(0.9f);
        Assert.Empty(_dialogs);
        _f.Host.RunSeconds(0.2f);
        Assert.Equal(new[] { expected }, _dialogs);
        Assert.Equal(t, _gc.timeUsed);
    }

    [Fact]
    public void Skip_at_time_scale_zero_runs_time_again_and_wins_with_three_stars()
    {
        _f.Host.RunSeconds(20f);
        _f.World.Time.TimeScale = 0;
        _gc.onSkip();
        Assert.Equal(1f, _f.World.Time.TimeScale);
        Assert.Equal(3, GameController.starCount);
        _f.Host.RunSeconds(0.25f);
        Assert.Equal(new[] { "win" }, _dialogs);
    }

    [Fact]
    public void Leaving_the_scene_within_a_second_opens_nothing()
    {
        _f.Host.RunSeconds(1f);
        _gc.onFail();
        _f.World.Destroy(_gc.GameObject);
        _f.Host.RunSeconds(1.5f);
        Assert.Empty(_dialogs);
    }

    [Fact]
    public void An_active_detector_in_the_scene_is_switched_off_at_creation()
    {
        var f = new LevelFixture();
        var det = f.Object("detector", Vector3.Zero).AddComponent<FailDetector>();
        f.Object("ui", Vector3.Zero).AddComponent<GameController>();
        Assert.False(det.GameObject.ActiveSelf);
    }
}
