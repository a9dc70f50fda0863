using System.Globalization;
using System.Text;
using Quorvel.Levels;

namespace Quorvel.Measures;

/// <summary>
/// The measures of one catalogued level: its solution's time and stars, its star windows, how far each solution tap
/// may move (<see cref="TapSweep"/>), how often random play wins it (<see cref="RandomPlayReport"/>).
/// </summary>
/// <param name="Scene">The level.</param>
/// <param name="GameIndex">Its position in the whole catalogue (0-based).</param>
/// <param name="Solution">How the hint replay ended.</param>
/// <param name="ThreeStar">Seconds of the three-star window (Time3 plus 3).</param>
/// <param name="TwoStar">Seconds of the two-star window.</param>
/// <param name="OneStar">Seconds of the one-star window.</param>
/// <param name="Windows">Each solution tap's winning window.</param>
/// <param name="Random">The random plays.</param>
/// <param name="AfterThinking">On a timing level, the solution played after the thinking time (<see cref="LevelRunner.PlayAfterThinking"/>).</param>
public sealed record LevelSummary(string Scene, int GameIndex, LevelOutcome Solution, float ThreeStar, float TwoStar, float OneStar,
    IReadOnlyList<TapWindow> Windows, RandomPlayReport Random, LevelOutcome? AfterThinking = null)
{
    /// <summary>Measures one level: the hint replay, each tap's window as far as the sweep reaches, and <paramref name="plays"/> random plays.</summary>
    public static LevelSummary Measure(Func<LevelRunner> fresh, string scene, int gameIndex, int plays, int seed)
    {
        var runner = fresh();
        var solution = runner.Solution(scene);
        var replay = runner.PlayHint(scene);
        var limit = runner.World.FindObjectOfType<TimeLimit>() ?? throw new InvalidOperationException($"{scene} has no TimeLimit");
        var windows = TapSweep.Windows(fresh, scene, solution, LevelQuality.SweepReach);
        return new LevelSummary(scene, gameIndex, replay, limit.Time3, limit.Time2, limit.Time1, windows,
            RandomPlayReport.Measure(fresh, scene, plays, seed, solution), fresh().PlayAfterThinking(scene));
    }

    /// <summary>The narrowest tap window (seconds), or null for a level without taps.</summary>
    public TapWindow? Narrowest => Windows.Count == 0 ? null : Windows.MinBy(w => w.Width);

    /// <summary>What keeps the level below the bar of <see cref="LevelQuality"/>; empty when nothing does.</summary>
    public List<string> Problems()
    {
        var problems = new List<string>();
        if (!Solution.Won || Solution.Stars != 3) problems.Add($"the hint replay ends {Solution.End} with {Solution.Stars} star(s)");
        else if (AfterThinking is { Won: false } late) problems.Add($"the solution played after the thinking time ends {late.End}: refit its delay (lab: stars)");
        else if (LevelQuality.StarWindowProblem(Solution.TimeUsed, ThreeStar, ThreeStar + TwoStar, AfterThinking?.TimeUsed ?? 0) is { } stars) problems.Add(stars);
        foreach (var w in Windows.Where(w => !LevelQuality.WindowHolds(Scene, w))) problems.Add($"tap {w}");
        if (!LevelQuality.RestWaitHolds(Random.LongestRestWait))
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"a random play waits {Random.LongestRestWait:0.0} s with nothing moving (play {Random.LongestRestPlay})"));
        if (Random.Limbos.Count > 0)
            problems.Add($"{Random.Limbos.Values.Sum()} random plays lost without looking lost (first: play {Random.FirstLimboPlay})");
        if (!LevelQuality.RandomRateHolds(GameIndex, Random.WinRate))
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"random plays win {Random.WinRate * 100:0}%"));
        return problems;
    }

    /// <summary>A Markdown table of summaries, one row per level.</summary>
    public static string Table(IEnumerable<LevelSummary> rows)
    {
        var c = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.AppendLine("| level | solution | stars | windows 3/2/1 (s) | taps | narrowest window | random wins | rest wait | notes |");
        sb.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var r in rows)
        {
            var narrow = r.Narrowest is { } w ? string.Create(c, $"{w.Width:0.00} s ({w.Piece})") : "-";
            var notes = new List<string>();
            if (LevelQuality.IsTimingLevel(r.Scene)) notes.Add("timing");
            if (LevelQuality.IsTeachingLevel(r.GameIndex)) notes.Add("teaches the tap");
            notes.AddRange(r.Problems().Select(p => "**" + p + "**"));
            sb.AppendLine(string.Create(c,
                $"| {r.Scene} | {r.Solution.TimeUsed:0.00} s | {r.Solution.Stars} | {r.ThreeStar:0.#} / {r.TwoStar:0.#} / {r.OneStar:0.#} | {r.Windows.Count} | {narrow} | {r.Random.WinRate * 100:0.0}% of {r.Random.Plays} | {r.Random.LongestRestWait:0.0} s | {string.Join("; ", notes)} |"));
        }
        return sb.ToString();
    }
}
