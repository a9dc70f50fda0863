/*
 * Turns the JSON text of a controller or a clip into AnimatorController and AnimationClip objects.
 * ParseController reads the document's own clips first, because states refer to them by name, then
 * the states and transitions. ParseClipFile hands its root straight to ParseClip, the same reader
 * that a controller's embedded clips go through. From there ParseTrack, ParseKey and Value each go
 * one level deeper, down to one Vector3 per key. A problem found on the way is thrown as Bad,
 * gains its place in the document from Within as it travels up, and leaves either entry point as
 * an InvalidDataException that starts with the file.
 */
using System.Numerics;
using System.Text.Json;
using Quorvel.Engine.Content;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Animation;

/// <summary>Reads controller and clip documents; errors name the file and where in it.</summary>
internal static class AnimationDocument
{
    private static readonly JsonDocumentOptions Options = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    /// <summary>
    /// Private to this class: both entry points catch it and rethrow it as InvalidDataException, so
    /// callers never have to know it.
    /// </summary>
    private sealed class Bad : Exception
    {
        internal Bad(string message) : base(message) { }
    }

    internal static AnimatorController ParseController(string file, string name, string json, ContentStore? content)
    {
        try
        {
            // The elements read below are views into this document, which is disposed on return,
            // so nothing that holds a JsonElement may outlive the method. The lambdas that capture
            // one are run at once by Within.
            using var doc = JsonDocument.Parse(json, Options);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new Bad("expected a JSON object");
            var clips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
            if (root.TryGetProperty("clips", out var cs))
            {
                if (cs.ValueKind != JsonValueKind.Object) throw new Bad("\"clips\" must be an object of named clips");
                // Assigning through the indexer lets a repeated clip name replace the earlier one
                // instead of throwing.
                foreach (var p in cs.EnumerateObject()) clips[p.Name] = Within($"clip \"{p.Name}\"", () => ParseClip(p.Value, p.Name));
            }
            var states = new List<AnimatorState>();
            var i = 0;
            foreach (var s in Array(root, "states", required: true))
            {
                var at = $"states[{i++}]";
                states.Add(Within(at, () =>
                {
                    var stateName = String(s, "name") ?? throw new Bad("\"name\" is missing");
                    AnimationClip? clip = null;
                    if (String(s, "clip") is { } clipName)
                    {
                        // The document's own clips win, even for a name with a slash. Only a name
                        // that contains a slash is then tried as a resource, and only when a
                        // content store was given. A state without "clip" keeps null.
                        if (clips.TryGetValue(clipName, out var c)) clip = c;
                        else if (clipName.Contains('/') && content is not null) clip = content.TryLoad<AnimationClip>(clipName) ?? throw new Bad($"clip resource \"{clipName}\" not found");
                        else throw new Bad($"clip \"{clipName}\" is not defined");
                    }
                    // The state's own "loop" overrides the clip's; with neither, the state does
                    // not loop.
                    var loop = s.TryGetProperty("loop", out var l) ? Bool(l, "loop") : clip?.Loop ?? false;
                    var speed = s.TryGetProperty("speed", out var sp) ? Number(sp, "speed") : 1f;
                    return new AnimatorState(stateName, clip, loop, String(s, "next"), speed);
                }));
            }
            var transitions = new List<AnimatorTransition>();
            i = 0;
            foreach (var t in Array(root, "transitions", required: false))
            {
                var at = $"transitions[{i++}]";
                transitions.Add(Within(at, () =>
                {
                    var from = String(t, "from");
                    // A missing or null "from" is already null here, so it means the same as "any"
                    // and "*". A state with one of those two names therefore cannot be singled out
                    // as a source.
                    if (from is "any" or "*") from = null;
                    return new AnimatorTransition(from, String(t, "trigger") ?? throw new Bad("\"trigger\" is missing"), String(t, "to") ?? throw new Bad("\"to\" is missing"));
                }));
            }
            // Without "entry" the first state in document order is used, so reordering "states"
            // can change where such a controller starts.
            var entry = String(root, "entry") ?? states.FirstOrDefault()?.Name ?? throw new Bad("no states");
            return new AnimatorController(name, entry, states, transitions);
        }
        catch (Exception e) when (e is Bad or JsonException or InvalidDataException)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    internal static AnimationClip ParseClipFile(string file, string name, string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, Options);
            return ParseClip(doc.RootElement, name);
        }
        catch (Exception e) when (e is Bad or JsonException or InvalidDataException)
        {
            throw new InvalidDataException($"{file}: {e.Message}", e);
        }
    }

    private static AnimationClip ParseClip(JsonElement e, string name)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new Bad("a clip must be an object");
        // The -1 for a missing length makes the AnimationClip constructor measure the clip itself:
        // with the last key at 0.2 and an event at 0.3, the length becomes 0.3.
        var length = e.TryGetProperty("length", out var len) ? Number(len, "length") : -1f;
        var loop = e.TryGetProperty("loop", out var l) && Bool(l, "loop");
        var tracks = new List<AnimationTrack>();
        var i = 0;
        foreach (var t in Array(e, "tracks", required: false))
        {
            var at = $"tracks[{i++}]";
            tracks.Add(Within(at, () => ParseTrack(t)));
        }
        var events = new List<AnimationEvent>();
        i = 0;
        foreach (var ev in Array(e, "events", required: false))
        {
            var at = $"events[{i++}]";
            // "time" and "function" are required, the three parameters optional. "int" is read as
            // a float and cast, so 2.7 becomes 2.
            events.Add(Within(at, () => new AnimationEvent(
                ev.TryGetProperty("time", out var tm) ? Number(tm, "time") : throw new Bad("\"time\" is missing"),
                String(ev, "function") ?? throw new Bad("\"function\" is missing"),
                String(ev, "string") ?? "",
                ev.TryGetProperty("int", out var n) ? (int)Number(n, "int") : 0,
                ev.TryGetProperty("float", out var f) ? Number(f, "float") : 0)));
        }
        return new AnimationClip(name, length, loop, tracks, events);
    }

    private static AnimationTrack ParseTrack(JsonElement t)
    {
        var propName = String(t, "property") ?? throw new Bad("\"property\" is missing");
        if (!Enum.TryParse<AnimationProperty>(propName, ignoreCase: true, out var property))
            throw new Bad($"\"{propName}\" is not one of {string.Join(", ", Enum.GetNames<AnimationProperty>().Select(n => n.ToLowerInvariant()))}");
        var keys = new List<Keyframe>();
        var k = 0;
        foreach (var key in Array(t, "keys", required: true))
        {
            var at = $"keys[{k++}]";
            keys.Add(Within(at, () => ParseKey(key, property)));
        }
        // "keys": [] passes the required check in Array, which only asks that the property exists,
        // so emptiness is refused here.
        if (keys.Count == 0) throw new Bad("\"keys\" is empty");
        return new AnimationTrack(property, String(t, "path") ?? "", keys);
    }

    /// <summary>
    /// Accepts the short form [0.2, 0.8] and the object form {"time": 0.2, "value": 0.8}. Only the
    /// object form can name an ease.
    /// </summary>
    private static Keyframe ParseKey(JsonElement key, AnimationProperty property)
    {
        if (key.ValueKind == JsonValueKind.Array)
        {
            var items = key.EnumerateArray().ToArray();
            if (items.Length < 2 || items.Any(x => x.ValueKind != JsonValueKind.Number)) throw new Bad("expected [time, value...]");
            var nums = items.Skip(1).Select(x => x.GetSingle()).ToArray();
            return new Keyframe(items[0].GetSingle(), Value(nums, property));
        }
        if (key.ValueKind != JsonValueKind.Object) throw new Bad("expected [time, value...] or {\"time\", \"value\", \"ease\"}");
        var time = key.TryGetProperty("time", out var tm) ? Number(tm, "time") : throw new Bad("\"time\" is missing");
        if (!key.TryGetProperty("value", out var v)) throw new Bad("\"value\" is missing");
        float[] values = v.ValueKind == JsonValueKind.Number ? new[] { v.GetSingle() }
            : v.ValueKind == JsonValueKind.Array && v.EnumerateArray().All(x => x.ValueKind == JsonValueKind.Number) ? v.EnumerateArray().Select(x => x.GetSingle()).ToArray()
            : throw new Bad("\"value\" must be a number or an array of numbers");
        var ease = Ease.Linear;
        if (String(key, "ease") is { } easeName && !Enum.TryParse(easeName, ignoreCase: true, out ease))
            throw new Bad($"\"{easeName}\" is not one of {string.Join(", ", Enum.GetNames<Ease>())}");
        return new Keyframe(time, Value(values, property), ease);
    }

    /// <summary>
    /// Packs one to three numbers into the vector AnimatedProperties.Write expects. A scale of 0.8
    /// becomes (0.8, 0.8, 1) and a rotation of 45 becomes (45, 0, 0), of which only X is read. A
    /// position [10, 20] becomes (10, 20, NaN); the NaN tells Write to keep the target's current Z,
    /// so replacing it with 0 would move objects in depth.
    /// </summary>
    private static Vector3 Value(float[] v, AnimationProperty property)
    {
        switch (property)
        {
            case AnimationProperty.Scale:
                if (v.Length == 1) return new Vector3(v[0], v[0], 1);
                if (v.Length is 2 or 3) return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 1);
                throw new Bad("a scale is a number or [x, y(, z)]");
            case AnimationProperty.Position:
                if (v.Length is 2 or 3) return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : float.NaN);
                throw new Bad("a position is [x, y(, z)]");
            default:
                if (v.Length == 1) return new Vector3(v[0], 0, 0);
                throw new Bad($"a {property.ToString().ToLowerInvariant()} is one number");
        }
    }

    /// <summary>
    /// Runs the reader at once and puts its place before any error message. Nested calls build the
    /// path from the inside out, as in: clip "hide": tracks[0]: keys[1]: "value" is missing.
    /// ArgumentException is included so that one thrown by a constructor inside the reader is
    /// located too. JsonException passes through untouched.
    /// </summary>
    private static T Within<T>(string where, Func<T> read)
    {
        try { return read(); }
        catch (Bad b) { throw new Bad($"{where}: {b.Message}"); }
        catch (InvalidDataException d) { throw new Bad($"{where}: {d.Message}"); }
        catch (ArgumentException a) { throw new Bad($"{where}: {a.Message}"); }
    }

    /// <summary>
    /// Not an iterator, so a missing or wrongly typed property is reported at the call rather than
    /// at the first step of a loop. A missing optional array reads as empty, but an explicit null
    /// is an error.
    /// </summary>
    private static IEnumerable<JsonElement> Array(JsonElement e, string name, bool required)
    {
        if (!e.TryGetProperty(name, out var a))
        {
            if (required) throw new Bad($"\"{name}\" is missing");
            return System.Array.Empty<JsonElement>();
        }
        if (a.ValueKind != JsonValueKind.Array) throw new Bad($"\"{name}\" must be an array");
        return a.EnumerateArray().ToArray();
    }

    /// <summary>
    /// Missing and null both give null, which lets callers choose a default or an error with ??. An
    /// empty string counts as present and is returned as it is.
    /// </summary>
    private static string? String(JsonElement e, string name)
    {
        if (!e.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null) return null;
        return v.ValueKind == JsonValueKind.String ? v.GetString() : throw new Bad($"\"{name}\" must be a string");
    }

    /// <summary>
    /// Unlike String, takes an element already found, so an explicit null is an error and does not
    /// fall back to the caller's default.
    /// </summary>
    private static float Number(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number ? e.GetSingle() : throw new Bad($"\"{name}\" must be a number");

    private static bool Bool(JsonElement e, string name) =>
        e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new Bad($"\"{name}\" must be true or false");
}
