using System.Globalization;

namespace Quorvel.Levels;

/// <summary>How a series of random plays of one level ended: how many plays, and how many ended each way.</summary>
public sealed record RandomPlayReport(string Scene, int Plays, IReadOnlyDictionary<LevelEnd, int> Ends)
{
    /// <summary>Plays that won, by rain or by water.</summary>
    public int Wins => Count(LevelEnd.WonByRain) + Count(LevelEnd.WonByWater);

    /// <summary>The share of plays that won, 0 to 1.</summary>
    public float WinRate => Plays == 0 ? 0 : (float)Wins / Plays;

    /// <summary>Plays that ended a given way.</summary>
    public int Count(LevelEnd end) => Ends.TryGetValue(end, out var n) ? n : 0;

    /// <summary>Plays <paramref name="plays"/> random plays of <paramref name="scene"/>, each in a fresh process, seeded by <paramref name="seed"/>.</summary>
    public static RandomPlayReport Measure(Func<LevelRunner> fresh, string scene, int plays, int seed)
    {
        var solution = fresh().Solution(scene);
        var ends = new Dictionary<LevelEnd, int>();
        for (var i = 0; i < plays; i++)
        {
            var end = fresh().PlayRandom(scene, RandomPlay.For(solution, seed, i)).End;
            ends[end] = ends.GetValueOrDefault(end) + 1;
        }
        return new RandomPlayReport(scene, plays, ends);
    }

    /// <summary>"fall_3: 12 of 200 random plays won (6.0%); LostTimeUp 150, ..."</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        var ends = string.Join(", ", Ends.OrderByDescending(e => e.Value).Select(e => string.Create(c, $"{e.Key} {e.Value}")));
        return string.Create(c, $"{Scene}: {Wins} of {Plays} random plays won ({WinRate * 100:0.0}%); {ends}");
    }
}
