/*
 * Converts JSON values to the types of the fields that will hold them. DocumentBuilder calls
 * Convert for each queued field once the object tree exists. Convert tries simple types, then
 * reference objects, then arrays, lists and records, and comes back to itself through Items and
 * ConvertRecord for nested values. A value that does not fit throws Mismatch, and each nested
 * level puts its item index or field name before the message on the way out.
 */
using System.Collections;
using System.Numerics;
using System.Text.Json;
using Quorvel.Engine.Base;
using Quorvel.Engine.Content;

namespace Quorvel.Engine.Scenes.Documents;

/// <summary>
/// Turns a JSON value into a value of a field's type: numbers, strings, booleans, enums (by name),
/// vectors [x,y(,z)], colours ("#RRGGBB(AA)" or [r,g,b(,a)]), arrays and lists, plain records (objects),
/// object references {"ref": path}, resources {"res": path} and templates {"template": path}.
/// </summary>
internal sealed class FieldConverter
{
    private readonly ContentStore _content;

    internal FieldConverter(ContentStore content) => _content = content;

    /// <summary>Thrown for a value that does not fit; the builder adds file, object and field.</summary>
    internal sealed class Mismatch : Exception
    {
        internal Mismatch(string message) : base(message) { }
    }

    /// <summary>
    /// The result is boxed and ready for Members.Set. The order of the checks matters: reference
    /// objects must be recognised before records, as both are JSON objects. The onDemand flag is
    /// handed on to array and list items, while a record's fields each use their own.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.ComponentsKeptWhole)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.ComponentsKeptWhole)]
    internal object? Convert(JsonElement e, Type type, RefContext ctx, bool onDemand = false)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        if (e.ValueKind == JsonValueKind.Null)
        {
            // Null fits reference types and Nullable values; a plain int or Vector2 refuses it.
            if (type.IsValueType && underlying is null) throw new Mismatch($"null is not a {type.Name}");
            return null;
        }
        if (underlying is not null) type = underlying;

        if (type == typeof(string)) return e.ValueKind == JsonValueKind.String ? e.GetString() : throw new Mismatch("expected a string");
        if (type == typeof(bool)) return e.ValueKind is JsonValueKind.True or JsonValueKind.False ? e.GetBoolean() : throw new Mismatch("expected true or false");
        // Fractions and overflow fail rather than round or wrap: 2.5 and 3000000000 are both
        // refused here, though the latter fits a long.
        if (type == typeof(int)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var i) ? i : throw new Mismatch("expected an integer");
        if (type == typeof(long)) return e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var l) ? l : throw new Mismatch("expected an integer");
        // A number too large for the type, such as 1e39 for a float, can parse as infinity, hence
        // the finite check.
        if (type == typeof(float)) return e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out var f) && float.IsFinite(f) ? f : throw new Mismatch("expected a finite number");
        if (type == typeof(double)) return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var d) && double.IsFinite(d) ? d : throw new Mismatch("expected a finite number");
        if (type.IsEnum) return ConvertEnum(e, type);
        if (type == typeof(Vector2)) { var v = Numbers(e, 2, 2, "[x, y]"); return new Vector2(v[0], v[1]); }
        if (type == typeof(Vector3)) { var v = Numbers(e, 2, 3, "[x, y] or [x, y, z]"); return new Vector3(v[0], v[1], v.Length > 2 ? v[2] : 0); }
        if (type == typeof(Color)) return ConvertColor(e);

        if (TryReference(e, "ref", out var refPath)) return ResolveRef(refPath, type, ctx);
        if (TryReference(e, "template", out var tplPath))
        {
            if (type != typeof(Template)) throw new Mismatch($"a template reference cannot fill a {type.Name}");
            return LoadTemplate(tplPath, onDemand);
        }
        if (TryReference(e, "res", out var resPath))
        {
            // Checked first so that a type without a loader gets a different message from a
            // missing resource.
            if (!_content.CanLoad(type)) throw new Mismatch($"no resource loader for {type.Name}");
            return _content.TryLoad(type, resPath) ?? throw new Mismatch($"resource \"{resPath}\" ({type.Name}) not found");
        }
        // Keeps engine objects out of the record branch below, which would create a component
        // belonging to no GameObject.
        if (typeof(EngineObject).IsAssignableFrom(type) || type == typeof(Template))
            throw new Mismatch($"expected {{\"ref\": path}} for a {type.Name}");

        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            // Items are converted first because the array needs its length when created.
            var items = Items(e, elementType, ctx, onDemand);
            var array = Array.CreateInstance(elementType, items.Count);
            for (var k = 0; k < items.Count; k++) array.SetValue(items[k], k);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in Items(e, elementType, ctx, onDemand)) list.Add(item);
            return list;
        }
        // A struct can be created without a declared constructor; a class needs a public one
        // without parameters.
        if (e.ValueKind == JsonValueKind.Object && (type.IsValueType || type.GetConstructor(Type.EmptyTypes) is not null))
            return ConvertRecord(e, type, ctx);
        throw new Mismatch($"cannot read a {type.Name} from JSON {e.ValueKind}");
    }

    // A template built on demand that cannot be read breaks its copies and not the document that names it (see
    // BuiltOnDemandAttribute); a missing one stays an error everywhere.
    private Template LoadTemplate(string path, bool onDemand)
    {
        try
        {
            return _content.TryLoad<Template>(path) ?? throw new Mismatch($"template \"{path}\" not found");
        }
        catch (Exception e) when (onDemand && e is not Mismatch && DocumentException.IsReadFault(e))
        {
            // Names the most exact file known: the one the DocumentException reports, else the
            // file found for the path, else the path itself.
            return new UnreadableTemplate(path, (e as DocumentException)?.File ?? _content.FindFile(typeof(Template), path) ?? path, e);
        }
    }

    private List<object?> Items(JsonElement e, Type elementType, RefContext ctx, bool onDemand)
    {
        if (e.ValueKind != JsonValueKind.Array) throw new Mismatch("expected an array");
        var list = new List<object?>();
        var k = 0;
        foreach (var item in e.EnumerateArray())
        {
            // The index counts from zero and nesting adds up: a bad first number in the third
            // inner array reads "item 2: item 0: expected an integer".
            try { list.Add(Convert(item, elementType, ctx, onDemand)); }
            catch (Mismatch m) { throw new Mismatch($"item {k}: {m.Message}"); }
            k++;
        }
        return list;
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2067", Justification = Trimming.ComponentsKeptWhole)]
    private object ConvertRecord(JsonElement e, Type type, RefContext ctx)
    {
        if (e.ValueKind != JsonValueKind.Object) throw new Mismatch($"expected an object for {type.Name}");
        // A struct stays in this one box while its fields are set, so the changes add up. Fields
        // the JSON leaves out keep the values the new instance has, and a repeated key is set
        // again, the last one winning.
        var instance = Activator.CreateInstance(type)!;
        foreach (var p in e.EnumerateObject())
        {
            var member = Members.Find(type, p.Name) ?? throw new Mismatch($"{type.Name} has no field \"{p.Name}\"");
            // Only Mismatch gains the field name; other exceptions go up unchanged to the builder,
            // which tells content faults from process faults.
            try { Members.Set(instance, member, Convert(p.Value, Members.TypeOf(member), ctx, Members.IsBuiltOnDemand(member))); }
            catch (Mismatch m) { throw new Mismatch($"{p.Name}: {m.Message}"); }
        }
        return instance;
    }

    private static object ConvertEnum(JsonElement e, Type type)
    {
        if (e.ValueKind == JsonValueKind.String)
        {
            var s = e.GetString()!;
            // The exact case is tried first, so names that differ only by case stay distinct.
            // TryParse also takes numeric text and comma-separated names.
            if (Enum.TryParse(type, s, ignoreCase: false, out var v) || Enum.TryParse(type, s, ignoreCase: true, out v)) return v!;
            throw new Mismatch($"\"{s}\" is not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        // A number becomes the underlying value, with no check that a name exists for it.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var n)) return Enum.ToObject(type, n);
        throw new Mismatch($"expected a {type.Name} name");
    }

    private static Color ConvertColor(JsonElement e)
    {
        if (e.ValueKind == JsonValueKind.String)
            return Color.TryParseHex(e.GetString()!, out var c) ? c : throw new Mismatch("expected \"#RRGGBB\" or \"#RRGGBBAA\"");
        // Components are passed on unscaled, and a missing alpha becomes 1.
        var v = Numbers(e, 3, 4, "[r, g, b] or [r, g, b, a]");
        return new Color(v[0], v[1], v[2], v.Length > 3 ? v[3] : 1);
    }

    /// <summary>
    /// Returns as many numbers as were given, between min and max, so callers test the length for
    /// the optional last one. One wrong item refuses the whole array.
    /// </summary>
    private static float[] Numbers(JsonElement e, int min, int max, string shape)
    {
        if (e.ValueKind == JsonValueKind.Array)
        {
            var a = e.EnumerateArray().ToArray();
            // TryGetSingle has passed for each item here, so GetSingle on the next line cannot
            // throw.
            if (a.Length >= min && a.Length <= max && a.All(x => x.ValueKind == JsonValueKind.Number && x.TryGetSingle(out var f) && float.IsFinite(f)))
                return a.Select(x => x.GetSingle()).ToArray();
        }
        throw new Mismatch($"expected {shape}");
    }

    /// <summary>
    /// True only for an object whose key holds a string. Something like {"ref": 5} gives false and
    /// falls through to the later checks in Convert.
    /// </summary>
    private static bool TryReference(JsonElement e, string key, out string path)
    {
        path = "";
        if (e.ValueKind != JsonValueKind.Object) return false;
        if (!e.TryGetProperty(key, out var v) || v.ValueKind != JsonValueKind.String) return false;
        path = v.GetString()!;
        return true;
    }

    /// <summary>
    /// Relies on the tree being complete, which the builder ensures by converting fields only in
    /// Finish.
    /// </summary>
    private static object ResolveRef(string path, Type type, RefContext ctx)
    {
        var go = ctx.Find(path) ?? throw new Mismatch($"no object at \"{path}\"");
        if (type == typeof(GameObject)) return go;
        if (type == typeof(Transform)) return go.Transform;
        // An interface field is filled by a component that implements it, so the interface need
        // not derive from anything in the engine.
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            return go.GetComponent(type) ?? throw new Mismatch($"object \"{path}\" has no {type.Name}");
        throw new Mismatch($"a reference cannot fill a {type.Name}");
    }
}
