using System.Globalization;

namespace Quorvel.Tools.KrutiDevFont;

/// <summary>
/// The meaning of every Kruti Dev 010 code the converter can write, worked out from its table
/// (for example "[" is half ख so that "[k" reads ख), plus Latin for the ASCII it leaves alone.
/// </summary>
internal static class KrutiPieceCatalog
{
    // Marks and signs are measured on प: a plain consonant with its stem at the right edge,
    // which is where the legacy font expects the previous glyph to end.
    private const string Carrier = "\u092A";
    private const string Tta = "\u091F";

    // Stops the face fusing a sign with the carrier, so the sign's own glyph can be lifted out.
    private static readonly string[] KeepSignsApart = ["-nukt", "-abvs", "-blws", "-psts", "-pres"];

    /// <summary>The pieces for the codes of the conversion table and the Kruti punctuation.</summary>
    public static IReadOnlyList<KrutiPiece> KrutiCodes { get; } = BuildKrutiCodes();

    /// <summary>All pieces to put in the font: Kruti codes, remaining printable ASCII, and Devanagari that passes through unconverted.</summary>
    public static IReadOnlyList<KrutiPiece> All(Func<int, bool> devanagariFaceHas)
    {
        var pieces = new List<KrutiPiece>(KrutiCodes);
        var taken = new HashSet<char>(pieces.Select(p => p.Code));
        for (var c = (char)32; c <= 126; c++)
        {
            if (taken.Add(c))
            {
                pieces.Add(new KrutiPiece(c, PieceKind.Latin, c.ToString()));
            }
        }

        // Devanagari the table does not consume (precomposed nukta letters, om, ...) is drawn as itself.
        for (var c = '\u0900'; c <= '\u097F'; c++)
        {
            if (!devanagariFaceHas(c) || !taken.Add(c))
            {
                continue;
            }

            var text = c.ToString();
            var category = CharUnicodeInfo.GetUnicodeCategory(c);
            if (c == '\u093F')
            {
                pieces.Add(new KrutiPiece(c, PieceKind.Leading, Carrier + text, Carrier));
            }
            else if (category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark)
            {
                pieces.Add(new KrutiPiece(c, PieceKind.Following, Carrier + text, Carrier,
                    IsMark: category == UnicodeCategory.NonSpacingMark, Features: KeepSignsApart));
            }
            else
            {
                pieces.Add(new KrutiPiece(c, PieceKind.Cluster, text));
            }
        }

        return pieces;
    }

    private static List<KrutiPiece> BuildKrutiCodes()
    {
        var list = new List<KrutiPiece>();
        void Cluster(char code, string text) => list.Add(new KrutiPiece(code, PieceKind.Cluster, text));
        void Half(char code, string consonants) => list.Add(new KrutiPiece(code, PieceKind.Half, consonants + "\u094D"));
        void Latin(char code, string text) => list.Add(new KrutiPiece(code, PieceKind.Latin, text));
        void After(char code, string sign, bool mark, params string[] features) =>
            list.Add(new KrutiPiece(code, PieceKind.Following, Carrier + sign, Carrier, mark, features));

        // Punctuation moved to other codes so that the plain ones can carry Devanagari.
        Latin('^', "\u2018"); Latin('*', "\u2019"); Latin('\u00DE', "\u201C"); Latin('\u00DF', "\u201D");
        Latin('\u00BC', "("); Latin('\u00BD', ")"); Latin('\u00BF', "{"); Latin('\u00C0', "}");
        Latin('\u00BE', "="); Latin('\\', "?"); Latin('&', "-"); Latin(']', ","); Latin('-', ".");
        Latin('\u00DB', "x");
        Cluster(' ', " ");
        Cluster('A', "\u0964"); Cluster('\u0152', "\u0970"); Cluster('\u00B7', "\u093D");

        // Devanagari digits sit at Windows-1252 symbol positions.
        var digitCodes = "\u00E5\u0192\u201E\u2026\u2020\u2021\u02C6\u2030\u0160\u2039";
        for (var d = 0; d < 10; d++)
        {
            Cluster(digitCodes[d], ((char)('\u0966' + d)).ToString());
        }

        // Independent vowels; the others are built from these plus signs ("vk" is आ, "bZ" is ई).
        Cluster('v', "\u0905"); Cluster('b', "\u0907"); Cluster('m', "\u0909"); Cluster('\u00C5', "\u090A");
        Cluster(',', "\u090F"); Cluster('_', "\u090B");

        // Full consonants and conjuncts drawn as one piece.
        Cluster('d', "\u0915"); Cluster('x', "\u0917"); Cluster('\u00B3', "\u0919"); Cluster('p', "\u091A");
        Cluster('N', "\u091B"); Cluster('t', "\u091C"); Cluster('>', "\u091D"); Cluster('\u00A5', "\u091E");
        Cluster('V', "\u091F"); Cluster('B', "\u0920"); Cluster('M', "\u0921"); Cluster('<', "\u0922");
        Cluster('r', "\u0924"); Cluster('n', "\u0926"); Cluster('u', "\u0928"); Cluster('i', "\u092A");
        Cluster('Q', "\u092B"); Cluster('c', "\u092C"); Cluster('e', "\u092E"); Cluster(';', "\u092F");
        Cluster('j', "\u0930"); Cluster('y', "\u0932"); Cluster('G', "\u0933"); Cluster('o', "\u0935");
        Cluster('l', "\u0938"); Cluster('g', "\u0939");
        Cluster('\u2013', "\u0926\u0943"); Cluster('\u2014', "\u0915\u0943"); Cluster('\u00E2', "\u0939\u0943");
        Cluster('\u00E0', "\u0939\u094D\u0928"); Cluster('\u00E1', "\u0939\u094D\u092F"); Cluster('\u00E3', "\u0939\u094D\u092E");
        Cluster('\u00ED', "\u0926\u094D\u0926"); Cluster('=', "\u0924\u094D\u0930"); Cluster('K', "\u091C\u094D\u091E");
        Cluster('|', "\u0926\u094D\u092F"); Cluster('}', "\u0926\u094D\u0935"); Cluster('J', "\u0936\u094D\u0930");
        Cluster('\u00D8', "\u0915\u094D\u0930"); Cluster('\u00DD', "\u092B\u094D\u0930"); Cluster('\u00E6', "\u0926\u094D\u0930");
        Cluster('\u00E7', "\u092A\u094D\u0930"); Cluster('#', "\u0930\u0941"); Cluster(':', "\u0930\u0942");
        Cluster('\u00F4', "\u0915\u094D\u0915"); Cluster('\u00EA', "\u091F\u094D\u091F"); Cluster('\u00EB', "\u091F\u094D\u0920");
        Cluster('\u00EC', "\u0921\u094D\u0921"); Cluster('\u00EF', "\u0921\u094D\u0922"); Cluster(')', "\u0926\u094D\u0927");

        // Half forms; several full consonants are half form + "k" (ख is "[k").
        Half('D', "\u0915"); Half('[', "\u0916"); Half('X', "\u0917"); Half('?', "\u0918"); Half('P', "\u091A");
        Half('T', "\u091C"); Half('\u00F7', "\u091D"); Half('.', "\u0923"); Half('R', "\u0924"); Half('F', "\u0925");
        Half('/', "\u0927"); Half('U', "\u0928"); Half('I', "\u092A"); Half('\u00B6', "\u092B"); Half('C', "\u092C");
        Half('H', "\u092D"); Half('E', "\u092E"); Half('\u00B8', "\u092F"); Half('Y', "\u0932"); Half('O', "\u0935");
        Half('\'', "\u0936"); Half('"', "\u0937"); Half('L', "\u0938"); Half('\u00BA', "\u0939");
        Half('\u00D9', "\u0924\u094D\u0924"); Half('{', "\u0915\u094D\u0937"); Half('\u00AB', "\u0924\u094D\u0930");

        // Vowel signs and other signs, measured after the carrier.
        After('k', "\u093E", mark: false); After('h', "\u0940", mark: false); After('\u201A', "\u0949", mark: false);
        After('%', "\u0903", mark: false);
        After('q', "\u0941", mark: true); After('w', "\u0942", mark: true); After('`', "\u0943", mark: true);
        After('s', "\u0947", mark: true); After('S', "\u0948", mark: true); After('a', "\u0902", mark: true);
        After('\u00A1', "\u0901", mark: true); After('W', "\u0945", mark: true); After('~', "\u094D", mark: true);
        After('+', "\u093C", mark: true, "-nukt");
        list.Add(new KrutiPiece('Z', PieceKind.Following, "\u0930\u094D" + Carrier, Carrier, IsMark: true));
        list.Add(new KrutiPiece('f', PieceKind.Leading, Carrier + "\u093F", Carrier));

        // The face only has these fused into conjuncts, so they are cut out of one.
        list.Add(new KrutiPiece('z', PieceKind.Difference, Carrier + "\u094D\u0930", Carrier, IsMark: true));
        list.Add(new KrutiPiece('\u00AA', PieceKind.Difference, Tta + "\u094D\u0930", Tta, IsMark: true));
        list.Add(new KrutiPiece('\u00EE', PieceKind.Difference, Tta + "\u094D\u092F", Tta));
        return list;
    }
}
