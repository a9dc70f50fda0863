using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Engine.Scenes.Documents;

/// <summary>Finds, reads and sets the public fields and properties that documents fill (the loader and the editor's inspector share it).</summary>
public static class Members
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public;

    // every load of a level looks up the same few hundred fields again; types do not change, so the answer keeps
    private static readonly ConcurrentDictionary<(Type Type, string Name), MemberInfo?> Cache = new();
    private static readonly ConcurrentDictionary<MemberInfo, bool> OnDemand = new();

    /// <summary>The writable public field or property a document names <paramref name="name"/> on <paramref name="type"/> (exact case first), or null.</summary>
    public static MemberInfo? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
        Lookup(key.Type, key.Name, StringComparison.Ordinal) ?? Lookup(key.Type, key.Name, StringComparison.OrdinalIgnoreCase));

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.ComponentsKeptWhole)]
    private static MemberInfo? Lookup(Type type, string name, StringComparison cmp)
    {
        foreach (var f in type.GetFields(Flags))
            if (string.Equals(f.Name, name, cmp) && !f.IsInitOnly) return f;
        foreach (var p in type.GetProperties(Flags))
            if (string.Equals(p.Name, name, cmp) && p.CanWrite && p.SetMethod!.IsPublic && p.GetIndexParameters().Length == 0) return p;
        return null;
    }

    /// <summary>Whether the member's templates are made only when asked for (<see cref="BuiltOnDemandAttribute"/>).</summary>
    public static bool IsBuiltOnDemand(MemberInfo m) => OnDemand.GetOrAdd(m, static m => m.IsDefined(typeof(BuiltOnDemandAttribute), inherit: true));

    /// <summary>The member's value type.</summary>
    public static Type TypeOf(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>The member's current value on <paramref name="target"/>.</summary>
    public static object? Get(object target, MemberInfo m) => m is FieldInfo f ? f.GetValue(target) : ((PropertyInfo)m).GetValue(target);

    /// <summary>Sets the member on <paramref name="target"/>.</summary>
    public static void Set(object target, MemberInfo m, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }
}
