using System.Globalization;
using Quorvel.Levels;
using Quorvel.Measures;

namespace Quorvel.Editor.Check;

/// <summary>
/// The star windows are sound and fitted: each is positive, and the three- and two-star windows leave a player time to
/// think beyond the hint's win, but not so much that a slow solve earns those stars too (<see cref="LevelQuality.StarWindowProblem"/>).
/// </summary>
public sealed class StarWindowMeasure : ILevelMeasure
{
    /// <inheritdoc />
    public string Name => "star windows";

    /// <inheritdoc />
    public MeasureResult Measure(string scene, Func<LevelRunner> runner)
    {
        var r = runner();
        var outcome = r.PlayHint(scene);
        var limit = r.World.FindObjectOfType<TimeLimit>();
        if (limit is null) return new MeasureResult(Name, false, "the level has no TimeLimit");
        string S(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
        var windows = $"3 stars until {S(limit.Time3)} s, 2 until {S(limit.Time3 + limit.Time2)} s, 1 until {S(limit.Total)} s";
        if (limit.Time1 <= 0 || limit.Time2 <= 0 || limit.Time3 <= 0) return new MeasureResult(Name, false, windows + ": every window must be longer than 0");
        if (!outcome.Won) return new MeasureResult(Name, false, windows + "; the hint does not win, so nothing to time");
        var timed = runner().PlayAfterThinking(scene);
        if (timed is { Won: false }) return new MeasureResult(Name, false, windows + "; the solution played after the thinking time does not win: refit its delay (lab: stars)");
        var problem = LevelQuality.StarWindowProblem(outcome.TimeUsed, limit.Time3, limit.Time3 + limit.Time2, timed?.TimeUsed ?? 0);
        return new MeasureResult(Name, problem is null, $"{windows}; " + (problem ?? $"the hint wins with {S(limit.Time3 - outcome.TimeUsed)} s to spare for thinking"));
    }
}
