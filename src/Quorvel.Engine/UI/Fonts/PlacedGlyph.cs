namespace Quorvel.Engine.UI;

/// <summary>
/// One character placed by <see cref="TextLayout"/>: the face to draw it with and its pen position, x from the left
/// edge of the text rectangle and y the baseline measured down from its top edge (pixels of the layout size).
/// </summary>
public readonly record struct PlacedGlyph(Font Face, int Codepoint, float X, float Y, float Advance);
