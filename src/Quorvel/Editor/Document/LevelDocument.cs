using System.Text.Json.Nodes;
using System.Text.Json;
using Quorvel.Gameplay.Figure;
using Quorvel.Levels;

namespace Quorvel.Editor.Document;

/// <summary>
/// A level scene document held for editing: the tree of the file the game loads, its comments, and where its parts
/// are: the pieces (the children of the root object "sprites", which hint files count by position) and the star
/// windows (the "TimeLimit" object). Everything else in the document is kept as it is.
/// </summary>
public sealed class LevelDocument
{
    private LevelDocument(JsonObject root, JsonComments comments)
    {
        Root = root;
        Comments = comments;
    }

    /// <summary>The whole document.</summary>
    public JsonObject Root { get; }

    /// <summary>Its comments.</summary>
    public JsonComments Comments { get; }

    /// <summary>The root objects.</summary>
    public JsonArray Objects => (JsonArray)Root["objects"]!;

    /// <summary>The root object "sprites".</summary>
    public JsonObject Sprites => Objects.OfType<JsonObject>().First(o => Text(o, "name") == "sprites");

    /// <summary>The level pieces, in the order hint files count them.</summary>
    public JsonArray Pieces => (JsonArray)Sprites["children"]!;

    /// <summary>The settings of the "TimeLimit" object's component (Time1, Time2, Time3), or null when the level has none.</summary>
    public JsonObject? TimeLimit =>
        Objects.OfType<JsonObject>().FirstOrDefault(o => Text(o, "name") == "TimeLimit")?["components"]?.AsArray()
            .OfType<JsonObject>().FirstOrDefault(c => Text(c, "type") == "TimeLimit");

    /// <summary>
    /// Reads a level scene document. Throws <see cref="FormatException"/> saying what is wrong when the text is not
    /// JSON or not a level (no "objects" array, no "sprites" object).
    /// </summary>
    public static LevelDocument Parse(string text)
    {
        JsonNode root;
        JsonComments comments;
        try
        {
            (root, comments) = CommentedJson.Parse(text);
        }
        catch (JsonException e)
        {
            throw new FormatException($"not valid JSON{(e.LineNumber is { } l ? $" (line {l + 1})" : "")}: {e.Message}", e);
        }
        if (root is not JsonObject o || o["objects"] is not JsonArray objects)
            throw new FormatException("a level is a scene document: an object with an \"objects\" array");
        var sprites = objects.OfType<JsonObject>().FirstOrDefault(x => Text(x, "name") == "sprites")
            ?? throw new FormatException("a level needs a root object named \"sprites\" holding its pieces");
        if (sprites["children"] is null) sprites["children"] = new JsonArray();
        else if (sprites["children"] is not JsonArray) throw new FormatException("\"sprites\" children must be an array");
        return new LevelDocument(o, comments);
    }

    /// <summary>A new level: the Man on a plank above a pool, the ground, star windows of 10, 10 and 7 s, the level systems.</summary>
    public static LevelDocument New() => Parse("""
        { "objects": [
          { "name": "sprites", "children": [
            { "name": "Man", "template": "Prefabs/Man/Man", "position": [0, 2.26] },
            { "name": "plank", "template": "Prefabs/Level/plank", "position": [0, 1] },
            { "name": "Water", "template": "Prefabs/Level/water", "position": [0, -7.7] },
            { "name": "ground", "template": "Prefabs/Level/ground", "position": [0, -8.9] } ] },
          { "name": "TimeLimit", "components": [ {"type": "TimeLimit", "Time1": 10, "Time2": 10, "Time3": 7} ] },
          { "template": "Prefabs/Level/LevelSystems" }
        ] }
        """);

    /// <summary>The document's text as the editor saves it.</summary>
    public string ToText() => JsonLayout.Write(Root, Comments);

    /// <summary>
    /// The document the editor's view builds: the "sprites" object alone, so that nothing of the level run (the
    /// tap handler, the controller, the dialogs) reacts while pieces are placed.
    /// </summary>
    public string ViewText() => JsonLayout.Inline(new JsonObject { ["objects"] = new JsonArray(Sprites.DeepClone()) });

    /// <summary>The names of the pieces.</summary>
    public IEnumerable<string> PieceNames => Pieces.Select(p => Text(p as JsonObject, "name") ?? "");

    /// <summary>A piece name not used yet, from a wished one (plank, plank_2, plank_3...).</summary>
    public string UniqueName(string wished)
    {
        var names = PieceNames.ToHashSet();
        if (!names.Contains(wished)) return wished;
        var stem = wished;
        var cut = wished.LastIndexOf('_');
        if (cut > 0 && int.TryParse(wished[(cut + 1)..], out _)) stem = wished[..cut];
        for (var n = 2; ; n++)
            if (!names.Contains($"{stem}_{n}")) return $"{stem}_{n}";
    }

    /// <summary>A string member of an object, or null.</summary>
    public static string? Text(JsonObject? o, string key) =>
        o?[key] is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;
}
