using System.Globalization;
using Quorvel.Gameplay.Figure;
using Quorvel.Hints;

namespace Quorvel.Measures;

/// <summary>
/// How a series of random plays of one level ended: how many plays, how many ended each way, and how many lost
/// plays left the Man looking other than lost (<see cref="LevelOutcome.Limbo"/>), with the number of the first such play,
/// and the longest any play made the player wait with nothing moving (<see cref="LevelOutcome.RestWait"/>), with its number.
/// </summary>
public sealed record RandomPlayReport(string Scene, int Plays, IReadOnlyDictionary<LevelEnd, int> Ends,
    IReadOnlyDictionary<string, int> Limbos, int? FirstLimboPlay, float LongestRestWait = 0, int LongestRestPlay = 0)
{
    /// <summary>Plays that won, by rain or by water.</summary>
    public int Wins => Count(LevelEnd.WonByRain) + Count(LevelEnd.WonByWater);

    /// <summary>The share of plays that won, 0 to 1.</summary>
    public float WinRate => Plays == 0 ? 0 : (float)Wins / Plays;

    /// <summary>Plays that ended a given way.</summary>
    public int Count(LevelEnd end) => Ends.TryGetValue(end, out var n) ? n : 0;

    /// <summary>
    /// Plays <paramref name="plays"/> random plays of <paramref name="scene"/>, each in a fresh process, seeded by
    /// <paramref name="seed"/>; the plays are drawn around the level's <paramref name="solution"/> (read from its hint file when not given).
    /// </summary>
    public static RandomPlayReport Measure(Func<LevelRunner> fresh, string scene, int plays, int seed, IReadOnlyList<HintBean>? solution = null)
    {
        solution ??= fresh().Solution(scene);
        var ends = new Dictionary<LevelEnd, int>();
        var limbos = new Dictionary<string, int>();
        int? firstLimbo = null;
        var longestWait = 0f;
        var longestPlay = 0;
        for (var i = 0; i < plays; i++)
        {
            var play = RandomPlay.For(solution, seed, i);
            var outcome = fresh().PlayRandom(scene, play);
            ends[outcome.End] = ends.GetValueOrDefault(outcome.End) + 1;
            if (outcome.RestWait > longestWait)
            {
                longestWait = outcome.RestWait;
                longestPlay = i;
            }
            if (outcome.Limbo is not { } limbo) continue;
            limbos[limbo] = limbos.GetValueOrDefault(limbo) + 1;
            firstLimbo ??= i;
        }
        return new RandomPlayReport(scene, plays, ends, limbos, firstLimbo, longestWait, longestPlay);
    }

    /// <summary>"fall_3: 12 of 200 random plays won (6.0%); LostTimeUp 150, ..."</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var ends = string.Join(", ", Ends.OrderByDescending(e => e.Value).Select(e => string.Create(c, $"{e.Key} {e.Value}")));
        var limbos = string.Join(", ", Limbos.Select(l => $"{l.Value} with the Man {l.Key}"));
        return string.Create(c, $"{Scene}: {Wins} of {Plays} random plays won ({WinRate * 100:0.0}%); {ends}; rest wait: at most {LongestRestWait:0.0} s (play {LongestRestPlay})") +
            (Limbos.Count == 0 ? "" : $"; lost plays that did not look lost: {limbos} (first: play {FirstLimboPlay})");
    }
}
