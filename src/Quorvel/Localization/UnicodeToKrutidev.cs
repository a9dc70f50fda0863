namespace Quorvel.Localization;

/// <summary>
/// Turns Unicode Devanagari into the character codes of the legacy Kruti Dev 010 font.
/// That font has no shaping, so vowel signs, half forms and the reph must already be in
/// visual order and spelled with the font's own codes.
/// </summary>
public static class UnicodeToKrutidev
{
    private const char ShortI = '\u093F';
    private const char Halant = '\u094D';
    private const string HalfRa = "\u0930\u094D";

    // Signs that travel with the consonant when the reph moves behind it.
    private const string RephVowelSigns =
        "\u093E\u093F\u0940\u0941\u0942\u0943\u0947\u0948\u094B\u094C\u0902:\u0901\u0945";

    // Order matters: each entry is applied to the whole text before the next, so a conjunct
    // comes before its parts, a half form before its full form, vowel signs after all consonants.
    private static readonly (string Unicode, string Kruti)[] Table =
    [
        ("\u2018", "^"), // 1 ‘ -> ^
        ("\u2019", "*"), // 2 ’ -> *
        ("\u201C", "\u00DE"), // 3 “ -> Þ
        ("\u201D", "\u00DF"), // 4 ” -> ß
        ("(", "\u00BC"), // 5 ( -> ¼
        (")", "\u00BD"), // 6 ) -> ½
        ("{", "\u00BF"), // 7 { -> ¿
        ("}", "\u00C0"), // 8 } -> À
        ("=", "\u00BE"), // 9 = -> ¾
        ("\u0964", "A"), // 10 । -> A
        ("?", "\\"), // 11 ? -> \
        ("-", "&"), // 12 - -> &
        ("\u00B5", "&"), // 13 µ -> &
        ("\u0970", "\u0152"), // 14 ॰ -> Œ
        (",", "]"), // 15 , -> ]
        (".", "-"), // 16 . -> -
        ("\u094D ", "~ "), // 17 ्  -> ~
        ("\u0966", "\u00E5"), // 18 ० -> å
        ("\u0967", "\u0192"), // 19 १ -> ƒ
        ("\u0968", "\u201E"), // 20 २ -> „
        ("\u0969", "\u2026"), // 21 ३ -> …
        ("\u096A", "\u2020"), // 22 ४ -> †
        ("\u096B", "\u2021"), // 23 ५ -> ‡
        ("\u096C", "\u02C6"), // 24 ६ -> ˆ
        ("\u096D", "\u2030"), // 25 ७ -> ‰
        ("\u096E", "\u0160"), // 26 ८ -> Š
        ("\u096F", "\u2039"), // 27 ९ -> ‹
        ("x", "\u00DB"), // 28 x -> Û
        (":", "%"), // 29 : -> %
        ("\u0932\u094D\u092E", "Ye"), // 30 ल्म -> Ye
        ("\u0919", "\u00B3"), // 31 ङ -> ³
        ("\u0929", "u+"), // 32 ऩ -> u+
        ("\u0931", "j+"), // 33 ऱ -> j+
        ("\u092F\u093C", ";+"), // 34 य़ -> ;+
        ("\u0917\u093C", "x+"), // 35 ग़ -> x+
        ("\u0921\u093C", "M+"), // 36 ड़ -> M+
        ("\u095D", "<+"), // 37 ढ़ -> <+
        ("\u0959\u094D\u092F", "[+;"), // 38 ख़्य -> [+;
        ("\u0959\u094D", "[+"), // 39 ख़् -> [+
        ("\u0916\u093C", "[k+"), // 40 ख़ -> [k+
        ("\u0958\u094D\u092F", "D+;"), // 41 क़्य -> D+;
        ("\u0958\u094D", "D+"), // 42 क़् -> D+
        ("\u0915\u093C", "d+"), // 43 क़ -> d+
        ("\u092B\u093C\u094D", "\u00B6+"), // 44 फ़् -> ¶+
        ("\u092B\u093C ", "Q+"), // 45 फ़  -> Q+
        ("\u095B\u094D\u092F", "T+;"), // 46 ज़्य -> T+;
        ("\u095B\u094D", "T+"), // 47 ज़् -> T+
        ("\u091C\u093C", "t+"), // 48 ज़ -> t+
        ("\u0924\u094D\u0924\u094D", "\u00D9"), // 49 त्त् -> Ù
        ("\u0924\u094D\u0924", "\u00D9k"), // 50 त्त -> Ùk
        ("\u0915\u094D\u0924", "Dr"), // 51 क्त -> Dr
        ("\u0926\u0943", "\u2013"), // 52 दृ -> –
        ("\u0915\u0943", "\u2014"), // 53 कृ -> —
        ("\u0939\u094D\u0928", "\u00E0"), // 54 ह्न -> à
        ("\u0939\u094D\u092F", "\u00E1"), // 55 ह्य -> á
        ("\u0939\u0943", "\u00E2"), // 56 हृ -> â
        ("\u0939\u094D\u092E", "\u00E3"), // 57 ह्म -> ã
        ("\u0939\u094D\u0930", "\u00BAz"), // 58 ह्र -> ºz
        ("\u0939\u094D", "\u00BA"), // 59 ह् -> º
        ("\u0926\u094D\u0926", "\u00ED"), // 60 द्द -> í
        ("\u0915\u094D\u0937\u094D", "{"), // 61 क्ष् -> {
        ("\u0915\u094D\u0937", "{k"), // 62 क्ष -> {k
        ("\u0924\u094D\u0930\u094D", "\u00AB"), // 63 त्र् -> «
        ("\u0924\u094D\u0930", "="), // 64 त्र -> =
        ("\u091C\u094D\u091E", "K"), // 65 ज्ञ -> K
        ("\u091B\u094D\u092F", "N\u00EE"), // 66 छ्य -> Nî
        ("\u091F\u094D\u092F", "V\u00EE"), // 67 ट्य -> Vî
        ("\u0920\u094D\u092F", "B\u00EE"), // 68 ठ्य -> Bî
        ("\u0921\u094D\u092F", "M\u00EE"), // 69 ड्य -> Mî
        ("\u0922\u094D\u092F", "<\u00EE"), // 70 ढ्य -> <î
        ("\u0926\u094D\u092F", "|"), // 71 द्य -> |
        ("\u0926\u094D\u0935", "}"), // 72 द्व -> }
        ("\u0936\u094D\u0930", "J"), // 73 श्र -> J
        ("\u091F\u094D\u0930", "V\u00AA"), // 74 ट्र -> Vª
        ("\u0921\u094D\u0930", "M\u00AA"), // 75 ड्र -> Mª
        ("\u0922\u094D\u0930", "<\u00AA\u00AA"), // 76 ढ्र -> <ªª
        ("\u091B\u094D\u0930", "N\u00AA"), // 77 छ्र -> Nª
        ("\u0915\u094D\u0930", "\u00D8"), // 78 क्र -> Ø
        ("\u092B\u094D\u0930", "\u00DD"), // 79 फ्र -> Ý
        ("\u0926\u094D\u0930", "\u00E6"), // 80 द्र -> æ
        ("\u092A\u094D\u0930", "\u00E7"), // 81 प्र -> ç
        ("\u0917\u094D\u0930", "xz"), // 82 ग्र -> xz
        ("\u0930\u0941", "#"), // 83 रु -> #
        ("\u0930\u0942", ":"), // 84 रू -> :
        ("\u094D\u0930", "z"), // 85 ्र -> z
        ("\u0913", "vks"), // 86 ओ -> vks
        ("\u0914", "vkS"), // 87 औ -> vkS
        ("\u0906", "vk"), // 88 आ -> vk
        ("\u0905", "v"), // 89 अ -> v
        ("\u0908", "bZ"), // 90 ई -> bZ
        ("\u0907", "b"), // 91 इ -> b
        ("\u0909", "m"), // 92 उ -> m
        ("\u090A", "\u00C5"), // 93 ऊ -> Å
        ("\u0910", ",s"), // 94 ऐ -> ,s
        ("\u090F", ","), // 95 ए -> ,
        ("\u090B", "_"), // 96 ऋ -> _
        ("\u0915\u094D", "D"), // 97 क् -> D
        ("\u0915", "d"), // 98 क -> d
        ("\u0915\u094D\u0915", "\u00F4"), // 99 क्क -> ô
        ("\u0916\u094D", "["), // 100 ख् -> [
        ("\u0916", "[k"), // 101 ख -> [k
        ("\u0917\u094D", "X"), // 102 ग् -> X
        ("\u0917", "x"), // 103 ग -> x
        ("\u0918\u094D", "?"), // 104 घ् -> ?
        ("\u0918", "?k"), // 105 घ -> ?k
        ("\u0919", "\u00B3"), // 106 ङ -> ³
        ("\u091A\u0948", "pkS"), // 107 चै -> pkS
        ("\u091A\u094D", "P"), // 108 च् -> P
        ("\u091A", "p"), // 109 च -> p
        ("\u091B", "N"), // 110 छ -> N
        ("\u091C\u094D", "T"), // 111 ज् -> T
        ("\u091C", "t"), // 112 ज -> t
        ("\u091D\u094D", "\u00F7"), // 113 झ् -> ÷
        ("\u091D", ">"), // 114 झ -> >
        ("\u091E", "\u00A5"), // 115 ञ -> ¥
        ("\u091F\u094D\u091F", "\u00EA"), // 116 ट्ट -> ê
        ("\u091F\u094D\u0920", "\u00EB"), // 117 ट्ठ -> ë
        ("\u091F", "V"), // 118 ट -> V
        ("\u0920", "B"), // 119 ठ -> B
        ("\u0921\u094D\u0921", "\u00EC"), // 120 ड्ड -> ì
        ("\u0921\u094D\u0922", "\u00EF"), // 121 ड्ढ -> ï
        ("\u0921", "M"), // 122 ड -> M
        ("\u0922", "<"), // 123 ढ -> <
        ("\u0923\u094D", "."), // 124 ण् -> .
        ("\u0923", ".k"), // 125 ण -> .k
        ("\u0924\u094D", "R"), // 126 त् -> R
        ("\u0924", "r"), // 127 त -> r
        ("\u0925\u094D", "F"), // 128 थ् -> F
        ("\u0925", "Fk"), // 129 थ -> Fk
        ("\u0926\u094D\u0927", ")"), // 130 द्ध -> )
        ("\u0926", "n"), // 131 द -> n
        ("\u0927\u094D", "/"), // 132 ध् -> /
        ("\u0927", "/k"), // 133 ध -> /k
        ("\u0928\u094D", "U"), // 134 न् -> U
        ("\u0928", "u"), // 135 न -> u
        ("\u092A\u094D", "I"), // 136 प् -> I
        ("\u092A", "i"), // 137 प -> i
        ("\u092B\u094D", "\u00B6"), // 138 फ् -> ¶
        ("\u092B", "Q"), // 139 फ -> Q
        ("\u092C\u094D", "C"), // 140 ब् -> C
        ("\u092C", "c"), // 141 ब -> c
        ("\u092D\u094D", "H"), // 142 भ् -> H
        ("\u092D", "Hk"), // 143 भ -> Hk
        ("\u092E\u094D", "E"), // 144 म् -> E
        ("\u092E", "e"), // 145 म -> e
        ("\u092F\u094D", "\u00B8"), // 146 य् -> ¸
        ("\u092F", ";"), // 147 य -> ;
        ("\u0930", "j"), // 148 र -> j
        ("\u0932\u094D", "Y"), // 149 ल् -> Y
        ("\u0932", "y"), // 150 ल -> y
        ("\u0933", "G"), // 151 ळ -> G
        ("\u0935\u094D", "O"), // 152 व् -> O
        ("\u0935", "o"), // 153 व -> o
        ("\u0936\u094D", "'"), // 154 श् -> '
        ("\u0936", "'k"), // 155 श -> 'k
        ("\u0937\u094D", "\""), // 156 ष् -> "
        ("\u0937", "\"k"), // 157 ष -> "k
        ("\u0938\u094D", "L"), // 158 स् -> L
        ("\u0938", "l"), // 159 स -> l
        ("\u0939", "g"), // 160 ह -> g
        ("\u0911", "v\u201A"), // 161 ऑ -> v‚
        ("\u0949", "\u201A"), // 162 ॉ -> ‚
        ("\u094B", "ks"), // 163 ो -> ks
        ("\u094C", "kS"), // 164 ौ -> kS
        ("\u093E", "k"), // 165 ा -> k
        ("\u0940", "h"), // 166 ी -> h
        ("\u0941", "q"), // 167 ु -> q
        ("\u0942", "w"), // 168 ू -> w
        ("\u0943", "`"), // 169 ृ -> `
        ("\u0947", "s"), // 170 े -> s
        ("\u0948", "S"), // 171 ै -> S
        ("\u0902", "a"), // 172 ं -> a
        ("\u0901", "\u00A1"), // 173 ँ -> ¡
        ("\u0903", "%"), // 174 ः -> %
        ("\u0945", "W"), // 175 ॅ -> W
        ("\u093D", "\u00B7"), // 176 ऽ -> ·
        ("\u094D ", "~ "), // 177 ्  -> ~
        ("\u094D", "~"), // 178 ् -> ~
    ];

    /// <summary>Unicode sequences to replace, in replacement order (178 entries).</summary>
    public static readonly string[] array_one = Array.ConvertAll(Table, e => e.Unicode);

    /// <summary>The Kruti Dev text for the entry of <see cref="array_one"/> at the same position.</summary>
    public static readonly string[] array_two = Array.ConvertAll(Table, e => e.Kruti);

    /// <summary>Converts Unicode Devanagari text to Kruti Dev 010 codes. Pure; never throws.</summary>
    public static string UnicodeToKrutiDev(string unicode_substring)
    {
        if (string.IsNullOrEmpty(unicode_substring))
        {
            return string.Empty;
        }

        var text = AlternateQuotes(unicode_substring, "'", "^", "*");
        text = AlternateQuotes(text, "\"", "\u00DF", "\u00DE");
        text = MoveShortIBeforeCluster(text);
        text = MoveRephBehindCluster(text);

        for (var i = 0; i < array_one.Length; i++)
        {
            // No output contains its own pattern, so every pass removes occurrences for good.
            while (text.Contains(array_one[i], StringComparison.Ordinal))
            {
                text = text.Replace(array_one[i], array_two[i], StringComparison.Ordinal);
            }
        }

        return text;
    }

    /// <summary>Returns <paramref name="Source"/> with its first occurrence of <paramref name="Find"/> replaced; unchanged when absent.</summary>
    public static string ReplaceFirstOccurrence(string Source, string Find, string Replace)
    {
        if (string.IsNullOrEmpty(Source) || string.IsNullOrEmpty(Find))
        {
            return Source ?? string.Empty;
        }

        var at = Source.IndexOf(Find, StringComparison.Ordinal);
        return at < 0 ? Source : string.Concat(Source.AsSpan(0, at), Replace, Source.AsSpan(at + Find.Length));
    }

    // Straight quotes become the font's opening and closing marks, alternately.
    private static string AlternateQuotes(string text, string quote, string opening, string closing)
    {
        while (text.Contains(quote, StringComparison.Ordinal))
        {
            text = ReplaceFirstOccurrence(text, quote, opening);
            text = ReplaceFirstOccurrence(text, quote, closing);
        }

        return text;
    }

    // The short i is drawn before its consonant, and before any half consonants joined to it.
    private static string MoveShortIBeforeCluster(string text)
    {
        var p = text.IndexOf(ShortI);
        while (p != -1)
        {
            if (p == 0)
            {
                // Nothing to stand in front of: leave it, look further on.
                p = text.IndexOf(ShortI, 1);
                continue;
            }

            var c = text[p - 1];
            text = text.Replace(string.Concat(c, ShortI), string.Concat('f', c), StringComparison.Ordinal);
            var q = p - 1;

            // A halant at the very start has no consonant before it to step over.
            while (q >= 2 && text[q - 1] == Halant)
            {
                var h = text[q - 2];
                text = text.Replace(string.Concat(h, Halant, 'f'), string.Concat('f', h, Halant), StringComparison.Ordinal);
                q -= 2;
            }

            // Each pass above removed at least one short i, so this walk ends.
            p = text.IndexOf(ShortI, q + 1);
        }

        return text;
    }

    // The reph is written after the consonant it sits on and that consonant's vowel signs.
    private static string MoveRephBehindCluster(string text)
    {
        // Two spaces so a reph at the end still has a "consonant" to read.
        text += "  ";
        var p = text.IndexOf(HalfRa, StringComparison.Ordinal);
        while (p > 0)
        {
            var end = p + 3;
            while (end < text.Length && RephVowelSigns.Contains(text[end]))
            {
                end++;
            }

            var s = text.Substring(p + 2, end - (p + 2));
            // "र्" + s becomes s + "Z": one character shorter each pass, so the loop ends.
            text = text.Replace(HalfRa + s, s + "Z", StringComparison.Ordinal);
            p = text.IndexOf(HalfRa, StringComparison.Ordinal);
        }

        // Moves keep spaces in order, so the two added ones are still the last two spaces,
        // even when a final reph carried the first one forward.
        for (var i = 0; i < 2; i++)
        {
            text = text.Remove(text.LastIndexOf(' '), 1);
        }

        return text;
    }
}
