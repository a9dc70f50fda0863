namespace Quorvel.Tools.KrutiDevFont;

/// <summary>The drawing of one code in the built font.</summary>
/// <param name="Code">The character code.</param>
/// <param name="Meaning">The Unicode text it stands for.</param>
/// <param name="Advance">Advance width in font units; 0 for marks.</param>
/// <param name="IsMark">True for a zero-advance glyph over or under the previous one.</param>
/// <param name="Parts">Source glyphs it is made of.</param>
/// <param name="Outline">Extra outline cut out of a conjunct, empty when none.</param>
internal sealed record ShapedPiece(char Code, string Meaning, int Advance, bool IsMark, IReadOnlyList<GlyphPart> Parts, IReadOnlyList<PathCommand> Outline);
