using System.Numerics;
using System.Text.Json.Nodes;
using Quorvel.Editor.Document;

namespace Quorvel.Editor.Edits;

/// <summary>
/// Writes settings into a piece's document object. A piece made from a template keeps only what differs from the
/// template: its own components merge with the template's by type, and an object inside the template is changed
/// through an entry of "overrides" with its path.
/// </summary>
public static class PieceJson
{
    /// <summary>A number as the editor writes it: rounded to a thousandth.</summary>
    public static JsonNode Number(float value) => JsonValue.Create(Math.Round((double)value, 3) + 0.0)!;

    /// <summary>A number of the document as a float (numbers keep their text, so they are read from it).</summary>
    public static float Read(JsonNode? node) =>
        node is JsonValue v ? float.Parse(v.ToJsonString(), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture) : 0;

    /// <summary>A document vector ([x, y] or [x, y, z]) as a vector, zero when absent.</summary>
    public static Vector3 ReadVector(JsonNode? node) =>
        node is JsonArray a && a.Count >= 2 ? new Vector3(Read(a[0]), Read(a[1]), a.Count > 2 ? Read(a[2]) : 0) : Vector3.Zero;

    /// <summary>A position as [x, y] (or [x, y, z] when z is not 0).</summary>
    public static JsonArray Vector(Vector3 v) =>
        v.Z == 0 ? new JsonArray(Number(v.X), Number(v.Y)) : new JsonArray(Number(v.X), Number(v.Y), Number(v.Z));

    /// <summary>
    /// The document object that sets up the object at <paramref name="childPath"/> inside the piece ("" is the piece
    /// itself); made (an override entry, or nested children) when missing.
    /// </summary>
    public static JsonObject Target(JsonObject piece, string childPath)
    {
        if (childPath.Length == 0) return piece;
        if (piece["template"] is not null)
        {
            var overrides = piece["overrides"] as JsonArray;
            if (overrides is null) piece["overrides"] = overrides = new JsonArray();
            var entry = overrides.OfType<JsonObject>().FirstOrDefault(o => LevelDocument.Text(o, "path") == childPath);
            if (entry is null) overrides.Add(entry = new JsonObject { ["path"] = childPath });
            return entry;
        }
        var slash = childPath.IndexOf('/');
        var first = slash < 0 ? childPath : childPath[..slash];
        var child = (piece["children"] as JsonArray)?.OfType<JsonObject>().FirstOrDefault(c => LevelDocument.Text(c, "name") == first)
            ?? throw new InvalidOperationException($"the piece has no child \"{first}\"");
        return slash < 0 ? child : Target(child, childPath[(slash + 1)..]);
    }

    /// <summary>Sets a component's setting on a document object, adding the component entry when it has none.</summary>
    public static void SetField(JsonObject target, string type, string field, JsonNode? value)
    {
        var components = target["components"] as JsonArray;
        if (components is null) target["components"] = components = new JsonArray();
        var entry = components.OfType<JsonObject>().FirstOrDefault(c => LevelDocument.Text(c, "type") == type);
        if (entry is null) components.Add(entry = new JsonObject { ["type"] = type });
        entry.Remove(field);
        if (value is not null) entry[field] = value;
    }

    /// <summary>A copy of a piece (with its comments carried over) for an edit to change.</summary>
    public static JsonObject Copy(LevelDocument document, JsonObject piece)
    {
        var copy = (JsonObject)piece.DeepClone();
        document.Comments.CopyTo(piece, copy, document.Comments);
        return copy;
    }
}
