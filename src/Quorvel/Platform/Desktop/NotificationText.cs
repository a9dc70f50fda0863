using System.Text;

namespace Quorvel.Platform.Desktop;

/// <summary>
/// Texts as the desktop's notification service is given them. They come from "notifications.json", which anything
/// may have written: no NUL or other control character goes out (a NUL makes the bus drop the connection), the title
/// and the channel are plain text on one line, and a body keeps its line breaks and, for a service that reads markup
/// in bodies, has its markup characters escaped, so a link or a picture in it shows as the text it is.
/// </summary>
internal static class NotificationText
{
    /// <summary>Plain text on one line: line breaks and tabs become spaces, other control characters go.</summary>
    public static string Plain(string? text) => Clean(text, keepLineBreaks: false);

    /// <summary>A body: line breaks kept (as "\n"), other control characters as in <see cref="Plain"/>, escaped when <paramref name="markup"/>.</summary>
    public static string Body(string? body, bool markup)
    {
        var clean = Clean(body, keepLineBreaks: true);
        return markup ? Escape(clean) : clean;
    }

    private static string Clean(string? text, bool keepLineBreaks)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') continue;
            if (c is '\n' or '\r') sb.Append(keepLineBreaks ? '\n' : ' ');
            else if (c == '\t') sb.Append(' ');
            else if (!char.IsControl(c)) sb.Append(c);
        }
        return sb.ToString();
    }

    // the five characters the notification markup (an XML subset) gives meaning to
    private static string Escape(string text)
    {
        if (text.AsSpan().IndexOfAny("&<>\"'") < 0) return text;
        var sb = new StringBuilder(text.Length + 16);
        foreach (var c in text)
        {
            var entity = c switch { '&' => "&amp;", '<' => "&lt;", '>' => "&gt;", '"' => "&quot;", '\'' => "&apos;", _ => null };
            if (entity is null) sb.Append(c);
            else sb.Append(entity);
        }
        return sb.ToString();
    }
}
