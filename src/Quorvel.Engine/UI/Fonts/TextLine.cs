namespace Quorvel.Engine.UI;

/// <summary>One laid-out line: its glyphs, its width (trailing spaces left out) and its baseline from the top.</summary>
public sealed record TextLine(IReadOnlyList<PlacedGlyph> Glyphs, float X, float Width, float Baseline);
