using System.Text.Json;
using Quorvel.Editor.Session;
using Quorvel.Engine.Logging;
using Quorvel.Measures;

namespace Quorvel.Editor.Check;

/// <summary>
/// The check's headless side, run by the game's <c>--check LEVEL</c> option in a process of its own: plays the level
/// through every measure and prints one "check:" line of JSON per result, so the editor's window never stops and
/// the player's own state is never touched.
/// </summary>
public static class LevelCheck
{
    /// <summary>The prefix of each result line.</summary>
    public const string LinePrefix = "check: ";

    /// <summary>
    /// Runs every measure (only the proof's, with <paramref name="proof"/>) on <paramref name="scene"/> over the
    /// resource folders given (searched first); prints the results; exit code 0 when all pass. A level of a section
    /// the catalogue lacks (a player's own) is drafted in a section of its own.
    /// </summary>
    public static int Run(string scene, IReadOnlyList<string> resourceRoots, TextWriter output, bool proof = false)
    {
        var all = true;
        foreach (var measure in proof ? LevelMeasures.Proof() : LevelMeasures.All())
        {
            MeasureResult result;
            try
            {
                result = measure.Measure(scene, () =>
                {
                    var runner = new LevelRunner([.. resourceRoots]);
                    LevelDrafts.Include(scene, out _, newSection: true);
                    return runner;
                });
            }
            catch (Exception e) when (e is InvalidOperationException or ArgumentException or Engine.Scenes.Documents.DocumentException or IOException)
            {
                Log.Error($"check {measure.Name} of {scene}", e);
                result = new MeasureResult(measure.Name, false, "could not be run: " + e.Message);
            }
            all &= result.Passed;
            output.WriteLine(LinePrefix + JsonSerializer.Serialize(result));
            output.Flush();
        }
        return all ? 0 : 1;
    }

    /// <summary>A result from one of the lines <see cref="Run"/> prints, or null for any other line.</summary>
    public static MeasureResult? Parse(string line)
    {
        if (!line.StartsWith(LinePrefix, StringComparison.Ordinal)) return null;
        try
        {
            return JsonSerializer.Deserialize<MeasureResult>(line[LinePrefix.Length..]);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
