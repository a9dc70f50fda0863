namespace Quorvel.Editor.Check;

/// <summary>One measure's verdict on a level: its name, whether the level passes it, and what was seen.</summary>
public sealed record MeasureResult(string Name, bool Passed, string Detail);
