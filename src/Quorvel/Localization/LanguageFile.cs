using Quorvel.Engine.Logging;

namespace Quorvel.Localization;

/// <summary>
/// Reads a language file: one "key|text" per line, "^" for a line break, anything after a second bar ignored,
/// lines split at CR and LF with empty lines dropped. Bad lines are skipped, each with an error line.
/// </summary>
public static class LanguageFile
{
    /// <summary>
    /// Adds every well-formed line of <paramref name="text"/> to <paramref name="table"/>. A line without a bar,
    /// or repeating a key, is skipped with an error naming <paramref name="source"/> and its 1-based line number;
    /// the first text of a repeated key is kept.
    /// </summary>
    public static void Parse(string text, string source, IDictionary<string, string> table)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(table);
        var lineNumber = 0;
        var start = 0;
        while (start <= text.Length)
        {
            var end = text.IndexOfAny(['\r', '\n'], start);
            if (end < 0) end = text.Length;
            lineNumber++;
            if (end > start) AddLine(text.AsSpan(start, end - start), source, lineNumber, table);
            // CR LF is one break, so line numbers match what an editor shows.
            start = end + (end + 1 < text.Length && text[end] == '\r' && text[end + 1] == '\n' ? 2 : 1);
        }
    }

    private static void AddLine(ReadOnlySpan<char> line, string source, int lineNumber, IDictionary<string, string> table)
    {
        var bar = line.IndexOf('|');
        if (bar < 0)
        {
            Log.Error($"Language file \"{source}\" line {lineNumber}: no '|' between key and text; line skipped");
            return;
        }
        var key = line[..bar].ToString();
        var rest = line[(bar + 1)..];
        var second = rest.IndexOf('|');
        if (second >= 0) rest = rest[..second];
        if (table.ContainsKey(key))
        {
            Log.Error($"Language file \"{source}\" line {lineNumber}: key \"{key}\" repeated; line skipped");
            return;
        }
        table[key] = rest.ToString().Replace('^', '\n');
    }
}
