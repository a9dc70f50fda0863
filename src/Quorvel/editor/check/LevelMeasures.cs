namespace Quorvel.Editor.Check;

/// <summary>
/// The measures the editor's check runs, in order. This is the one place where further measures of the level lab
/// (a sweep of tap times, seeded random plays and their win rate) are added.
/// </summary>
public static class LevelMeasures
{
    /// <summary>Every measure, in report order.</summary>
    public static IReadOnlyList<ILevelMeasure> All() => [new HintReplayMeasure(), new WaitMeasure(), new StarWindowMeasure()];
}
