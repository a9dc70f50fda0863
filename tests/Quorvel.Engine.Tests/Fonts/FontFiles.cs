using System.Globalization;
using System.Text;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.Fonts;

/// <summary>The shipped fonts and the texts they must draw, found from the repository root.</summary>
internal static class FontFiles
{
    /// <summary>The UI face every non-Hindi text is set in.</summary>
    public const string Ui = "DIN Alternate Bold.ttf";

    /// <summary>Every generated face, relative to src/Resources/fonts.</summary>
    public static readonly string[] All =
        { Ui, "fallback/JP.otf", "fallback/KR.otf", "fallback/SC.otf", "fallback/TC.otf", "fallback/Latin.ttf" };

    /// <summary>The face whose glyph shapes suit a language's texts; the UI face for all others.</summary>
    public static string FaceFor(string language) => language switch
    {
        "Japanese" => "fallback/JP.otf",
        "Korean" => "fallback/KR.otf",
        "Chinese" => "fallback/SC.otf",
        "ChineseTraditional" => "fallback/TC.otf",
        _ => Ui,
    };

    /// <summary>The repository root (the folder holding Quorvel.sln).</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>src/Resources in the repository.</summary>
    public static string Resources => Path.Combine(Root, "src", "Resources");

    private static readonly Dictionary<string, HashSet<int>> Cache = new();

    /// <summary>The code points a shipped face maps, as the game's font reader sees them (read once per run).</summary>
    public static HashSet<int> CodePoints(string face)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(face, out var set))
                Cache[face] = set = Font.FromBytes(File.ReadAllBytes(Path.Combine(Resources, "fonts", face)), face).Codepoints.ToHashSet();
            return set;
        }
    }

    /// <summary>True when the bytes start a font collection, which raylib cannot load.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> font) => font.Length >= 4 && font[..4].SequenceEqual("ttcf"u8);

    /// <summary>Code points of a text that need a glyph: control, format and unassigned ones do not.</summary>
    public static IEnumerable<int> Drawable(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.PrivateUse or UnicodeCategory.OtherNotAssigned) continue;
            yield return rune.Value;
        }
    }

    /// <summary>Hindi goes through the Kruti Dev font, so Devanagari needs no glyph in these faces.</summary>
    public static bool IsDevanagari(int cp) => cp is >= 0x0900 and <= 0x097F or >= 0xA8E0 and <= 0xA8FF or >= 0x1CD0 and <= 0x1CFF;

    /// <summary>Code points as "U+XXXX(c)" for failure messages.</summary>
    public static string Describe(IEnumerable<int> cps) =>
        string.Join(' ', cps.Order().Take(40).Select(c => $"U+{c:X4}({char.ConvertFromUtf32(c)})"));

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quorvel.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("Quorvel.sln not found above " + AppContext.BaseDirectory);
    }
}
