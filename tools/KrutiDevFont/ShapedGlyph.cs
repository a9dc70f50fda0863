namespace Quorvel.Tools.KrutiDevFont;

/// <summary>One glyph of a shaped run, in font units with y up.</summary>
/// <param name="Glyph">Glyph id in the face.</param>
/// <param name="X">Pen position plus offset.</param>
/// <param name="Y">Vertical offset.</param>
/// <param name="Advance">Horizontal advance after positioning.</param>
internal readonly record struct ShapedGlyph(uint Glyph, int X, int Y, int Advance);
