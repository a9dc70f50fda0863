using System.Text.Json.Nodes;
using System.Text.Json;
using System.Text;

namespace Quorvel.Editor.Document;

/// <summary>
/// Reads a document the way the game does (comments and trailing commas allowed) into an editable tree, keeping the
/// comments and the exact text of every number, so that saving an unedited document changes nothing that matters.
/// </summary>
public static class CommentedJson
{
    /// <summary>Parses text into a tree and its comments; throws <see cref="JsonException"/> with the line for bad text.</summary>
    public static (JsonNode Root, JsonComments Comments) Parse(string text)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Allow, AllowTrailingCommas = true });
        var comments = new JsonComments();
        var pending = new List<string>();
        if (!Next(ref reader, pending)) throw new JsonException("the document is empty");
        var root = ReadValue(ref reader, comments, pending) ?? throw new JsonException("the document is null");
        if (Next(ref reader, pending)) throw new JsonException($"text after the end of the document (byte {reader.TokenStartIndex})");
        if (pending.Count > 0) comments.AddClosing(root, pending);
        return (root, comments);
    }

    // Moves to the next token that is not a comment, collecting the comments passed.
    private static bool Next(ref Utf8JsonReader reader, List<string> pending)
    {
        while (reader.Read())
        {
            if (reader.TokenType != JsonTokenType.Comment) return true;
            pending.Add(reader.GetComment().Trim());
        }
        return false;
    }

    private static JsonNode? ReadValue(ref Utf8JsonReader reader, JsonComments comments, List<string> pending)
    {
        var before = pending.ToList();
        pending.Clear();
        JsonNode? node;
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var o = new JsonObject();
                node = o;
                while (Next(ref reader, pending) && reader.TokenType != JsonTokenType.EndObject)
                {
                    var key = reader.GetString()!;
                    if (o.ContainsKey(key)) throw new JsonException($"the key \"{key}\" appears twice in one object");
                    var keyComments = pending.ToList();
                    pending.Clear();
                    Next(ref reader, pending);
                    pending.InsertRange(0, keyComments);
                    o[key] = ReadValue(ref reader, comments, pending);
                }
                if (pending.Count > 0) comments.AddClosing(o, pending);
                pending.Clear();
                break;
            }
            case JsonTokenType.StartArray:
            {
                var a = new JsonArray();
                node = a;
                while (Next(ref reader, pending) && reader.TokenType != JsonTokenType.EndArray)
                    a.Add(ReadValue(ref reader, comments, pending));
                if (pending.Count > 0) comments.AddClosing(a, pending);
                pending.Clear();
                break;
            }
            case JsonTokenType.String:
                node = JsonValue.Create(reader.GetString());
                break;
            case JsonTokenType.Number:
                // the number's own text, so 0.99999976 stays 0.99999976
                node = JsonNode.Parse(Encoding.UTF8.GetString(reader.ValueSpan));
                break;
            case JsonTokenType.True:
                node = JsonValue.Create(true);
                break;
            case JsonTokenType.False:
                node = JsonValue.Create(false);
                break;
            case JsonTokenType.Null:
                node = null;
                break;
            default:
                throw new JsonException($"unexpected {reader.TokenType} at byte {reader.TokenStartIndex}");
        }
        if (node is not null) comments.AddBefore(node, before);
        return node;
    }
}
