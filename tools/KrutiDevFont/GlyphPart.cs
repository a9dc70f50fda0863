namespace Quorvel.Tools.KrutiDevFont;

/// <summary>A source glyph placed inside a Kruti code's glyph, in font units relative to the pen.</summary>
/// <param name="Source">Key of the face it comes from.</param>
/// <param name="Glyph">Glyph id in that face.</param>
/// <param name="Name">Glyph name in that face, for reading the build description.</param>
/// <param name="X">Horizontal offset; negative for marks that reach back over the previous glyph.</param>
/// <param name="Y">Vertical offset.</param>
internal sealed record GlyphPart(string Source, uint Glyph, string Name, int X, int Y);
