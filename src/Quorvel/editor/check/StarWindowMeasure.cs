/*
 * Replays a level's hint once and passes the level only if all three star windows are positive and
 * the win leaves at least one second of the three-star window.
 */
using System.Globalization;
using Quorvel.Levels;

namespace Quorvel.Editor.Check;

/// <summary>The star windows are sound: each is positive, and a replay of the hint a second later still keeps three stars.</summary>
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
        // The windows run back to back, so the limits add up: Time3 = 10 and Time2 = 5 print 10
        // and 15.
        var windows = $"3 stars until {S(limit.Time3)} s, 2 until {S(limit.Time3 + limit.Time2)} s, 1 until {S(limit.Total)} s";
        if (limit.Time1 <= 0 || limit.Time2 <= 0 || limit.Time3 <= 0) return new MeasureResult(Name, false, windows + ": every window must be longer than 0");
        if (!outcome.Won) return new MeasureResult(Name, false, windows + "; the hint does not win, so nothing to time");
        var spare = limit.Time3 - outcome.TimeUsed;
        // The unrounded spare decides: 0.96 prints as 1 yet fails, and a win after Time3 gives a
        // negative spare.
        return new MeasureResult(Name, spare >= 1, $"{windows}; the hint wins with {S(spare)} s to spare");
    }
}
