/*
 * Builds the Kruti-coded TTF by describing its glyphs in C# and leaving the font writing to a
 * Python script. Run checks that the catalog covers the conversion table, shapes each catalog
 * piece with PieceShaper, saves the results as JSON and passes that file to the script. The order
 * matters: the script reads the JSON from disk, and the licence text is written only after the
 * script succeeds. Failures surface as exceptions, so the only exit code Run itself returns is 0.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Quorvel.Localization;

namespace Quorvel.Tools.KrutiDevFont;

/// <summary>The "build" command: shapes every piece, has fontTools write the TTF, writes the licence.</summary>
internal static class FontBuildCommand
{
    /// <summary>Builds the font at <paramref name="fontPath"/>; returns the process exit code.</summary>
    public static int Run(string fontPath, string? piecesPath)
    {
        using var deva = new SourceFace("deva", SourceFonts.Devanagari);
        using var latin = new SourceFace("latin", SourceFonts.Latin);
        var shaper = new PieceShaper(deva, latin);

        // Done before any shaping, so a gap between table and catalog stops the build before a
        // file is written.
        CheckTableCovered();
        var pieces = new List<ShapedPiece>();
        foreach (var piece in KrutiPieceCatalog.All(c => deva.Has(c)))
        {
            try
            {
                // Only pass-through Devanagari may fail here and be skipped. A failure for a code
                // such as 'k' escapes the filter and ends the build.
                pieces.Add(shaper.Shape(piece));
            }
            catch (InvalidOperationException e) when (piece.Code is >= '\u0900' and <= '\u097F')
            {
                // Unconverted Devanagari is a bonus; the Kruti codes themselves must all work.
                Console.WriteLine($"skipped U+{(int)piece.Code:X4}: {e.Message}");
            }
        }

        // Without a given path the JSON goes to a fixed name in the temp folder, so each such run
        // overwrites the last one. It is kept afterwards for inspection.
        piecesPath ??= Path.Combine(Path.GetTempPath(), "kruti-pieces.json");
        WritePieces(piecesPath, deva, latin, pieces);
        Directory.CreateDirectory(Path.GetDirectoryName(fontPath)!);
        RunPython(RepoPaths.BuildScript, piecesPath, fontPath);
        File.WriteAllText(RepoPaths.LicenceFile, LicenceText(), new UTF8Encoding(false));
        Console.WriteLine($"pieces: {piecesPath}");
        Console.WriteLine($"licence: {RepoPaths.LicenceFile}");
        return 0;
    }

    // Every code the converter can write must have a drawing.
    private static void CheckTableCovered()
    {
        // Compared with KrutiCodes rather than All, because All fills unused ASCII with Latin. If
        // the table wrote '5', All would still draw a Latin 5 there, but this check reports it.
        var known = KrutiPieceCatalog.KrutiCodes.Select(p => p.Code).ToHashSet();
        // The table entries are strings, flattened here to single characters. The four added codes
        // are those the catalog assigns to the curly quotes.
        var missing = UnicodeToKrutidev.array_two.SelectMany(s => s).Concat("^*\u00DF\u00DE")
            .Where(c => !known.Contains(c)).Distinct().ToList();
        if (missing.Count > 0)
        {
            throw new InvalidOperationException("No piece for: " + string.Join(" ", missing.Select(c => $"U+{(int)c:X4}")));
        }
    }

    private static void WritePieces(string path, SourceFace deva, SourceFace latin, List<ShapedPiece> pieces)
    {
        // The member names become the JSON keys as spelled, so renaming one changes what the
        // script receives. Each part's source is a key into sources, which gives the font file's
        // path. A piece has either parts or an outline, and the other list is empty.
        var job = new
        {
            sources = new Dictionary<string, string> { [deva.Key] = deva.Path, [latin.Key] = latin.Path },
            pieces = pieces.Select(p => new
            {
                code = (int)p.Code,
                meaning = p.Meaning,
                advance = p.Advance,
                mark = p.IsMark,
                parts = p.Parts.Select(g => new { source = g.Source, glyph = g.Glyph, name = g.Name, x = g.X, y = g.Y }),
                outline = p.Outline.Select(c => new { verb = c.Verb, points = c.Points }),
            }),
        };
        var options = new JsonSerializerOptions { WriteIndented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        File.WriteAllText(path, JsonSerializer.Serialize(job, options), new UTF8Encoding(false));
    }

    private static void RunPython(string script, string pieces, string font)
    {
        // Debian's interpreter, where python3-fonttools lives, even when another python3 comes first on PATH.
        var python = File.Exists("/usr/bin/python3") ? "/usr/bin/python3" : "python3";
        var start = new ProcessStartInfo(python) { UseShellExecute = false };
        // ArgumentList passes each path as one argument, even when it contains spaces.
        start.ArgumentList.Add(script);
        start.ArgumentList.Add(pieces);
        start.ArgumentList.Add(font);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"Cannot start {python}");
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            // Thrown before the licence is written, so a failed script leaves the existing licence
            // file as it was.
            throw new InvalidOperationException($"{Path.GetFileName(script)} failed with exit code {process.ExitCode}");
        }
    }

    private static string LicenceText()
    {
        var text = new StringBuilder();
        text.AppendLine("Kruti_Dev_010.ttf (family \"Quorvel Kruti Compatible\")");
        text.AppendLine();
        text.AppendLine("A modified version of Noto Sans Devanagari Bold and Noto Sans Bold (Debian package");
        text.AppendLine("fonts-noto-core), built by tools/KrutiDevFont in the Quorvel repository: glyphs are");
        text.AppendLine("re-assembled at the character codes of the Kruti Dev 010 legacy encoding.");
        text.AppendLine("It contains no part of the Kruti Dev fonts themselves.");
        text.AppendLine();
        text.AppendLine("Copyright 2010-2020 Google Inc., 2015-2020 Google LLC (Noto fonts).");
        text.AppendLine();
        text.AppendLine("This Font Software is licensed under the SIL Open Font License, Version 1.1.");
        text.AppendLine("This license is copied below, and is also available with a FAQ at:");
        text.AppendLine("https://openfontlicense.org");
        text.AppendLine();
        foreach (var line in OflFromDebian())
        {
            text.AppendLine(line);
        }

        return text.ToString();
    }

    // Debian keeps the licence as a stanza of indented lines with "." for blank ones.
    private static IEnumerable<string> OflFromDebian()
    {
        var lines = File.ReadAllLines(SourceFonts.CopyrightFile);
        for (var i = 0; i + 1 < lines.Length; i++)
        {
            // The header counts only when an indented line follows, which skips places that name
            // the licence without its text.
            if (lines[i] == "License: OFL-1.1" && lines[i + 1].StartsWith(' '))
            {
                // One leading space is removed per line: " ." becomes an empty line and "  a"
                // becomes " a". The text ends at the first line that does not start with a space.
                return lines.Skip(i + 1).TakeWhile(l => l.StartsWith(' ')).Select(l => l.Trim() == "." ? string.Empty : l[1..]);
            }
        }

        throw new InvalidDataException($"No OFL-1.1 text in {SourceFonts.CopyrightFile}");
    }
}
