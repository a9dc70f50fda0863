namespace Quorvel.Tools.KrutiDevFont;

/// <summary>The openly licensed faces the font is built from (Debian package fonts-noto-core).</summary>
internal static class SourceFonts
{
    private const string NotoFolder = "/usr/share/fonts/truetype/noto";

    /// <summary>Devanagari face: every Devanagari piece, digits and punctuation.</summary>
    public static string Devanagari => Path.Combine(NotoFolder, "NotoSansDevanagari-Bold.ttf");

    /// <summary>Latin face of the same design, for letters the Devanagari face lacks.</summary>
    public static string Latin => Path.Combine(NotoFolder, "NotoSans-Bold.ttf");

    /// <summary>Debian's copyright file for the faces, which carries the OFL text.</summary>
    public static string CopyrightFile => "/usr/share/doc/fonts-noto-core/copyright";
}
