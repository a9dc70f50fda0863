/*
 * Delivers a clip's timed event by reflection: Send walks the components of the animator's object,
 * Find picks the method for a component's type, and Arguments builds what to pass it. The lookups
 * are cached in a static dictionary shared by all animators.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Quorvel.Engine.Logging;

namespace Quorvel.Engine.Animation;

/// <summary>Calls an animation event's method on every component of the animator's object that has it.</summary>
internal static class AnimationEventDispatch
{
    /// <summary>
    /// A null value records that the type has no fitting method, so misses are not searched again
    /// either.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();

    internal static void Send(Animator animator, AnimationEvent e)
    {
        var received = false;
        // Works on a copy because a called method may add or remove components. One destroyed by
        // an earlier receiver is still in the copy, hence the check below.
        foreach (var c in animator.GameObject.Components.ToArray())
        {
            if (c.IsDestroyed) continue;
            var m = Methods.GetOrAdd((c.GetType(), e.FunctionName), key => Find(key.Item1, key.Item2));
            if (m is null) continue;
            // Set before the call, so a method that throws still counts as a receiver; its error
            // is reported and the remaining components get their turn.
            received = true;
            try { m.Invoke(c, Arguments(m, e)); }
            catch (TargetInvocationException tie) { animator.World.ReportHookError(animator, $"animation event {e.FunctionName}", tie.InnerException ?? tie); }
        }
        if (!received) Log.Error($"Animation event \"{e.FunctionName}\" on \"{animator.GameObject.Path}\" has no receiver");
    }

    /// <summary>
    /// A parameterless method wins over overloads with one; otherwise the first supported
    /// one-parameter overload that reflection returns is taken.
    /// </summary>
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = Scenes.Trimming.ComponentsKeptWhole)]
    private static MethodInfo? Find(Type type, string name)
    {
        MethodInfo? best = null;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (m.Name != name || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) return m;
            if (ps.Length == 1 && Supported(ps[0].ParameterType)) best ??= m;
        }
        return best;
    }

    /// <summary>
    /// Keep in step with Arguments, which passes the event itself for any type it does not test
    /// for.
    /// </summary>
    private static bool Supported(Type t) => t == typeof(string) || t == typeof(int) || t == typeof(float) || t == typeof(AnimationEvent);

    private static object?[] Arguments(MethodInfo m, AnimationEvent e)
    {
        var ps = m.GetParameters();
        if (ps.Length == 0) return System.Array.Empty<object?>();
        var t = ps[0].ParameterType;
        object? arg = t == typeof(string) ? e.StringParameter : t == typeof(int) ? e.IntParameter : t == typeof(float) ? e.FloatParameter : e;
        return new[] { arg };
    }
}
