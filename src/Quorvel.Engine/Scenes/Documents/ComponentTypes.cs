/*
 * Turns a component type name from a document into a concrete class. Resolve looks the name up in
 * a shared map and, on a miss, has Rescan rebuild that map from the loaded assemblies before
 * looking again. The map and the assembly count are static and used under Gate, so Rescan and Add
 * rely on Resolve holding the lock.
 */
using System.Reflection;

namespace Quorvel.Engine.Scenes.Documents;

/// <summary>Finds component classes by simple or full name among the loaded assemblies.</summary>
internal static class ComponentTypes
{
    private static readonly object Gate = new();
    private static Dictionary<string, List<Type>> _byName = new();
    /// <summary>
    /// Starts at -1, which no assembly count equals, so the first lookup scans.
    /// </summary>
    private static int _scannedAssemblies = -1;

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2073", Justification = Trimming.ComponentsKeptWhole)]
    [return: System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicParameterlessConstructor)]
    internal static Type Resolve(string name, out string? problem)
    {
        problem = null;
        lock (Gate)
        {
            if (!_byName.ContainsKey(name)) Rescan();
            if (!_byName.TryGetValue(name, out var list))
            {
                problem = $"unknown component type \"{name}\"";
                return null!;
            }
            // Classes A.Door and B.Door share the key "Door", giving a list of two and a problem,
            // while "A.Door" still finds one.
            if (list.Count > 1)
            {
                problem = $"component type \"{name}\" is ambiguous ({string.Join(", ", list.Select(t => t.FullName))}); use the full name";
                return null!;
            }
            return list[0];
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = Trimming.ComponentsKeptWhole)]
    private static void Rescan()
    {
        var assemblies = AppDomain.CurrentDomain.GetAssemblies();
        if (assemblies.Length == _scannedAssemblies) return;
        _scannedAssemblies = assemblies.Length;
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        var map = new Dictionary<string, List<Type>>();
        foreach (var asm in assemblies)
        {
            // Only the engine and assemblies that reference it directly are searched, which spares
            // loading the types of the rest.
            if (asm != engine && !asm.GetReferencedAssemblies().Any(r => r.Name == engineName)) continue;
            Type[] types;
            // When some types fail to load, the exception's array holds null in their places; the
            // others stay usable.
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            foreach (var t in types)
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t)) continue;
                Add(map, t.Name, t);
                if (t.FullName is not null && t.FullName != t.Name) Add(map, t.FullName, t);
            }
        }
        _byName = map;
    }

    private static void Add(Dictionary<string, List<Type>> map, string key, Type t)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }
}
