using System.Globalization;
using System.Text;
using System.Text.Json;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Hints;

namespace Quorvel.MyLevels;

/// <summary>
/// The level file players share (".quorvel-level"): one JSON object, UTF-8, in this order:
/// <code>
/// { "format": "quorvel-level", "version": 1,
///   "name": "Rolling home", "author": "Ada",
///   "scene": { "objects": [ ... ] },                       // the level's scene document
///   "hint": { "hints": [ {"time": 1.2, "index": 0, "indexBalloonGen": -1} ] },   // optional: its solution
///   "picture": "iVBORw0KGgo..." }                          // optional: a PNG, base64
/// </code>
/// A file from outside is untrusted: <see cref="Read"/> holds it to size limits per part, to the level rules, to a
/// picture check and to a build of the scene before anything of it is kept, and refuses it with one line otherwise.
/// </summary>
public static class LevelFile
{
    /// <summary>The file name extension.</summary>
    public const string Extension = ".quorvel-level";

    /// <summary>What the "format" key says.</summary>
    public const string Format = "quorvel-level";

    /// <summary>The version this game writes and reads.</summary>
    public const int Version = 1;

    /// <summary>Largest file read.</summary>
    public const int MaxFileBytes = 4 << 20;

    /// <summary>Largest scene document, as its JSON text.</summary>
    public const int MaxSceneBytes = 2 << 20;

    /// <summary>Largest hint, as its JSON text.</summary>
    public const int MaxHintBytes = 64 << 10;

    /// <summary>Most steps a hint may have.</summary>
    public const int MaxHintSteps = 100;

    /// <summary>Latest moment of a hint step, seconds after the level starts.</summary>
    public const float MaxHintTime = 600;

    /// <summary>Largest picture, in bytes of PNG.</summary>
    public const int MaxPictureBytes = 3 << 20;

    /// <summary>Largest picture side, in pixels.</summary>
    public const int MaxPictureSide = 2048;

    /// <summary>Longest level or author name, in characters.</summary>
    public const int MaxNameLength = 40;

    /// <summary>JSON nesting the reader follows (a level nests about a dozen deep).</summary>
    public const int MaxNesting = 48;

    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = MaxNesting };

    /// <summary>
    /// Reads an untrusted level file, checked whole. Throws <see cref="LevelFileRefusedException"/> with the one line
    /// naming what is refused and where; nothing is changed anywhere before it returns.
    /// </summary>
    /// <param name="bytes">The file's bytes.</param>
    /// <param name="world">A world whose resources build the level (its templates); nothing is added to it.</param>
    public static LevelPackage Read(ReadOnlySpan<byte> bytes, GameWorld world)
    {
        if (bytes.Length > MaxFileBytes) throw new LevelFileRefusedException("", $"the file is {Size(bytes.Length)}, larger than a level file can be ({Size(MaxFileBytes)})");
        if (bytes.Length == 0) throw new LevelFileRefusedException("", "the file is empty");
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes.ToArray(), Strict);
        }
        catch (JsonException e)
        {
            throw new LevelFileRefusedException("", $"this is not a level file, or it is cut short: {Why(e)}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != Format)
                throw new LevelFileRefusedException("", $"this is not a level file (it does not say \"format\": \"{Format}\")");
            if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var v))
                throw new LevelFileRefusedException("version", "is missing or not a whole number");
            if (v != Version) throw new LevelFileRefusedException("version", $"the file is format version {version.GetRawText()}; this game reads version {Version}");
            foreach (var p in root.EnumerateObject())
                if (p.Name is not ("format" or "version" or "name" or "author" or "scene" or "hint" or "picture")) throw new LevelFileRefusedException("", $"unknown key \"{ValueRule.Clip(p.Name)}\"");
            var name = Text(root, "name", required: true);
            var author = Text(root, "author", required: false);
            if (!root.TryGetProperty("scene", out var scene)) throw new LevelFileRefusedException("scene", "is missing");
            var sceneText = Part(scene, "scene", MaxSceneBytes);
            SceneCheck.Check(scene, PieceTemplates(world));
            var hint = root.TryGetProperty("hint", out var h) && h.ValueKind != JsonValueKind.Null ? Part(h, "hint", MaxHintBytes) : null;
            var picture = root.TryGetProperty("picture", out var pic) && pic.ValueKind != JsonValueKind.Null ? Picture(pic) : null;
            var steps = Build(world, sceneText, hint);
            return new LevelPackage(name, author, sceneText, steps, picture);
        }
    }

    /// <summary>The file's bytes for a level (UTF-8 JSON, as <see cref="Read"/> reads it).</summary>
    public static byte[] Write(LevelPackage level)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("format", Format);
            w.WriteNumber("version", Version);
            w.WriteString("name", level.Name);
            w.WriteString("author", level.Author);
            w.WritePropertyName("scene");
            // the editor keeps comments in its documents; the file holds the document alone
            using (var scene = JsonDocument.Parse(level.Scene, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }))
                scene.RootElement.WriteTo(w);
            if (level.Hint is { } hint)
            {
                w.WritePropertyName("hint");
                JsonSerializer.Serialize(w, new HintBeanList { hints = hint.ToList() });
            }
            if (level.Picture is { } picture) w.WriteBase64String("picture", picture);
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>The templates a piece may be made from: those the editor's palette offers (the Man and the level pieces, not their machinery).</summary>
    public static IReadOnlySet<string> PieceTemplates(GameWorld world) => Editor.View.Palette.Offered(world.Content).ToHashSet();

    // the level is built (detached: nothing joins the world, no hook runs) to be sure it builds, to count what its
    // templates make, and to hold the hint to the pieces it names
    private static List<HintBean>? Build(GameWorld world, string scene, string? hint)
    {
        List<GameObject> roots;
        try
        {
            roots = SceneDocument.Build(world, "the level", scene);
        }
        catch (DocumentException e)
        {
            throw new LevelFileRefusedException("scene", $"cannot be built: {e.Problem}" + (e.ObjectPath is { } at ? $" (object \"{at}\"{(e.Field is { } f ? $", field \"{f}\"" : "")})" : ""));
        }
        var objects = roots.Sum(r => r.GetComponentsInChildren<Engine.Scenes.Transform>(includeInactive: true).Count());
        if (objects > LevelRules.MaxBuiltObjects) throw new LevelFileRefusedException("scene", $"builds {objects} objects, at most {LevelRules.MaxBuiltObjects}");
        var joints = roots.Sum(r => r.GetComponentsInChildren<Engine.Physics.Joint>(includeInactive: true).Count());
        if (joints > LevelRules.MaxJoints) throw new LevelFileRefusedException("scene", $"builds {joints} joints, at most {LevelRules.MaxJoints}");
        if (hint is null) return null;
        var sprites = roots.First(r => r.Name == LevelRules.PiecesRoot);
        var clickables = HintHelper.getClickableObjects(sprites).Count;
        var generators = HintHelper.getBalloonGenObjects(sprites).Count;
        var steps = HintHelper.ReadSteps(hint, clickables, generators, out var problem) ?? throw new LevelFileRefusedException("hint", problem);
        if (steps.Count > MaxHintSteps) throw new LevelFileRefusedException("hint", $"has {steps.Count} steps, at most {MaxHintSteps}");
        if (steps.FindIndex(s => s.time > MaxHintTime) is var late and >= 0)
            throw new LevelFileRefusedException("hint", $"step {late} is due at {steps[late].time.ToString(CultureInfo.InvariantCulture)} s, later than {MaxHintTime} s");
        return steps;
    }

    private static byte[] Picture(JsonElement pic)
    {
        if (pic.ValueKind != JsonValueKind.String) throw new LevelFileRefusedException("picture", "is not a base64 text");
        if (pic.GetRawText().Length > MaxPictureBytes / 3 * 4 + 8)
            throw new LevelFileRefusedException("picture", $"is larger than a level's picture can be ({Size(MaxPictureBytes)})");
        if (!pic.TryGetBytesFromBase64(out var png)) throw new LevelFileRefusedException("picture", "is not a base64 text");
        if (PngCheck.Check(png, MaxPictureSide, out var problem) is null) throw new LevelFileRefusedException("picture", $"refused: {problem}");
        return png;
    }

    private static string Part(JsonElement part, string where, int max)
    {
        var text = part.GetRawText();
        var bytes = Encoding.UTF8.GetByteCount(text);
        if (bytes > max) throw new LevelFileRefusedException(where, $"is {Size(bytes)}, larger than a level's {where} can be ({Size(max)})");
        if (part.ValueKind != JsonValueKind.Object) throw new LevelFileRefusedException(where, "is not an object");
        return text;
    }

    private static string Text(JsonElement root, string key, bool required)
    {
        if (!root.TryGetProperty(key, out var v)) return required ? throw new LevelFileRefusedException(key, "is missing") : "";
        if (v.ValueKind != JsonValueKind.String) throw new LevelFileRefusedException(key, "is not a text");
        var s = v.GetString()!;
        if (required && s.Trim().Length == 0) throw new LevelFileRefusedException(key, "is empty");
        if (s.Length > MaxNameLength) throw new LevelFileRefusedException(key, $"is {s.Length} characters long, at most {MaxNameLength}");
        if (!Ui.TextEntry.Printable(s)) throw new LevelFileRefusedException(key, $"\"{ValueRule.Clip(s)}\" holds characters that are not letters, digits, signs or spaces");
        return s;
    }

    private static string Why(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (cut < 0) cut = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0) message = message[..cut];
        return e.LineNumber is { } line ? $"{message} (line {line + 1}, byte {e.BytePositionInLine + 1})" : message;
    }

    private static string Size(long bytes) => bytes >= 1 << 20
        ? (bytes / (double)(1 << 20)).ToString("0.#", CultureInfo.InvariantCulture) + " MiB"
        : (bytes / 1024.0).ToString("0.#", CultureInfo.InvariantCulture) + " KiB";
}
