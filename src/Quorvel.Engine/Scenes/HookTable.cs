/*
 * Finds by reflection which of the three per-frame hooks a component type overrides and caches the
 * answer per type as flags. Lifecycle reads them when it enables a component, to choose the hook
 * lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Quorvel.Engine.Scenes;

/// <summary>Which per-frame hooks a component type overrides, so the loop skips the empty ones.</summary>
internal static class HookTable
{
    [Flags]
    internal enum Hooks { None = 0, Update = 1, LateUpdate = 2, FixedUpdate = 4 }

    private static readonly ConcurrentDictionary<Type, Hooks> Cache = new();

    internal static Hooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static Hooks Compute(Type type)
    {
        var h = Hooks.None;
        if (Overrides(type, nameof(Component.Update))) h |= Hooks.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) h |= Hooks.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate))) h |= Hooks.FixedUpdate;
        return h;
    }

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Trimming.ComponentsKeptWhole)]
    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // A method that merely hides the hook with "new" is its own base definition, so the first
        // test drops it; the second drops a type that only inherits Component's version.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
