using Quorvel.Levels;

namespace Quorvel.Editor.Check;

/// <summary>
/// The measures the editor's check runs, in order: the level proofs' bars, measured by the level lab's own code
/// (<see cref="LevelQuality"/>, <see cref="TapSweep"/>, <see cref="RandomPlayReport"/>); the quick checks come first.
/// </summary>
public static class LevelMeasures
{
    /// <summary>Every measure, in report order.</summary>
    public static IReadOnlyList<ILevelMeasure> All() =>
        [new HintReplayMeasure(), new WaitMeasure(), new FingerMeasure(), new StarWindowMeasure(), new TapWindowMeasure(), new RandomPlayMeasure()];

    /// <summary>The proof of a player's level: its recorded solution wins, and waiting does not.</summary>
    public static IReadOnlyList<ILevelMeasure> Proof() => [new HintReplayMeasure(threeStars: false), new WaitMeasure()];
}
