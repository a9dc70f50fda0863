using System.Numerics;
using Quorvel.Core;
using Quorvel.Editor;
using Quorvel.Editor.Edits;
using Quorvel.Engine.Hosting;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Levels;
using Quorvel.Measures;

namespace Quorvel.Bench;

/// <summary>
/// What a level's size costs: a warm load of fall_12 made bigger with extra crates (about 100, 300 and 1,000 scene
/// objects) and one editor move edit on the same levels, every size a game of its own, all alternating in one process.
/// The figure to read is each size's ratio to the smallest: a load and an edit linear in the level's size stay near
/// the ratio of the object counts.
/// <c>dotnet run -c Release --project bench/Quorvel.Bench -- --level-sizes</c>.
/// </summary>
public static class LevelSizesBench
{
    private static readonly int[] Sizes = { 100, 300, 1000 };
    private const string Scene = "fall_12";

    /// <summary>Runs both comparisons; 0 when done.</summary>
    public static int Run()
    {
        Log.ConsoleEnabled = false;
        Console.WriteLine($"{Scene} with extra crates at {string.Join(", ", Sizes)} scene objects; load average {BenchStats.LoadAverage()}");
        var levels = Sizes.Select(n => new CrowdedLevel(Scene, CrowdedLevel.CratesFor(n))).ToList();
        try
        {
            var loads = new PairedRounds();
            var edits = new PairedRounds();
            foreach (var level in levels)
            {
                var game = IsolatedGame.Make(() =>
                {
                    var runner = new LevelRunner(level.Root);
                    runner.Load(Scene, fromHint: false);
                    return runner;
                });
                var objects = game.In(r => CountObjects(r.World));
                loads.Side($"load, {objects} objects", () => game.In(r =>
                {
                    r.Load(Scene, fromHint: false);
                    r.Host.Step();
                    return 0;
                }));
                var editor = IsolatedGame.Make(() => OpenEditor(level));
                var there = false;
                edits.Side($"editor move, {objects} objects", () => editor.In(e =>
                {
                    there = !there;
                    e.Apply(LevelEdits.Move(e.Session.Document, 0, "", new Vector3(there ? -3 : -3.2f, -8.05f, 0)));
                    return 0;
                }));
            }
            Console.WriteLine("level load through its first frame (ms):");
            loads.Print(loads.Run(warmupRounds: 6, rounds: 15, callsPerRound: 4), "ms");
            Console.WriteLine("editor move edit (ms):");
            edits.Print(edits.Run(warmupRounds: 6, rounds: 15, callsPerRound: 4), "ms");
        }
        finally
        {
            foreach (var level in levels) level.Dispose();
        }
        Console.WriteLine($"load average {BenchStats.LoadAverage()}");
        return 0;
    }

    private static LevelEditor OpenEditor(CrowdedLevel level)
    {
        var runner = new LevelRunner(level.Root);
        runner.World.Scenes.LoadScene(EditorEntry.Open(Scene, Directory.CreateTempSubdirectory("quorvel-bench-editor-").FullName));
        runner.Host.RunFrames(2);
        return runner.World.FindObjectOfType<LevelEditor>() ?? throw new InvalidOperationException("the editor did not open");
    }

    private static int CountObjects(GameWorld world)
    {
        var n = 0;
        void Count(Transform t)
        {
            n++;
            foreach (var c in t.Children) Count(c);
        }
        foreach (var root in world.Scenes.ActiveScene.GetRootGameObjects()) Count(root.Transform);
        return n;
    }
}
