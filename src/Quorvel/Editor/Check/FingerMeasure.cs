using Quorvel.Gameplay.Taps;
using Quorvel.Measures;

namespace Quorvel.Editor.Check;

/// <summary>Every tappable piece takes a whole finger somewhere, and no neighbour takes its taps (<see cref="FingerCheck"/>).</summary>
public sealed class FingerMeasure : ILevelMeasure
{
    /// <inheritdoc />
    public string Name => "pieces take a finger";

    /// <inheritdoc />
    public MeasureResult Measure(string scene, Func<LevelRunner> runner)
    {
        var r = runner();
        r.Load(scene, fromHint: false);
        r.Host.Step();
        var problems = FingerCheck.Problems(r.World);
        var finger = $"a finger is {TapArea.FingerSize * 100:0} px of the 1080-px reference";
        return problems.Count == 0
            ? new MeasureResult(Name, true, $"every tappable piece takes a finger ({finger})")
            : new MeasureResult(Name, false, string.Join("; ", problems) + $" ({finger}; keep tappable pieces a finger apart)");
    }
}
