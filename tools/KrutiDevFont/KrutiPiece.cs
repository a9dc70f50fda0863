namespace Quorvel.Tools.KrutiDevFont;

/// <summary>What one Kruti Dev code draws.</summary>
/// <param name="Code">The character code the conversion writes.</param>
/// <param name="Kind">How the drawing is taken from the face.</param>
/// <param name="Text">The Unicode text the code stands for (the whole shaped text for carrier kinds).</param>
/// <param name="Carrier">The consonant shaped with it and then removed; empty when none.</param>
/// <param name="IsMark">True when the glyph sits over or under the previous glyph: zero advance.</param>
/// <param name="Features">HarfBuzz feature switches for the shaping, such as "-nukt".</param>
internal sealed record KrutiPiece(char Code, PieceKind Kind, string Text, string Carrier = "", bool IsMark = false, string[]? Features = null);
