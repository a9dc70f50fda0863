using Quorvel.Hints;
using Quorvel.Measures;

namespace Quorvel.Tests.Levels;

/// <summary>The measures the level proofs and the lab share: tap windows, random plays and the star-window fit.</summary>
public class LevelMeasureTests
{
    private static readonly IReadOnlyList<HintBean> OneTapAtOne = new[] { new HintBean { time = 1f, index = 0 } };

    // W = won, L = lost, at offsets -0.15 .. +0.15 in strides of 0.05 (the middle is the unmoved tap)
    [Theory]
    [InlineData("WWWWWWW", 0.85f, 1.15f)]
    [InlineData("LLWWWLL", 0.95f, 1.05f)]
    [InlineData("WLWWWLW", 0.95f, 1.05f)] // a lucky win beyond a loss is not part of the window
    [InlineData("LLLWWWW", 1.00f, 1.15f)]
    [InlineData("WWWWLLL", 0.85f, 1.00f)]
    public void A_window_is_the_unbroken_run_of_wins_around_the_unmoved_tap(string pattern, float earliest, float latest)
    {
        var window = TapSweep.WindowOf("plank", OneTapAtOne, 0, Results(pattern));
        Assert.Equal(earliest, window.Earliest, 3);
        Assert.Equal(latest, window.Latest, 3);
    }

    [Fact]
    public void A_window_whose_unmoved_tap_loses_is_empty_and_holds_for_no_level()
    {
        var window = TapSweep.WindowOf("plank", OneTapAtOne, 0, Results("WWWLWWW"));
        Assert.True(window.Width < 0);
        Assert.False(window.Covers(0, 0));
        Assert.False(window.AtLeast(0));
        Assert.Contains("loses unmoved", window.ToString());
    }

    [Theory]
    [InlineData(0.85f, 1.15f, true, true)]
    [InlineData(0.90f, 1.30f, false, true)] // 0.4 s wide, but not 0.15 s early
    [InlineData(0.80f, 1.05f, false, true)] // exactly 0.25 s: enough for a timing level
    [InlineData(0.95f, 1.15f, false, false)]
    public void Tolerance_and_timing_bars(float earliest, float latest, bool covers, bool wideEnough)
    {
        var window = new TapWindow(0, "pin", 1f, earliest, latest);
        Assert.Equal(covers, window.Covers(LevelQuality.TapTolerance, LevelQuality.TapTolerance));
        Assert.Equal(wideEnough, window.AtLeast(LevelQuality.TimingWindow));
    }

    // solution, three-star window, end of the two-star window, the timing level's solution after thinking (0: none)
    [Theory]
    [InlineData(2.0f, 8f, 14f, 0f, null)]
    [InlineData(2.8f, 9f, 15f, 0f, null)]       // whole seconds round the need up
    [InlineData(2.8f, 5f, 11f, 0f, "ends before")] // a player who stops to think loses the third star
    [InlineData(2.0f, 11f, 17f, 0f, "a slow solve earns three stars")]
    [InlineData(2.0f, 8f, 12f, 0f, "the two-star window ends at 12 s, before 14 s")]
    [InlineData(2.0f, 8f, 17f, 0f, "a slow solve earns two stars")]
    [InlineData(3.0f, 9f, 15f, 10.5f, "ends before the solution (3 s) caught again")] // the moment comes round only at 10.5 s
    [InlineData(3.0f, 11f, 17f, 10.5f, null)]
    public void Star_windows_leave_time_to_think_but_not_to_dawdle(float solution, float threeStar, float twoEnd, float timed, string? problem)
    {
        var found = LevelQuality.StarWindowProblem(solution, threeStar, twoEnd, timed);
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
    }

    [Theory]
    [InlineData(2.8f, 0f, 6f, 6f, 6f)]   // fall_3: three stars until 9 s, two until 15 s, one until 21 s
    [InlineData(0.9f, 0f, 6f, 6f, 4f)]
    [InlineData(3.0f, 10.5f, 6f, 6f, 8f)] // a timing level: three stars until 11 s, two until 17 s
    public void Fitted_windows_meet_the_bars_they_are_fitted_to(float solution, float timed, float time1, float time2, float time3)
    {
        var (t1, t2, t3) = LevelQuality.FittedWindows(solution, timed);
        Assert.Equal((time1, time2, time3), (t1, t2, t3));
        Assert.Null(LevelQuality.StarWindowProblem(solution, t3 + 3, t3 + 3 + t2, timed));
    }

    [Theory]
    [MemberData(nameof(TimingScenes))]
    public void A_timing_levels_delay_lets_the_player_think_from_when_the_moment_can_be_seen(string scene)
    {
        var timing = LevelQuality.TimingLevels[scene];
        var firstTap = new LevelRunner().Solution(scene).Min(s => s.time);
        Assert.True(firstTap + timing.Delay >= timing.SeenAt + LevelQuality.ThinkingTime - 1e-3f,
            $"{scene}: the first tap comes {firstTap + timing.Delay:0.00} s in, before {LevelQuality.ThinkingTime} s of thinking from {timing.SeenAt} s");
    }

    public static TheoryData<string> TimingScenes() => [.. LevelQuality.TimingLevels.Keys];

    [Fact]
    public void Random_plays_are_sized_to_the_solution_and_the_same_in_every_process()
    {
        var two = new[] { new HintBean { time = 0.5f }, new HintBean { time = 4f } };
        var play = RandomPlay.For(two, seed: 7, number: 3);
        Assert.Equal(3, play.MaxTaps);
        Assert.Equal(6f, play.Within);
        Assert.Equal(play, RandomPlay.For(two, 7, 3));
        Assert.NotEqual(play.Seed, RandomPlay.For(two, 7, 4).Seed);
        Assert.NotEqual(play.Seed, RandomPlay.For(two, 8, 3).Seed);
        // a fixed mix, not a per-process hash: the lab and a later test run see the same plays
        Assert.Equal(-1551761096, RandomPlay.For(OneTapAtOne, 1, 0).Seed);
        Assert.Equal(4, RandomPlay.For(new[] { new HintBean(), new HintBean(), new HintBean() }, 1, 0).MaxTaps);
        Assert.Equal(4f, RandomPlay.For(OneTapAtOne, 1, 0).Within);
    }

    [Fact]
    public void A_random_series_ends_the_same_way_twice()
    {
        var first = RandomPlayReport.Measure(() => new LevelRunner(), "fall_5", 6, 11);
        var again = RandomPlayReport.Measure(() => new LevelRunner(), "fall_5", 6, 11);
        Assert.Equal(6, first.Plays);
        Assert.Equal(first.Ends.OrderBy(e => e.Key), again.Ends.OrderBy(e => e.Key));
    }

    [Theory]
    [InlineData("fall_5")]
    [InlineData("fall_10")]
    public void The_solution_tapped_freely_ends_like_the_guided_replay(string scene)
    {
        var runner = new LevelRunner();
        var free = runner.PlaySteps(scene, runner.Solution(scene));
        var guided = new LevelRunner().PlayHint(scene);
        Assert.Equal(guided.End, free.End);
        Assert.Equal(guided.TimeUsed, free.TimeUsed, 1);
    }

    private static List<(float, LevelOutcome)> Results(string pattern) =>
        pattern.Select((c, i) => ((i - pattern.Length / 2) * LevelQuality.SweepStride,
            new LevelOutcome("x", c == 'W' ? LevelEnd.WonByWater : LevelEnd.LostTimeUp, 1f, c == 'W' ? 3 : 0, Array.Empty<HintBean>()))).ToList();
}
