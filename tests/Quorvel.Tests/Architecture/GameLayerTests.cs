/*
 * Builds one namespace graph from the assembly that holds GameContext and checks it against three
 * hand-kept tables: the layers, the allowed upward uses and the allowed loops. Edges and GameNodes
 * drop the engine's namespaces and shorten the rest to the names the tables use; Long restores the
 * full name whenever the graph is asked why an edge exists. The edge checks pass over names
 * without a layer, so they depend on the test that demands a layer for each namespace. Another
 * test keeps the exception tables from outliving the code they excuse.
 */
using Quorvel.Core;
using Quorvel.Engine.Tests.Architecture;
using Xunit.Abstractions;

namespace Quorvel.Tests.Architecture;

/// <summary>
/// The game's namespaces form the layers docs/ARCHITECTURE.md draws: each uses only its own layer and those below,
/// with no loop but the listed ones, and the tools (the editor, the level measures, the desktop services, the
/// composition root) sit above the game they use. The graph is printed by:
/// dotnet test tests/Quorvel.Tests --filter The_game_namespaces_form_no_loop --logger "console;verbosity=detailed"
/// </summary>
public sealed class GameLayerTests(ITestOutputHelper output)
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; this way the tests
    /// share one graph instead of scanning the assembly again.
    /// </summary>
    private static readonly NamespaceGraph Graph = new(typeof(GameContext).Assembly, "Quorvel");

    // Bottom up. Namespaces of one layer may use each other (without a loop); "" is the composition root, Quorvel.
    private static readonly string[][] LayerList =
    [
        ["Core"],
        ["Platform", "Scripting", "Characters", "Gameplay", "Gameplay.Effects", "Ui.Effects"],
        ["Localization"],
        ["Config"],
        ["Levels"],
        ["Ui", "Ui.Buttons", "Wallet"],
        ["Gameplay.Figure", "Gameplay.Mechanisms", "Gameplay.Detectors", "Gameplay.Taps", "Gameplay.Rest"],
        ["Services"],
        ["Hints"],
        ["Characters.Dialogs"],
        ["Rewards"],
        ["Screens"],
        ["Ui.Dialogs"],
        ["Platform.Desktop", "Measures", "Capture", "Playground", "LayoutAudit"],
        ["Editor.Document", "Editor.Edits", "Editor.Files"],
        ["Editor.Session"],
        ["Editor.View", "Editor.Check"],
        ["Editor.Play"],
        ["Editor"],
        ["MyLevels"],
        [""],
    ];

    /// <summary>
    /// A layer's number is its row in LayerList, so Core is 0, Localization 2 and Config 3.
    /// ToDictionary throws on a repeated key, so a namespace listed in two rows fails the class's
    /// static set-up rather than taking one of the two layers.
    /// </summary>
    private static readonly Dictionary<string, int> Layers =
        LayerList.SelectMany((names, layer) => names.Select(n => (n, layer))).ToDictionary(x => x.n, x => x.layer);

    /// <summary>Edges that go up, each with the only types allowed to make it and why.</summary>
    private static readonly (string From, string Type, string Reason)[] Upward =
    [
        ("Core", "GameProcess",
            "the one process object makes every subsystem's state object, so a new process starts each of them afresh; " +
            "the subsystems reach their own state through it, never each other's code"),
    ];

    /// <summary>Loops between namespaces of one layer that their design forces, each with its reason.</summary>
    private static readonly (string[] Namespaces, string Reason)[] Loops =
    [
        (["Gameplay.Detectors", "Gameplay.Figure", "Gameplay.Mechanisms", "Gameplay.Taps"],
            "the Man and the level's pieces act on each other: water and thorns end his run, his end stops the water, " +
            "balloons and portals carry him, a failure detector watches him with the same checks he uses on himself, " +
            "and the tap handler removes the pieces (a balloon with its own sound) that listen to its removals"),
    ];

    /// <summary>
    /// The root namespace is handled before the graph is asked, because the tables list it under
    /// the empty name.
    /// </summary>
    private static string Short(string ns) => ns == "Quorvel" ? "" : Graph.Short(ns);

    private static string Long(string ns) => ns.Length == 0 ? "Quorvel" : "Quorvel." + ns;

    /// <summary>
    /// The target only tells the caller's edges apart; it is not compared here, so an entry in
    /// Upward excuses its type for a use of any higher layer.
    /// </summary>
    private static bool Allowed(string from, string to, string why)
    {
        // A reason from the graph starts with the name of the using type, as in "GameProcess uses
        // ...", so its first word is the key to look up.
        var type = why.Split(' ')[0];
        return Upward.Any(u => u.From == from && u.Type == type);
    }

    /// <summary>
    /// This is a query, run again each time it is enumerated. An edge is dropped if either end lies
    /// in the engine.
    /// </summary>
    private static IEnumerable<(string From, string To)> Edges =>
        Graph.InnerEdges.Where(e => !e.From.StartsWith("Quorvel.Engine", StringComparison.Ordinal) && !e.To.StartsWith("Quorvel.Engine", StringComparison.Ordinal))
            .Select(e => (Short(e.From), Short(e.To)));

    private static IEnumerable<string> GameNodes => Graph.Nodes.Where(n => !n.StartsWith("Quorvel.Engine", StringComparison.Ordinal)).Select(Short);

    [Fact]
    public void Every_game_namespace_has_a_layer()
    {
        var missing = GameNodes.Where(n => !Layers.ContainsKey(n)).ToList();
        Assert.True(missing.Count == 0, $"give these namespaces a layer (and a line in docs/ARCHITECTURE.md): {string.Join(", ", missing)}");
    }

    [Fact]
    public void Game_namespaces_use_only_their_own_layer_and_those_below()
    {
        var wrong = new List<string>();
        foreach (var (from, to) in Edges)
        {
            // A higher number is a higher layer. Levels (4) using Config (3) is skipped here,
            // while Config using Levels goes on to be examined. Uses within one layer are skipped
            // too, since only the loop test limits those.
            if (!Layers.TryGetValue(from, out var a) || !Layers.TryGetValue(to, out var b) || b <= a) continue;
            // One edge can have several reasons, and each is judged alone: if GameProcess and a
            // second type in Core both use Config, only the second type is reported.
            var extra = Graph.Why(Long(from), Long(to)).Where(w => !Allowed(from, to, w)).ToList();
            if (extra.Count > 0) wrong.Add($"{Long(from)} -> {Long(to)}: {string.Join("; ", extra)}");
        }
        Assert.True(wrong.Count == 0, "uses of a higher layer:\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void The_game_namespaces_form_no_loop_but_the_listed_ones()
    {
        // Written before the assertion so that the graph is printed when the test passes as well.
        output.WriteLine(Describe());
        // Allowed upward edges are taken out first; otherwise GameProcess would close a loop with
        // any namespace it reaches that uses Core. Both name lists are sorted, so their order is
        // free, but the members must match exactly: a fifth namespace joining the listed four
        // makes it a new, unlisted loop.
        var loops = Graph.Loops(IgnoredEdges()).Select(l => l.Select(Short).ToList())
            .Where(l => !Loops.Any(allowed => allowed.Namespaces.Order().SequenceEqual(l.Order())))
            .ToList();
        Assert.True(loops.Count == 0,
            "namespace loops:\n" + string.Join("\n", loops.Select(l => string.Join(" <-> ", l.Select(Long)))) + "\n\ngraph:\n" + Describe());
    }

    [Fact]
    public void The_listed_exceptions_still_exist()
    {
        // An upward entry is stale when no edge from its namespace has a reason that starts with
        // its type, and a loop entry when no loop found has exactly its members. A listed loop
        // that loses a namespace therefore has to be edited in the table, not just left there.
        var stale = Upward.Where(u => !Edges.Any(e => e.From == u.From && Graph.Why(Long(e.From), Long(e.To)).Any(w => w.StartsWith(u.Type + " uses", StringComparison.Ordinal))))
            .Select(u => u.Type)
            .Concat(Loops.Where(l => !Graph.Loops(IgnoredEdges()).Any(g => g.Select(Short).Order().SequenceEqual(l.Namespaces.Order())))
                .Select(l => string.Join(", ", l.Namespaces)))
            .ToList();
        Assert.True(stale.Count == 0, "listed but gone (take them out of the test and docs/ARCHITECTURE.md): " + string.Join("; ", stale));
    }

    // the upward edges made only by an allowed type do not count towards loops
    private static HashSet<(string From, string To)> IgnoredEdges() =>
        Edges.Where(e => Layers.TryGetValue(e.From, out var a) && Layers.TryGetValue(e.To, out var b) && b > a &&
                         Graph.Why(Long(e.From), Long(e.To)).All(w => Allowed(e.From, e.To, w)))
            .Select(e => (Long(e.From), Long(e.To)))
            .ToHashSet();

    private static string Describe()
    {
        var nodes = GameNodes.ToList();
        // Held as a list because the lines below search the edges once per namespace, and the
        // query would otherwise run anew each time.
        var edges = Edges.ToList();
        // A namespace without a layer gets -1, so it is printed at the top instead of stopping the
        // report.
        var lines = nodes.OrderBy(n => Layers.GetValueOrDefault(n, -1)).ThenBy(n => n, StringComparer.Ordinal)
            .Select(n => $"{Layers.GetValueOrDefault(n, -1),2} {Long(n)} -> {string.Join(", ", edges.Where(e => e.From == n).Select(e => Long(e.To)))}");
        return $"{nodes.Count} namespaces, {edges.Count} edges\n" + string.Join("\n", lines);
    }
}
