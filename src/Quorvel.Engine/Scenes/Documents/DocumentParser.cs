/*
 * Turns the JSON text of a scene or template document into ObjectNode trees, checking shape and
 * basic value types but creating no game objects. Both entry points run their reader inside
 * Guarded, so content faults leave as a DocumentException that names the file. ParseObject does
 * the main work and calls itself for children and override patches, handing down the enclosing
 * object's path so that errors can say where they arose. Component field values are not
 * interpreted: they are stored as raw JsonElement values, because the field's type is not known at
 * this stage.
 */
using System.Numerics;
using System.Text.Json;

namespace Quorvel.Engine.Scenes.Documents;

/// <summary>
/// Reads scene documents (<c>{"objects":[...]}</c>) and template documents (<c>{"object":{...}}</c>) into nodes.
/// Objects: name, tag, layer, active, position [x,y(,z)], rotation (degrees), scale (number or [x,y(,z)]),
/// components [{"type": "...", "enabled": bool, field: value...}] (or {"component": "...", "type": value, ...} for a
/// class that has a field named type), children [...], or "template": path with
/// optional "overrides" [{"path": "child/path", ...patch}].
/// </summary>
internal static class DocumentParser
{
    /// <summary>
    /// With these settings a document may hold comments and a comma after the last item; the
    /// parser's defaults reject both.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>
    /// Matched by exact case, so "Name" counts as unknown. A new object key must be added here as
    /// well as read in ParseObject, or documents that use it are refused.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys = new()
    {
        "name", "tag", "layer", "active", "position", "rotation", "scale", "components", "children", "template", "overrides", "path",
    };

    internal static List<ObjectNode> ParseScene(string file, string json) => Guarded(file, () => ReadScene(file, json));

    internal static ObjectNode ParseTemplate(string file, string json) => Guarded(file, () => ReadTemplate(file, json));

    // Values JSON allows but .NET cannot hold (an escaped lone surrogate, a number beyond float) throw from deep
    // inside the reader; they are document errors like any other, named by file.
    private static T Guarded<T>(string file, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is not DocumentException && DocumentException.IsReadFault(e))
        {
            // Faults that are already a DocumentException skip this handler and keep their object
            // path and field; at this point neither is known, so both are null.
            throw new DocumentException(file, null, null, $"unreadable value ({e.Message})", e);
        }
    }

    /// <summary>
    /// An empty "objects" array gives an empty list, while a missing or non-array one is an error.
    /// </summary>
    private static List<ObjectNode> ReadScene(string file, string json)
    {
        using var doc = Parse(file, json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("objects", out var objs) || objs.ValueKind != JsonValueKind.Array)
            throw new DocumentException(file, null, "objects", "a scene document is an object with an \"objects\" array");
        var list = new List<ObjectNode>();
        var i = 0;
        // Clone detaches the element from doc, which is disposed when this method returns. The
        // index names a root without a name in errors, so the third one is "#2".
        foreach (var o in objs.EnumerateArray()) list.Add(ParseObject(file, o.Clone(), "", i++, isPatch: false));
        return list;
    }

    private static ObjectNode ReadTemplate(string file, string json)
    {
        using var doc = Parse(file, json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("object", out var root) || root.ValueKind != JsonValueKind.Object)
            throw new DocumentException(file, null, "object", "a template document is an object with one \"object\"");
        // The empty parent path makes this object the start of all paths in the template; a root
        // without a name is called "#0".
        return ParseObject(file, root.Clone(), "", 0, isPatch: false);
    }

    private static JsonDocument Parse(string file, string json)
    {
        try
        {
            return JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            throw new DocumentException(file, null, null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
    }

    /// <summary>
    /// Fills a node from one JSON object, recursively. Optional keys that are absent leave their
    /// node fields null, which keeps "not given" distinct from a given 0 or false. With isPatch
    /// set, the object may go without a name.
    /// </summary>
    private static ObjectNode ParseObject(string file, JsonElement e, string parentPath, int index, bool isPatch)
    {
        if (e.ValueKind != JsonValueKind.Object)
            throw new DocumentException(file, parentPath, null, $"object #{index} is not a JSON object");
        var node = new ObjectNode();
        // Read before the path because the path contains it; a name of the wrong type is therefore
        // reported against the parent.
        node.Name = e.TryGetProperty("name", out var n) ? ReadString(file, parentPath, "name", n) : null;
        // Under "Level/Door", a child named "Handle" becomes "Level/Door/Handle" and a nameless
        // third child "Level/Door/#2". Roots get no leading slash.
        var path = parentPath.Length == 0 ? node.Name ?? $"#{index}" : parentPath + "/" + (node.Name ?? $"#{index}");
        node.DocPath = path;
        // Rejecting unknown keys turns a misspelling such as "postion" into an error instead of a
        // silently ignored setting.
        foreach (var p in e.EnumerateObject())
            if (!ObjectKeys.Contains(p.Name))
                throw new DocumentException(file, path, p.Name, "unknown object key (components go under \"components\")");
        // A template instance may omit its name. Only the presence of "template" counts here; its
        // value is checked further down.
        if (!isPatch && node.Name is null && !e.TryGetProperty("template", out _))
            throw new DocumentException(file, path, "name", "every object needs a name");
        if (e.TryGetProperty("tag", out var tag)) node.Tag = ReadString(file, path, "tag", tag);
        if (e.TryGetProperty("layer", out var layer)) node.Layer = ReadInt(file, path, "layer", layer);
        if (e.TryGetProperty("active", out var active)) node.Active = ReadBool(file, path, "active", active);
        if (e.TryGetProperty("position", out var pos)) node.Position = ReadVector(file, path, "position", pos, 0);
        if (e.TryGetProperty("rotation", out var rot)) node.Rotation = ReadFloat(file, path, "rotation", rot);
        // A single number scales all three axes, so 2 gives (2, 2, 2). An array without z gets 1,
        // so [2, 3] gives (2, 3, 1); the 0 used for positions would flatten the object.
        if (e.TryGetProperty("scale", out var scale))
            node.Scale = scale.ValueKind == JsonValueKind.Number ? new Vector3(ReadFloat(file, path, "scale", scale)) : ReadVector(file, path, "scale", scale, 1);
        // Must be read before "overrides", whose check depends on TemplatePath.
        if (e.TryGetProperty("template", out var tpl)) node.TemplatePath = ReadString(file, path, "template", tpl);
        if (e.TryGetProperty("components", out var comps))
        {
            if (comps.ValueKind != JsonValueKind.Array) throw new DocumentException(file, path, "components", "must be an array");
            foreach (var c in comps.EnumerateArray()) node.Components.Add(ParseComponent(file, path, c));
        }
        if (e.TryGetProperty("children", out var children))
        {
            if (children.ValueKind != JsonValueKind.Array) throw new DocumentException(file, path, "children", "must be an array");
            var i = 0;
            // Children are full objects even inside a patch, so each needs a name or a template.
            // Indexes restart at 0 under each parent.
            foreach (var c in children.EnumerateArray()) node.Children.Add(ParseObject(file, c, path, i++, isPatch: false));
        }
        if (e.TryGetProperty("overrides", out var overrides))
        {
            if (node.TemplatePath is null) throw new DocumentException(file, path, "overrides", "only a template instance can have overrides");
            if (overrides.ValueKind != JsonValueKind.Array) throw new DocumentException(file, path, "overrides", "must be an array");
            var i = 0;
            foreach (var o in overrides.EnumerateArray())
            {
                // Checked before parsing the patch, because ParseObject accepts "path" as a key
                // but does not read it.
                if (o.ValueKind != JsonValueKind.Object || !o.TryGetProperty("path", out var op) || op.ValueKind != JsonValueKind.String)
                    throw new DocumentException(file, path, "overrides", $"override #{i} needs a \"path\"");
                var patch = ParseObject(file, o, path, i++, isPatch: true);
                // ParseObject built the path from name or index, such as "Level/Door/#0"; this
                // replaces it with the target, such as "Level/Door/Handle". Errors raised during
                // that parse still use the earlier form.
                patch.DocPath = path + "/" + op.GetString();
                node.Overrides.Add((op.GetString()!, patch));
            }
        }
        return node;
    }

    /// <summary>
    /// Splits a component into class name, enabled flag and remaining fields. In {"component":
    /// "Image", "type": "Sliced"} the class is Image and "type" is an ordinary field.
    /// </summary>
    private static ComponentNode ParseComponent(string file, string path, JsonElement c)
    {
        // a class with a field called "type" (an image's draw type) names itself with "component" instead
        var classKey = c.ValueKind == JsonValueKind.Object && c.TryGetProperty("component", out _) ? "component" : "type";
        if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty(classKey, out var t) || t.ValueKind != JsonValueKind.String)
            throw new DocumentException(file, path, "components", "each component needs a \"type\" string");
        var node = new ComponentNode(t.GetString()!);
        foreach (var p in c.EnumerateObject())
        {
            if (p.Name == classKey) continue;
            if (p.Name == "enabled")
            {
                node.Enabled = ReadBool(file, path, node.TypeName + ".enabled", p.Value);
                continue;
            }
            // Names and values go in unchecked and in document order, so a key written twice is
            // added twice.
            node.Fields.Add((p.Name, p.Value.Clone()));
        }
        return node;
    }

    private static string ReadString(string file, string path, string field, JsonElement e) =>
        e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new DocumentException(file, path, field, "must be a string");

    private static bool ReadBool(string file, string path, string field, JsonElement e) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new DocumentException(file, path, field, "must be true or false");

    /// <summary>
    /// TryGetInt32 refuses fractions and values outside 32 bits, so 1.5 and 3000000000 both fail.
    /// </summary>
    private static int ReadInt(string file, string path, string field, JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : throw new DocumentException(file, path, field, "must be an integer");

    /// <summary>
    /// A number such as 1e40 can be read as infinity rather than refused, so finiteness is tested
    /// separately.
    /// </summary>
    private static float ReadFloat(string file, string path, string field, JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var v) && float.IsFinite(v) ? v : throw new DocumentException(file, path, field, "must be a finite number");

    /// <summary>
    /// All elements are checked before any is used, so GetSingle cannot fail below. With defaultZ
    /// 0, [1, 2] gives (1, 2, 0); other lengths and non-numbers fall through to the error.
    /// </summary>
    private static Vector3 ReadVector(string file, string path, string field, JsonElement e, float defaultZ)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            var a = e.EnumerateArray().ToArray();
            if (a.Length is 2 or 3 && a.All(x => x.ValueKind == JsonValueKind.Number && x.TryGetSingle(out var f) && float.IsFinite(f)))
                return new Vector3(a[0].GetSingle(), a[1].GetSingle(), a.Length == 3 ? a[2].GetSingle() : defaultZ);
        }
        throw new DocumentException(file, path, field, "must be [x, y] or [x, y, z] of finite numbers");
    }
}
