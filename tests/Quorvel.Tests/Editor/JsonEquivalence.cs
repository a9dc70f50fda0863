/*
 * Walks two JSON trees side by side and stops at the first difference, returned as a path such as
 * /objects[0]/position[0] with what differs there. The text overload parses both sides and hands
 * the roots to the recursive one, which lengthens the path on the way down and leaves plain values
 * to SameValue. Null means equivalent. The messages treat a as the expected side and b as the
 * actual one, so swapping the arguments turns "is missing" into "was added".
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvel.Tests.Editor;

/// <summary>Whether two documents say the same thing: same keys (in any order), same values, numbers equal by value.</summary>
public static class JsonEquivalence
{
    /// <summary>Compares two document texts (comments and layout do not count); the first difference's place, or null when equivalent.</summary>
    public static string? FirstDifference(string a, string b)
    {
        var options = new JsonNodeOptions();
        var doc = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        return FirstDifference(JsonNode.Parse(a, options, doc), JsonNode.Parse(b, options, doc), "");
    }

    /// <summary>Compares two trees; the first difference's place, or null when equivalent.</summary>
    public static string? FirstDifference(JsonNode? a, JsonNode? b, string at)
    {
        // JSON null arrives as a C# null, so null against a value matches none of the paired cases
        // and ends as "changed kind".
        switch (a, b)
        {
            case (null, null):
                return null;
            case (JsonObject oa, JsonObject ob):
                foreach (var p in oa)
                {
                    if (!ob.ContainsKey(p.Key)) return $"{at}/{p.Key} is missing";
                    if (FirstDifference(p.Value, ob[p.Key], $"{at}/{p.Key}") is { } d) return d;
                }
                // By now b is known to hold a's keys with equal values, so only keys that b alone
                // has are left to find.
                foreach (var p in ob)
                    if (!oa.ContainsKey(p.Key)) return $"{at}/{p.Key} was added";
                return null;
            case (JsonArray xa, JsonArray xb):
                if (xa.Count != xb.Count) return $"{at} has {xb.Count} items instead of {xa.Count}";
                for (var i = 0; i < xa.Count; i++)
                    if (FirstDifference(xa[i], xb[i], $"{at}[{i}]") is { } d) return d;
                return null;
            case (JsonValue va, JsonValue vb):
                return SameValue(va, vb) ? null : $"{at} is {vb.ToJsonString()} instead of {va.ToJsonString()}";
            default:
                return $"{at} changed kind";
        }
    }

    private static bool SameValue(JsonValue a, JsonValue b)
    {
        var (ka, kb) = (a.GetValueKind(), b.GetValueKind());
        if (ka != kb) return false;
        if (ka != JsonValueKind.Number) return a.ToJsonString() == b.ToJsonString();
        var (ta, tb) = (a.ToJsonString(), b.ToJsonString());
        // Comparing parsed values makes 1.50 equal 1.5. A number too large for decimal, such as
        // 1e40, sends the pair on to the double comparison.
        if (decimal.TryParse(ta, NumberStyles.Float, CultureInfo.InvariantCulture, out var da)
            && decimal.TryParse(tb, NumberStyles.Float, CultureInfo.InvariantCulture, out var db))
            return da == db;
        return double.Parse(ta, CultureInfo.InvariantCulture) == double.Parse(tb, CultureInfo.InvariantCulture);
    }
}
