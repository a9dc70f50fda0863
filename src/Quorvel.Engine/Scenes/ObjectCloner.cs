/*
 * Cloning runs in two passes over one shared map from each source object, transform and component
 * to its counterpart. CopyTree first builds the whole detached hierarchy and fills the map;
 * CopyFields then moves field values across, sending each through Remap. The order matters because
 * a field may refer to an object that is built later in the walk.
 */
using System.Collections;
using System.Reflection;

namespace Quorvel.Engine.Scenes;

/// <summary>
/// Copies a live object tree: names, tags, layers, active flags, transforms and components with their fields.
/// References to objects, transforms or components inside the copied tree are pointed at the copies; lists and
/// arrays are copied so the copy does not share them.
/// </summary>
internal static class ObjectCloner
{
    internal static GameObject Clone(GameObject original)
    {
        // Keys compare by identity, so a type that overrides Equals cannot merge two entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CopyTree(original, map, pairs);
        foreach (var (from, to) in pairs) CopyFields(from, to, map);
        // Waits until all fields are copied, since CopyFields would otherwise overwrite what the
        // reset sets.
        foreach (var (_, to) in pairs) to.ResetAfterClone();
        return copy;
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trimming.ComponentsKeptWhole)]
    private static GameObject CopyTree(GameObject src, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        var go = new GameObject(src.World, src.Name, detached: true) { Tag = src.Tag, Layer = src.Layer };
        go.SetActiveSilently(src.ActiveSelf);
        go.Transform.SetLocal(src.Transform.LocalPosition, src.Transform.LocalRotation, src.Transform.LocalScale);
        map[src] = go;
        map[src.Transform] = go.Transform;
        foreach (var c in src.Components)
        {
            // A skipped component gets no map entry, so a field that refers to it keeps the source
            // reference.
            if (c.IsDestroyed) continue;
            var nc = (Component)Activator.CreateInstance(c.GetType())!;
            go.AddComponentDetached(nc);
            nc.SetEnabledSilently(c.Enabled);
            map[c] = nc;
            pairs.Add((c, nc));
        }
        // AddChildDirect links without converting poses, so the local values set above stay as
        // they are.
        foreach (var child in src.Transform.Children)
            go.Transform.AddChildDirect(CopyTree(child.GameObject, map, pairs).Transform);
        return go;
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Trimming.ComponentsKeptWhole)]
    private static void CopyFields(Component from, Component to, Dictionary<object, object> map)
    {
        // DeclaredOnly with this climb reaches private fields of base classes too; the walk stops
        // before Component, whose own fields are not copied.
        for (var t = from.GetType(); t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Readonly reference fields are still written, so a readonly list is replaced by
                // its copy.
                if (f.IsInitOnly && f.FieldType.IsValueType) continue;
                f.SetValue(to, Remap(f.GetValue(from), map));
            }
        }
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2072", Justification = Trimming.ComponentsKeptWhole)]
    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case EngineObject eo: return map.TryGetValue(eo, out var m) ? m : eo;
            case Array a:
            {
                // Clone is shallow, so each element is remapped: [inside, outside, null] becomes
                // [copy of inside, outside, null].
                var copy = (Array)a.Clone();
                for (var i = 0; i < copy.Length; i++) copy.SetValue(Remap(copy.GetValue(i), map), i);
                return copy;
            }
            // Matches List<> exactly; a class derived from it falls to the default and stays
            // shared.
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list) copy.Add(Remap(item, map));
                return copy;
            }
            default: return value;
        }
    }
}
