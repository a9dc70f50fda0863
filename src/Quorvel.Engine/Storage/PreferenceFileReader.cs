using System.Text.Json;

namespace Quorvel.Engine.Storage;

/// <summary>
/// Reads a preference file as leniently as it safely can: every key whose value is a 32-bit integer or a text is
/// kept; any other value is dropped and described; a file that breaks off keeps the keys before the break.
/// </summary>
internal static class PreferenceFileReader
{
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        // A value nested past the default 64 levels would stop the read there and lose every key after it; the
        // reader keeps no stack, and a file's depth is bounded by its size.
        MaxDepth = int.MaxValue,
    };

    /// <summary>
    /// Fills <paramref name="into"/> with the readable keys and <paramref name="dropped"/> with one line per thing
    /// left out. False, with the reason, when nothing in the file can be read as a store (not a JSON object).
    /// </summary>
    internal static bool TryRead(ReadOnlySpan<byte> json, IDictionary<string, PrefValue> into, List<string> dropped, out string reason)
    {
        reason = "";
        if (json.StartsWith("\uFEFF"u8)) json = json[3..];
        var reader = new Utf8JsonReader(json, Options);
        var ended = false;
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                reason = "it is not a JSON object";
                return false;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string? key = TryGetString(ref reader);
                reader.Read();
                if (key is null)
                {
                    dropped.Add("dropped a key that is not valid text");
                    reader.Skip();
                    continue;
                }
                switch (reader.TokenType)
                {
                    case JsonTokenType.String:
                        if (TryGetString(ref reader) is { } text) into[key] = PrefValue.Of(text);
                        else dropped.Add($"dropped \"{key}\": its text is not valid (an unpaired surrogate or bad UTF-8)");
                        break;
                    case JsonTokenType.Number when reader.TryGetInt32(out int n):
                        // a number cut off by the end of the file ("12" of "1234") never gets here: the reader throws
                        into[key] = PrefValue.Of(n);
                        break;
                    default:
                        dropped.Add($"dropped \"{key}\": its value {Describe(ref reader)} is neither a 32-bit integer nor a text");
                        reader.Skip();
                        break;
                }
            }
            if (reader.TokenType != JsonTokenType.EndObject)
                throw new JsonException($"expected a key or the end of the object, found {reader.TokenType}");
            ended = true;
            // Anything after the object (other than comments and blanks) makes the reader throw.
            reader.Read();
        }
        catch (JsonException e)
        {
            if (ended)
            {
                dropped.Add($"ignored what follows the end of the object ({e.Message})");
                return true;
            }
            if (into.Count == 0 && dropped.Count == 0)
            {
                reason = e.Message;
                return false;
            }
            dropped.Add($"the file breaks off or is damaged after byte {reader.BytesConsumed} ({e.Message}); anything after it is lost");
        }
        return true;
    }

    private static string? TryGetString(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.Number => reader.ValueSpan.Length <= 24 ? System.Text.Encoding.UTF8.GetString(reader.ValueSpan) : "(a number of " + reader.ValueSpan.Length + " digits)",
        JsonTokenType.True => "true",
        JsonTokenType.False => "false",
        JsonTokenType.Null => "null",
        JsonTokenType.StartObject => "(an object)",
        JsonTokenType.StartArray => "(a list)",
        _ => reader.TokenType.ToString(),
    };
}
