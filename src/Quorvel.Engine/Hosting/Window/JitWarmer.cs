using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Compiles the methods of the engine and the game on spare cores while the window opens, so the first frames run
/// code that is ready instead of waiting for the compiler: a build that is not compiled ahead of time otherwise
/// spends tens of milliseconds of its first frame and first draw there. Methods already compiled (ahead of time, or
/// by the frames themselves) cost next to nothing; generic definitions and methods without a body are left out.
/// </summary>
internal static class JitWarmer
{
    /// <summary>The runtime switch a build compiled ahead of time sets (the published one): nothing is left to warm.</summary>
    internal const string CompiledAheadOfTime = "Quorvel.CompiledAheadOfTime";

    /// <summary>
    /// Starts compiling the methods of <paramref name="assemblies"/>, in their order, on <paramref name="threads"/>
    /// thread-pool threads; does nothing in a build compiled ahead of time.
    /// </summary>
    internal static Task Start(IReadOnlyList<Assembly> assemblies, int threads) =>
        AppContext.TryGetSwitch(CompiledAheadOfTime, out var ahead) && ahead ? Task.CompletedTask : Task.Run(() => Compile(assemblies, threads));

    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2026", Justification = Scenes.Trimming.ComponentsKeptWhole)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2075", Justification = Scenes.Trimming.ComponentsKeptWhole)]
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2065", Justification = Scenes.Trimming.ComponentsKeptWhole)]
    private static Task Compile(IReadOnlyList<Assembly> assemblies, int threads)
    {
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var methods = new List<RuntimeMethodHandle>();
        foreach (var assembly in assemblies.Distinct())
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
            // what the world's worker runs first (reading and building documents), then what the first frames run
            foreach (var type in types.OrderBy(Priority))
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all))
                    if (!m.IsAbstract && !m.ContainsGenericParameters && HasBody(m)) methods.Add(m.MethodHandle);
                foreach (var c in type.GetConstructors(all))
                    if (HasBody(c)) methods.Add(c.MethodHandle);
            }
        }
        var next = -1;
        return Task.WhenAll(Enumerable.Range(0, threads).Select(_ => Task.Run(() =>
        {
            for (var i = Interlocked.Increment(ref next); i < methods.Count; i = Interlocked.Increment(ref next))
            {
                try { RuntimeHelpers.PrepareMethod(methods[i]); }
                catch (Exception e) when (e is ArgumentException or BadImageFormatException or InvalidOperationException or TypeLoadException or MissingMethodException) { }
            }
        })));
    }

    private static readonly string[] First = { "Quorvel.Engine.Scenes.Documents", "Quorvel.Engine.Content", "Quorvel.Engine.Scenes", "Quorvel.Engine.UI", "Quorvel.Engine.Hosting.Window", "Quorvel.Engine.Rendering" };

    private static int Priority(Type t)
    {
        var ns = t.Namespace ?? "";
        for (var i = 0; i < First.Length; i++)
            if (ns == First[i] || ns.StartsWith(First[i] + ".", StringComparison.Ordinal)) return i;
        return First.Length;
    }

    private static bool HasBody(MethodBase m) =>
        (m.Attributes & MethodAttributes.PinvokeImpl) == 0 &&
        (m.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) == 0;
}
