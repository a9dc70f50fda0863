using System.Globalization;
using Quorvel.Levels;
using Quorvel.Measures;

namespace Quorvel.Editor.Check;

/// <summary>
/// The level's hint file, replayed through the hint guide, wins with three stars (a player's level is proven by a
/// win of any stars: <paramref name="threeStars"/> false).
/// </summary>
public sealed class HintReplayMeasure(bool threeStars = true) : ILevelMeasure
{
    /// <inheritdoc />
    public string Name => "hint replay wins";

    /// <inheritdoc />
    public MeasureResult Measure(string scene, Func<LevelRunner> runner)
    {
        var r = runner();
        var outcome = r.PlayHint(scene);
        var limit = r.World.FindObjectOfType<TimeLimit>();
        var window = limit is null ? "" : $"; the three-star window ends at {limit.Time3.ToString("0.#", CultureInfo.InvariantCulture)} s";
        var passed = outcome.Won && (outcome.Stars == 3 || !threeStars);
        return new MeasureResult(Name, passed, $"{Describe(outcome)}{window}");
    }

    /// <summary>How a run ended, in words.</summary>
    public static string Describe(LevelOutcome o) => o.End switch
    {
        LevelEnd.WonByRain => $"won by rain at {Seconds(o.TimeUsed)} s, {o.Stars} star(s)",
        LevelEnd.WonByWater => $"won by water at {Seconds(o.TimeUsed)} s, {o.Stars} star(s)",
        LevelEnd.LostTimeUp => $"lost: the fuse ran out at {Seconds(o.TimeUsed)} s",
        LevelEnd.LostExploded => $"lost: exploded at {Seconds(o.TimeUsed)} s",
        LevelEnd.LostDetected => $"lost: at rest with no tap left to change it, restarted at {Seconds(o.TimeUsed)} s",
        _ => $"unfinished after {Seconds(o.TimeUsed)} s",
    };

    private static string Seconds(float s) => s.ToString("0.00", CultureInfo.InvariantCulture);
}
