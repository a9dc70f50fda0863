using System.Globalization;
using Quorvel.Measures;

namespace Quorvel.Editor.Check;

/// <summary>
/// Each tap of the hint still wins when moved alone a little earlier or later: by the tolerance either way, or, for a
/// level whose idea is timing, within a window wide enough (the bars of <see cref="LevelQuality"/>, as the proofs judge).
/// </summary>
public sealed class TapWindowMeasure : ILevelMeasure
{
    /// <inheritdoc />
    public string Name => "taps win a little early or late";

    /// <inheritdoc />
    public MeasureResult Measure(string scene, Func<LevelRunner> runner)
    {
        var solution = runner().Solution(scene);
        if (solution.Count == 0) return new MeasureResult(Name, false, "the hint has no tap to move");
        var windows = TapSweep.Judged(runner, scene, solution);
        var narrow = windows.Where(w => !LevelQuality.WindowHolds(scene, w)).ToList();
        var c = CultureInfo.InvariantCulture;
        var bar = LevelQuality.IsTimingLevel(scene)
            ? string.Create(c, $"a timing level: each tap needs {LevelQuality.TimingWindow} s")
            : string.Create(c, $"each tap moved {LevelQuality.TapTolerance} s either way");
        var shown = narrow.Count > 0 ? narrow : windows;
        return new MeasureResult(Name, narrow.Count == 0, $"{bar}; {string.Join("; ", shown)}{(narrow.Count > 0 ? ": too narrow" : "")}");
    }
}
