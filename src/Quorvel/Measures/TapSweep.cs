using Quorvel.Hints;

namespace Quorvel.Measures;

/// <summary>
/// Moves one tap of a level's solution, alone, earlier and later in equal strides and plays each variant in a fresh
/// game process, to find the moments at which that tap still wins.
/// </summary>
public static class TapSweep
{
    /// <summary>Every stride from -<paramref name="reach"/> to +<paramref name="reach"/>: the offset and how the variant ended.</summary>
    public static List<(float Offset, LevelOutcome Outcome)> Full(Func<LevelRunner> fresh, string scene,
        IReadOnlyList<HintBean> solution, int step, float reach, float stride)
    {
        var strides = (int)MathF.Round(reach / stride);
        var results = new List<(float, LevelOutcome)>();
        for (var i = -strides; i <= strides; i++) results.Add((i * stride, Play(fresh, scene, solution, step, i * stride)));
        return results;
    }

    /// <summary>The unbroken run of winning moments around the unmoved tap, within the results of <see cref="Full"/>.</summary>
    public static TapWindow WindowOf(string piece, IReadOnlyList<HintBean> solution, int step, IReadOnlyList<(float Offset, LevelOutcome Outcome)> results)
    {
        var zero = results.Select((r, i) => (r, i)).MinBy(p => MathF.Abs(p.r.Offset)).i;
        var time = solution[step].time;
        if (!results[zero].Outcome.Won) return new TapWindow(step, piece, time, time, time - 1);
        int lo = zero, hi = zero;
        while (lo > 0 && results[lo - 1].Outcome.Won) lo--;
        while (hi < results.Count - 1 && results[hi + 1].Outcome.Won) hi++;
        return new TapWindow(step, piece, time, time + results[lo].Offset, time + results[hi].Offset);
    }

    /// <summary>
    /// The winning window around the unmoved tap, looking at most <paramref name="reach"/> seconds each way and
    /// stopping on each side at the first stride that loses (fewer plays than <see cref="Full"/>).
    /// </summary>
    public static TapWindow Window(Func<LevelRunner> fresh, string scene, IReadOnlyList<HintBean> solution, int step, string piece, float reach, float stride)
    {
        var time = solution[step].time;
        if (!Play(fresh, scene, solution, step, 0).Won) return new TapWindow(step, piece, time, time, time - 1);
        var strides = (int)MathF.Round(reach / stride);
        int lo = 0, hi = 0;
        while (lo > -strides && Play(fresh, scene, solution, step, (lo - 1) * stride).Won) lo--;
        while (hi < strides && Play(fresh, scene, solution, step, (hi + 1) * stride).Won) hi++;
        return new TapWindow(step, piece, time, time + lo * stride, time + hi * stride);
    }

    /// <summary>Each solution tap's window, looking as far as judging it needs (<see cref="LevelQuality.ReachToJudge"/>).</summary>
    public static List<TapWindow> Judged(Func<LevelRunner> fresh, string scene, IReadOnlyList<HintBean> solution) =>
        Windows(fresh, scene, solution, LevelQuality.ReachToJudge(scene));

    /// <summary>Each solution tap's window, looking at most <paramref name="reach"/> seconds each way.</summary>
    public static List<TapWindow> Windows(Func<LevelRunner> fresh, string scene, IReadOnlyList<HintBean> solution, float reach)
    {
        var pieces = solution.Count == 0 ? [] : PieceNames(fresh(), scene, solution);
        return Enumerable.Range(0, solution.Count)
            .Select(k => Window(fresh, scene, solution, k, pieces[k], reach, LevelQuality.SweepStride)).ToList();
    }

    /// <summary>The names of the pieces the solution's steps tap, read from one fresh load of the level.</summary>
    public static List<string> PieceNames(LevelRunner runner, string scene, IReadOnlyList<HintBean> solution)
    {
        runner.Load(scene, fromHint: false);
        var guide = runner.World.FindObjectOfType<HintHelper>();
        return solution.Select(step => guide is not null && LevelRunner.StepTarget(guide, step) is { } target ? target.Name : "?").ToList();
    }

    private static LevelOutcome Play(Func<LevelRunner> fresh, string scene, IReadOnlyList<HintBean> solution, int step, float offset)
    {
        var moved = solution.Select((s, k) => new HintBean
        {
            time = k == step ? Math.Max(0f, s.time + offset) : s.time,
            index = s.index,
            indexBalloonGen = s.indexBalloonGen,
        }).ToList();
        return fresh().PlaySteps(scene, moved);
    }
}
