using System.Text.Encodings.Web;
using System.Text.Json.Nodes;
using System.Text.Json;
using System.Text;

namespace Quorvel.Editor.Document;

/// <summary>
/// Writes a tree as readable, stable text: a value that fits on one line is written on one line
/// (<c>{"type": "BoxCollider", "size": [2, 0.3]}</c>), larger ones one member per line, indented by two spaces;
/// comments go back before the values they belong to. The same tree always gives the same text.
/// </summary>
public static class JsonLayout
{
    /// <summary>Lines longer than this are broken up.</summary>
    public const int Width = 120;

    /// <summary>The text of a tree, ending with a line feed.</summary>
    public static string Write(JsonNode root, JsonComments? comments = null)
    {
        var sb = new StringBuilder();
        comments ??= new JsonComments();
        WriteValue(sb, root, comments, 0);
        sb.Append('\n');
        return sb.ToString();
    }

    /// <summary>A value on one line, without comments.</summary>
    public static string Inline(JsonNode? node)
    {
        var sb = new StringBuilder();
        WriteInline(sb, node);
        return sb.ToString();
    }

    private static void WriteValue(StringBuilder sb, JsonNode? node, JsonComments comments, int indent)
    {
        if (node is JsonObject or JsonArray && (comments.AnyWithin(node) || indent * 2 + Inline(node).Length > Width))
        {
            WriteBlock(sb, node, comments, indent);
            return;
        }
        WriteInline(sb, node);
    }

    private static void WriteBlock(StringBuilder sb, JsonNode node, JsonComments comments, int indent)
    {
        var inner = new string(' ', (indent + 1) * 2);
        var isObject = node is JsonObject;
        sb.Append(isObject ? '{' : '[');
        var items = isObject
            ? ((JsonObject)node).Select(p => (Key: (string?)p.Key, Value: p.Value)).ToList()
            : ((JsonArray)node).Select(v => (Key: (string?)null, Value: v)).ToList();
        for (var i = 0; i < items.Count; i++)
        {
            sb.Append('\n');
            foreach (var line in Lines(comments.Before(items[i].Value), inner.Length)) sb.Append(inner).Append("// ").Append(line).Append('\n');
            sb.Append(inner);
            if (items[i].Key is { } key) sb.Append(Quoted(key)).Append(": ");
            WriteValue(sb, items[i].Value, comments, indent + 1);
            if (i < items.Count - 1) sb.Append(',');
        }
        foreach (var line in Lines(comments.Closing(node), inner.Length)) sb.Append('\n').Append(inner).Append("// ").Append(line);
        sb.Append('\n').Append(' ', indent * 2).Append(isObject ? '}' : ']');
    }

    // a /* block */ comment of several lines comes back as line comments, one per line; a line too long for the
    // width is broken between words (a single word longer than the width stays whole)
    private static IEnumerable<string> Lines(IReadOnlyList<string> comments, int indent) =>
        comments.SelectMany(c => c.Split('\n')).Select(l => l.Trim().TrimStart('*').Trim()).SelectMany(l => Wrapped(l, Width - indent - 3));

    private static IEnumerable<string> Wrapped(string line, int width)
    {
        if (line.Length <= width) return [line];
        var lines = new List<string>();
        var current = new StringBuilder();
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (current.Length > 0 && current.Length + 1 + word.Length > width)
            {
                lines.Add(current.ToString());
                current.Clear();
            }
            if (current.Length > 0) current.Append(' ');
            current.Append(word);
        }
        if (current.Length > 0) lines.Add(current.ToString());
        return lines;
    }

    private static void WriteInline(StringBuilder sb, JsonNode? node)
    {
        switch (node)
        {
            case null:
                sb.Append("null");
                break;
            case JsonObject o:
            {
                sb.Append('{');
                var first = true;
                foreach (var p in o)
                {
                    if (!first) sb.Append(", ");
                    first = false;
                    sb.Append(Quoted(p.Key)).Append(": ");
                    WriteInline(sb, p.Value);
                }
                sb.Append('}');
                break;
            }
            case JsonArray a:
            {
                sb.Append('[');
                for (var i = 0; i < a.Count; i++)
                {
                    if (i > 0) sb.Append(", ");
                    WriteInline(sb, a[i]);
                }
                sb.Append(']');
                break;
            }
            case JsonValue v when v.GetValueKind() == JsonValueKind.String:
                sb.Append(Quoted(v.GetValue<string>()));
                break;
            default:
                sb.Append(node.ToJsonString());
                break;
        }
    }

    // readable text: only what JSON must escape is escaped (no \u00e9 for an accented letter)
    private static string Quoted(string text) => "\"" + JsonEncodedText.Encode(text, JavaScriptEncoder.UnsafeRelaxedJsonEscaping).Value + "\"";
}
