/*
 * Walks a parsed level document once, top down, and ends either by returning normally or by
 * throwing a LevelFileRefusedException that carries the place and the reason. Check makes one
 * instance per document and hands the root to Root, which sorts the root objects; Children and
 * Piece then call each other down the tree of pieces. Piece, and Patch for its overrides, pass
 * shared settings to Common and component lists to Components, which look up names and ranges in
 * LevelRules. The two counters live on the instance, so they add up over the whole tree, and Root
 * can judge the number of Men only after its walk is done.
 */
using System.Text.Json;
using Known = System.Collections.Generic.IReadOnlyDictionary<string, System.Collections.Generic.IReadOnlyDictionary<string, Quorvel.MyLevels.ValueRule>>;

namespace Quorvel.MyLevels;

/// <summary>
/// Holds a player's level document to <see cref="LevelRules"/> before anything of it is built: its root objects
/// (the pieces, the star windows, the level systems), and every piece, setting and reference in it. The first thing
/// out of place is refused with its line.
/// </summary>
public sealed class SceneCheck
{
    /// <summary>
    /// Applies to one piece or one override at a time, not to the level: 16 components pass, 17 are
    /// refused. Root objects with components go through Single, which allows one.
    /// </summary>
    private const int MaxComponents = 16;
    private const int MaxOverrides = 32;

    private readonly IReadOnlySet<string> _templates;
    /// <summary>
    /// Counts pieces at every depth and override entries against one limit, LevelRules.MaxObjects;
    /// root objects are not counted. A piece with two children and three overrides adds 6.
    /// </summary>
    private int _objects;
    /// <summary>
    /// Raised in Piece for each piece made from the Man template, and read by Root once all the
    /// pieces have been walked.
    /// </summary>
    private int _men;

    private SceneCheck(IReadOnlySet<string> pieceTemplates) => _templates = pieceTemplates;

    /// <summary>Refuses the document (its "scene" part) unless every part of it is known and in range.</summary>
    /// <param name="scene">The document's root.</param>
    /// <param name="pieceTemplates">The templates a piece may be made from (the palette's).</param>
    public static void Check(JsonElement scene, IReadOnlySet<string> pieceTemplates) => new SceneCheck(pieceTemplates).Root(scene);

    /// <summary>
    /// Needs the whole list before it can judge the counts, so "exactly one" rules come after the
    /// loop, while unknown keys and bad values are refused as they are met.
    /// </summary>
    private void Root(JsonElement scene)
    {
        const string where = "scene";
        if (scene.ValueKind != JsonValueKind.Object) throw new LevelFileRefusedException(where, "is not a scene document (an object with \"objects\")");
        OnlyKeys(scene, where, "objects");
        if (!scene.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
            throw new LevelFileRefusedException(where, "has no \"objects\" list");
        // The first three count root objects of the kinds a level must have; k numbers the entries
        // from 0 for the error text.
        int sprites = 0, limits = 0, systems = 0, k = 0;
        foreach (var o in objects.EnumerateArray())
        {
            var at = $"{where}: objects[{k++}]";
            if (o.ValueKind != JsonValueKind.Object) throw new LevelFileRefusedException(at, "is not an object");
            // A name that is not a string counts as no name here. With a template beside it, the
            // entry goes to the branch below, where OnlyKeys refuses the "name" key.
            var name = o.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            if (o.TryGetProperty("template", out var t) && name is null)
            {
                // The level systems entry holds its template and nothing else, so it can't carry
                // settings of its own. An entry with both a string name and a template falls to
                // the switch, where no case accepts the "template" key.
                OnlyKeys(o, at, "template");
                if (t.ValueKind != JsonValueKind.String || t.GetString() != LevelRules.SystemsTemplate)
                    throw new LevelFileRefusedException(at, $"the template {ValueRule.Shown(t)} is not the level systems (\"{LevelRules.SystemsTemplate}\")");
                systems++;
                continue;
            }
            switch (name)
            {
                case LevelRules.PiecesRoot:
                    OnlyKeys(o, at, "name", "children");
                    sprites++;
                    // Children may be left out at this point, but such a level holds no Man and is
                    // refused by the last count below.
                    if (o.TryGetProperty("children", out var pieces)) Children(pieces, LevelRules.PiecesRoot, 1);
                    break;
                case "TimeLimit":
                    OnlyKeys(o, at, "name", "components");
                    limits++;
                    Single(o, $"{where}: object \"TimeLimit\"", "TimeLimit", ("Time1", LevelRules.StarWindow), ("Time2", LevelRules.StarWindow), ("Time3", LevelRules.StarWindow));
                    break;
                case "ClickAndMove":
                    // draggable pieces need the level's drag handler
                    OnlyKeys(o, at, "name", "components");
                    // No fields are passed, so the table Single builds lists no settings for this
                    // component. The object is not counted either: a level without it passes.
                    Single(o, $"{where}: object \"ClickAndMove\"", "ClickAndMove");
                    break;
                default:
                    throw new LevelFileRefusedException(at, $"{ValueRule.Shown(n)} is not a root object of a level (\"{LevelRules.PiecesRoot}\", \"TimeLimit\", \"ClickAndMove\" or the level systems)");
            }
        }
        // Tested after the loop so that a missing object (0) and a repeated one (2 or more) are
        // both refused by the same line.
        if (sprites != 1) throw new LevelFileRefusedException(where, $"has {sprites} \"{LevelRules.PiecesRoot}\" objects, a level has one");
        if (limits != 1) throw new LevelFileRefusedException(where, $"has {limits} \"TimeLimit\" objects, a level has one");
        if (systems != 1) throw new LevelFileRefusedException(where, $"has the level systems {systems} times, a level has them once");
        if (_men != 1) throw new LevelFileRefusedException($"{where}: object \"{LevelRules.PiecesRoot}\"", $"holds {_men} Men among its pieces, a level has one");
    }

    /// <summary>
    /// The index k names a child in errors until its own name has been read and accepted.
    /// </summary>
    private void Children(JsonElement children, string parent, int depth)
    {
        if (children.ValueKind != JsonValueKind.Array) throw new LevelFileRefusedException($"scene: object \"{parent}\": children", "is not a list");
        var k = 0;
        foreach (var child in children.EnumerateArray()) Piece(child, parent, k++, depth);
    }

    /// <summary>
    /// Depth is 1 for a piece directly under the pieces root and grows by one per level of nesting;
    /// a piece at exactly MaxDepth passes.
    /// </summary>
    private void Piece(JsonElement o, string parent, int index, int depth)
    {
        // Both limits are tested before anything of the piece is read and before its children are
        // entered, which bounds the work and the recursion of Piece and Children.
        if (++_objects > LevelRules.MaxObjects) throw new LevelFileRefusedException($"scene: object \"{parent}\"", $"holds more than {LevelRules.MaxObjects} objects");
        if (depth > LevelRules.MaxDepth) throw new LevelFileRefusedException($"scene: object \"{parent}\"", $"nests objects more than {LevelRules.MaxDepth} deep");
        var at = $"scene: object \"{parent}/#{index}\"";
        if (o.ValueKind != JsonValueKind.Object) throw new LevelFileRefusedException(at, "is not an object");
        if (!o.TryGetProperty("name", out var n)) throw new LevelFileRefusedException(at, "has no name");
        var name = Name(n, at + ": name");
        var path = $"{parent}/{name}";
        // From here errors give the path by names instead of the index, as in
        // "sprites/bridge_left". This waits until Name has accepted the text.
        at = $"scene: object \"{path}\"";
        OnlyKeys(o, at, static k => k is "name" or "tag" or "layer" or "active" or "position" or "rotation" or "scale" or "components" or "children" or "template" or "overrides");
        Common(o, at);
        var templated = false;
        if (o.TryGetProperty("template", out var t))
        {
            var template = t.ValueKind == JsonValueKind.String ? t.GetString()! : "";
            if (!_templates.Contains(template)) throw new LevelFileRefusedException(at + ": template", $"{ValueRule.Shown(t)} is not one of the level pieces");
            if (template == LevelRules.ManTemplate)
            {
                // A Man deeper in the tree is refused at once, so the count holds only those at
                // depth 1.
                if (depth != 1) throw new LevelFileRefusedException(at, "the Man stands among the pieces, not inside another one");
                _men++;
            }
            templated = true;
        }
        // Called for its checks alone; the dictionary it returns is used only by Single.
        Components(o, at, MaxComponents);
        if (o.TryGetProperty("children", out var children)) Children(children, path, depth + 1);
        if (o.TryGetProperty("overrides", out var overrides))
        {
            if (!templated) throw new LevelFileRefusedException(at + ": overrides", "only a piece made from a template has overrides");
            if (overrides.ValueKind != JsonValueKind.Array) throw new LevelFileRefusedException(at + ": overrides", "is not a list");
            if (overrides.GetArrayLength() > MaxOverrides) throw new LevelFileRefusedException(at + ": overrides", $"holds {overrides.GetArrayLength()} entries, at most {MaxOverrides}");
            var k = 0;
            foreach (var patch in overrides.EnumerateArray()) Patch(patch, at, k++, path);
        }
    }

    private void Patch(JsonElement patch, string piece, int index, string path)
    {
        // An override spends from the same budget as a piece, so a level can't pass the object
        // limit by moving its content into overrides.
        if (++_objects > LevelRules.MaxObjects) throw new LevelFileRefusedException(piece, $"the level holds more than {LevelRules.MaxObjects} objects");
        var at = $"{piece}: overrides[{index}]";
        if (patch.ValueKind != JsonValueKind.Object) throw new LevelFileRefusedException(at, "is not an object");
        if (!patch.TryGetProperty("path", out var p) || p.ValueKind != JsonValueKind.String || !LevelRules.IsPlainPath(p.GetString()!))
            throw new LevelFileRefusedException(at + ": path", $"{ValueRule.Shown(p)} is not a path of plain names inside the piece");
        // Later errors name the object the override changes, by the piece's path and the path
        // inside it.
        at = $"scene: object \"{path}/{p.GetString()}\"";
        OnlyKeys(patch, at, static k => k is "path" or "tag" or "layer" or "active" or "position" or "rotation" or "scale" or "components");
        Common(patch, at);
        Components(patch, at, MaxComponents);
    }

    // what a piece and an override may both set about an object
    private static void Common(JsonElement o, string at)
    {
        // Each setting is optional and checked only when present. An override thus states just
        // what it changes.
        if (o.TryGetProperty("tag", out var tag) && (tag.ValueKind != JsonValueKind.String || !LevelRules.Tags.Contains(tag.GetString()!)))
            throw new LevelFileRefusedException(at + ": tag", $"{ValueRule.Shown(tag)} is not one of {string.Join(", ", LevelRules.Tags)}");
        if (o.TryGetProperty("layer", out var layer)) LevelRules.Layer.Check(layer, at + ": layer");
        if (o.TryGetProperty("active", out var active)) new ValueRule.Switch().Check(active, at + ": active");
        if (o.TryGetProperty("position", out var position)) LevelRules.Position.Check(position, at + ": position");
        if (o.TryGetProperty("rotation", out var rotation)) LevelRules.Rotation.Check(rotation, at + ": rotation");
        if (o.TryGetProperty("scale", out var scale)) Scale(scale, at + ": scale");
    }

    private static void Scale(JsonElement scale, string at)
    {
        (scale.ValueKind == JsonValueKind.Number ? LevelRules.Scale : LevelRules.ScaleVector).Check(scale, at);
        // The rule check has to come first: EnumerateArray and GetDouble throw their own
        // exceptions on other JSON kinds. A single number is wrapped in an array so both forms
        // share the test below, which ignores the sign and lets a part of exactly MinScale pass.
        var parts = scale.ValueKind == JsonValueKind.Number ? [scale] : scale.EnumerateArray().ToArray();
        if (parts.Any(s => Math.Abs(s.GetDouble()) < LevelRules.MinScale))
            throw new LevelFileRefusedException(at, $"{ValueRule.Shown(scale)} scales the object to less than {LevelRules.MinScale}");
    }

    // the object's components, each known and holding known settings in range; returns them by type
    private static Dictionary<string, JsonElement> Components(JsonElement o, string at, int max, Known? known = null)
    {
        // Pieces and overrides use the table in LevelRules; Single passes a narrower one of its
        // own.
        known ??= LevelRules.Components;
        var byType = new Dictionary<string, JsonElement>();
        // No list is the same as an empty one here. Where a component is required, Single notices
        // that it is absent.
        if (!o.TryGetProperty("components", out var components)) return byType;
        if (components.ValueKind != JsonValueKind.Array) throw new LevelFileRefusedException(at + ": components", "is not a list");
        if (components.GetArrayLength() > max) throw new LevelFileRefusedException(at + ": components", $"holds {components.GetArrayLength()} components, at most {max}");
        foreach (var c in components.EnumerateArray())
        {
            if (c.ValueKind != JsonValueKind.Object || !c.TryGetProperty("type", out var t) || t.ValueKind != JsonValueKind.String)
                throw new LevelFileRefusedException(at + ": components", "each component is an object naming its \"type\"");
            var type = t.GetString()!;
            if (!known.TryGetValue(type, out var fields)) throw new LevelFileRefusedException(at, $"unknown component \"{ValueRule.Clip(type)}\"");
            // TryAdd fails on a type already seen, so the dictionary holds one entry per type and
            // no setting can be given by two components of the same type.
            if (!byType.TryAdd(type, c)) throw new LevelFileRefusedException(at, $"the component \"{type}\" is given twice");
            foreach (var f in c.EnumerateObject())
            {
                var field = $"{at}: field \"{type}.{ValueRule.Clip(f.Name)}\"";
                // "type" has served as the lookup key and is not a setting, so it must not reach
                // the "no setting" refusal.
                if (f.Name == "type") continue;
                // "enabled" is accepted for the types in Switchable; for another type it passes
                // only if that type's own table lists it.
                if (f.Name == "enabled" && LevelRules.Switchable.Contains(type)) new ValueRule.Switch().Check(f.Value, field);
                else if (fields.TryGetValue(f.Name, out var rule)) rule.Check(f.Value, field);
                else throw new LevelFileRefusedException(field, $"{type} has no setting \"{ValueRule.Clip(f.Name)}\" a level may set");
            }
        }
        return byType;
    }

    // a root object's one component, with every setting given
    private static void Single(JsonElement o, string at, string type, params (string Field, ValueRule Rule)[] fields)
    {
        // A table with a single type makes Components refuse any other component on this root
        // object as unknown.
        var known = new Dictionary<string, IReadOnlyDictionary<string, ValueRule>> { [type] = fields.ToDictionary(f => f.Field, f => f.Rule) };
        var components = Components(o, at, 1, known);
        if (!components.TryGetValue(type, out var c)) throw new LevelFileRefusedException(at, $"holds no \"{type}\" component");
        // Components judges only the settings it finds, so absent ones are looked for here. A
        // TimeLimit with Time1 and Time2 alone passes Components and is refused here for
        // "TimeLimit.Time3".
        foreach (var (field, _) in fields)
            if (!c.TryGetProperty(field, out _)) throw new LevelFileRefusedException($"{at}: field \"{type}.{field}\"", "is missing");
    }

    private static string Name(JsonElement n, string at)
    {
        if (n.ValueKind != JsonValueKind.String) throw new LevelFileRefusedException(at, $"{ValueRule.Shown(n)} is not a name");
        var name = n.GetString()!;
        // The slash is tested apart because a plain path may hold one, while a name is a single
        // step of a path.
        if (name.Length > LevelRules.MaxNameLength || !LevelRules.IsPlainPath(name) || name.Contains('/'))
            throw new LevelFileRefusedException(at, $"\"{ValueRule.Clip(name)}\" is not a plain name (letters, digits, spaces, \"_\", \"-\", \".\"; at most {LevelRules.MaxNameLength})");
        return name;
    }

    private static void OnlyKeys(JsonElement o, string at, params string[] keys) => OnlyKeys(o, at, keys.Contains);

    /// <summary>
    /// The element must already be known to be an object, since EnumerateObject throws on other
    /// kinds; each caller tests that first. Key names are compared exactly, so "Name" is refused
    /// where "name" is known.
    /// </summary>
    private static void OnlyKeys(JsonElement o, string at, Func<string, bool> known)
    {
        foreach (var p in o.EnumerateObject())
            if (!known(p.Name)) throw new LevelFileRefusedException(at, $"unknown key \"{ValueRule.Clip(p.Name)}\"");
    }
}
