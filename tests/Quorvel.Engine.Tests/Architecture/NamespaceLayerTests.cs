/*
 * Checks how the engine's namespaces depend on each other, using one graph built from the assembly
 * that holds GameObject. The tests share that static graph and compare it with two hand-kept
 * tables, Layers and Allowed. Both tables use short names without the common prefix, so a name has
 * to get the prefix back before it goes to Graph.Why or into the edges given to Graph.Loops.
 * Allowed serves two tests: the layer test exempts only the listed type uses, while the loop test
 * leaves out the whole edge.
 */
using Quorvel.Engine.Scenes;
using Xunit.Abstractions;

namespace Quorvel.Engine.Tests.Architecture;

/// <summary>
/// The engine's namespaces form the layers its README draws: each uses only its own layer and those below, with no
/// loop, and the two outside libraries stay behind their adapters. The graph itself is printed by the loop test:
/// dotnet test tests/Quorvel.Engine.Tests --filter Namespaces_form_no_loop --logger "console;verbosity=detailed"
/// </summary>
public sealed class NamespaceLayerTests(ITestOutputHelper output)
{
    private static readonly NamespaceGraph Graph = new(typeof(GameObject).Assembly, "Quorvel.Engine");

    /// <summary>
    /// A higher number may use a lower or equal one. Namespaces that share a number, such as
    /// Physics and UI, may use each other as far as this table goes; only the loop test keeps them
    /// from doing so both ways.
    /// </summary>
    private static readonly Dictionary<string, int> Layers = new()
    {
        ["Base"] = 0,
        ["Time"] = 1, ["Content"] = 1, ["Files"] = 1, ["Storage"] = 1, ["Logging"] = 1, ["Input"] = 1,
        ["Scenes"] = 2, ["Scenes.Documents"] = 2,
        ["Physics"] = 3, ["Particles"] = 3, ["Animation"] = 3, ["Audio"] = 3, ["Rendering"] = 3, ["UI"] = 3,
        ["Hosting"] = 4, ["Hosting.Window"] = 4,
    };

    /// <summary>Edges that go up a layer, each with the only types allowed to make it and why.</summary>
    private static readonly (string From, string To, string[] Types, string Reason)[] Allowed =
    {
        ("Scenes", "Physics", new[] { "Component uses Collider", "Component uses Collision", "Component uses Joint" },
            "the physics hooks every component can override (trigger, collision, joint break) take the physics types as arguments"),
    };

    private static IEnumerable<(string From, string To)> Edges => Graph.InnerEdges.Select(e => (Graph.Short(e.From), Graph.Short(e.To)));

    [Fact]
    public void Every_namespace_has_a_layer()
    {
        var missing = Graph.Nodes.Select(Graph.Short).Where(n => !Layers.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, $"give these namespaces a layer (and a line in the engine README): {string.Join(", ", missing)}");
    }

    [Fact]
    public void Namespaces_use_only_their_own_layer_and_those_below()
    {
        var wrong = new List<string>();
        foreach (var (from, to) in Edges)
        {
            // A namespace without a layer is passed over here because Every_namespace_has_a_layer
            // reports it. Scenes (2) to Physics (3) goes on to the check, while UI (3) to Scenes
            // (2) stops here.
            if (!Layers.TryGetValue(from, out var a) || !Layers.TryGetValue(to, out var b) || b <= a) continue;
            // With no match this gives a default tuple whose Types is null, so every use found on
            // the edge counts as extra.
            var allowance = Allowed.FirstOrDefault(x => x.From == from && x.To == to);
            var why = Graph.Why(Graph.Prefix + "." + from, Graph.Prefix + "." + to);
            var extra = why.Where(w => allowance.Types is null || !allowance.Types.Contains(w)).ToList();
            if (extra.Count > 0) wrong.Add($"{from} -> {to}: {string.Join("; ", extra)}");
        }
        Assert.True(wrong.Count == 0, "uses of a higher layer:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Namespaces_form_no_loop_outside_the_allowed_hook_edges()
    {
        output.WriteLine(Graph.Describe());
        var ignored = Allowed.Select(a => (Graph.Prefix + "." + a.From, Graph.Prefix + "." + a.To)).ToHashSet();
        var loops = Graph.Loops(ignored);
        Assert.True(loops.Count == 0,
            "namespace loops:\n" + string.Join("\n", loops.Select(l => string.Join(" <-> ", l.Select(Graph.Short)))) +
            "\n\ngraph:\n" + Graph.Describe());
    }

    [Theory]
    [InlineData("Raylib_cs", "Hosting.Window")]
    [InlineData("nkast.Aether", "Physics")]
    public void An_outside_library_is_used_only_by_its_adapter(string library, string adapter)
    {
        var users = Graph.Nodes.Where(n => Graph.Uses(n).Any(u => u.StartsWith(library, StringComparison.Ordinal)))
            .Select(Graph.Short).ToList();
        // Comparing whole lists also fails when the adapter itself no longer uses the library.
        Assert.Equal(new[] { adapter }, users);
    }
}
