namespace Quorvel.Tools.KrutiDevFont;

/// <summary>How a Kruti Dev code's drawing is taken from the shaped Devanagari face.</summary>
internal enum PieceKind
{
    /// <summary>A whole cluster shaped on its own (consonant, conjunct, vowel, digit).</summary>
    Cluster,

    /// <summary>A half consonant: shaped before a carrier (or with ZWJ) and kept without the carrier.</summary>
    Half,

    /// <summary>Glyphs shaped after a carrier consonant, placed relative to the carrier's end.</summary>
    Following,

    /// <summary>Glyphs shaped before a carrier consonant (the short i).</summary>
    Leading,

    /// <summary>Outline of carrier + piece minus the carrier's outline, for pieces the face only has fused into conjuncts.</summary>
    Difference,

    /// <summary>A Latin or punctuation character; the Devanagari face's own version when it has one.</summary>
    Latin,
}
