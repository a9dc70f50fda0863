using Quorvel.Measures;

namespace Quorvel.Editor.Check;

/// <summary>
/// A measure the editor's check runs on the level being edited. Each run plays the level headless in a fresh game
/// process made by <c>runner</c> (the level lab's runner), so measures do not disturb one another.
/// </summary>
public interface ILevelMeasure
{
    /// <summary>The measure's name, as the report shows it.</summary>
    string Name { get; }

    /// <summary>Measures the level <paramref name="scene"/>; <paramref name="runner"/> makes a fresh runner per play.</summary>
    MeasureResult Measure(string scene, Func<LevelRunner> runner);
}
