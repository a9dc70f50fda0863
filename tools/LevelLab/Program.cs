using System.Globalization;
using Quorvel.Editor.Document;
using Quorvel.Editor.Files;
using Quorvel.Editor;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Gameplay.Figure;
using Quorvel.Hints;
using Quorvel.Measures;

// The level lab: plays levels headless and measures them.
//   dotnet run --project tools/LevelLab -- fall_3 hint                  replay the level's hint file
//   dotnet run --project tools/LevelLab -- fall_3 wait                  touch nothing
//   dotnet run --project tools/LevelLab -- fall_3 taps script.txt [--record]
//        play a tap script ("seconds path-under-sprites" per line); --record writes the taps as the level's hint file
//   dotnet run --project tools/LevelLab -- fall_3 sweep                 move each solution tap alone, -0.3 .. +0.3 s
//   dotnet run --project tools/LevelLab -- fall_3 random 200 [--seed 1] random plays: win rate, how they ended
//   dotnet run --project tools/LevelLab -- fall_3 random-play 17 [--seed 1]   replay one of them, tap by tap
//   add --trace 0.25 to a play to print where the Man and every loose piece are every 0.25 game seconds
//   dotnet run --project tools/LevelLab -- summary [--plays 200] [--seed 1] [--only section]   every catalogued level
//   dotnet run --project tools/LevelLab -- mechanisms                   which levels use which mechanism
//   dotnet run --project tools/LevelLab -- stars [scene...] [--write]   star windows fitted to each solution
//   dotnet run --project tools/LevelLab -- fingers [scene...]           every tappable piece takes a finger
const string usage = """
    usage: LevelLab <scene> hint | wait | taps <script> [--record] | sweep | random <plays> [--seed S]
                   | random-play <number> [--seed S]        (any play: --trace SECONDS)
           LevelLab summary [--plays N] [--seed S] [--only SECTION]
           LevelLab mechanisms
           LevelLab stars [scene...] [--write]
           LevelLab fingers [scene...]
    """;
if (args.Length < 1)
{
    Console.Error.WriteLine(usage);
    return 2;
}
Log.ConsoleEnabled = args.Contains("--verbose");
var resources = FindResources();
var seed = IntOption("--seed", LevelQuality.RandomSeed);
try
{
    switch (args[0])
    {
        case "summary": return Summary(IntOption("--plays", 200), seed, Option("--only"));
        case "mechanisms": return Mechanisms();
        case "stars": return FitStars(args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList(), args.Contains("--write"));
        case "fingers": return Fingers(args.Skip(1).Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToList());
    }
    if (args.Length < 2)
    {
        Console.Error.WriteLine(usage);
        return 2;
    }
    var scene = args[0];
    // the scene name becomes part of the path --record writes: only a plain level name is recorded
    if (args.Contains("--record") && Quorvel.Editor.Document.LevelName.Read(scene, out var notALevel) is null)
    {
        Console.Error.WriteLine($"not recording: {notALevel}");
        return 2;
    }
    // every play gets a fresh game process, so no run can leave anything behind for the next
    var trace = Option("--trace") is { } every ? float.Parse(every, CultureInfo.InvariantCulture) : 0f;
    LevelRunner Fresh()
    {
        var r = new LevelRunner(resources);
        IncludeDraft(scene);
        if (trace > 0) Trace(r, trace);
        return r;
    }
    _ = new LevelRunner(resources);
    if (IncludeDraft(scene)) Console.WriteLine($"{scene} is not in LevelConfig/sectionConfig yet; playing it as a draft");
    switch (args[1])
    {
        case "hint": return Report(Fresh().PlayHint(scene));
        case "wait": return Report(Fresh().Wait(scene));
        case "taps" when args.Length >= 3:
        {
            var runner = Fresh();
            var outcome = runner.PlayTaps(scene, LevelTap.ParseScript(File.ReadAllText(args[2])));
            if (args.Contains("--record")) Record(scene, outcome);
            return Report(outcome, runner);
        }
        case "sweep": return Sweep(scene, Fresh);
        case "random" when args.Length >= 3 && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var plays) && plays > 0:
        {
            var report = RandomPlayReport.Measure(Fresh, scene, plays, seed);
            Console.WriteLine(report);
            return 0;
        }
        case "random-play" when args.Length >= 3 && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var number):
        {
            // one play of a random series, shown tap by tap (the recorder notes what it tapped)
            var runner = Fresh();
            var play = RandomPlay.For(runner.Solution(scene), seed, number);
            HintHelper.openEdit = true;
            return Report(runner.PlayRandom(scene, play), runner);
        }
        default:
            Console.Error.WriteLine($"unknown or incomplete mode \"{string.Join(' ', args.Skip(1))}\"");
            Console.Error.WriteLine(usage);
            return 2;
    }
}
catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or FormatException
    or Quorvel.Engine.Scenes.SceneNotFoundException or Quorvel.Editor.Files.LevelSaveException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

int Report(LevelOutcome outcome, LevelRunner? runner = null)
{
    Console.WriteLine(outcome);
    var guide = runner?.World.FindObjectOfType<HintHelper>();
    foreach (var step in outcome.Recorded)
    {
        var name = guide is not null && LevelRunner.StepTarget(guide, step) is { } target ? " " + target.Name : "";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  step: time {step.time:0.00} index {step.index} balloon {step.indexBalloonGen}{name}"));
    }
    return outcome.Won ? 0 : 1;
}

void Record(string scene, LevelOutcome outcome)
{
    var file = new Quorvel.Editor.Files.LevelFiles(resources).SaveHint(scene, outcome.Recorded);
    Console.WriteLine($"recorded {outcome.Recorded.Count} step(s) to {file}");
}

int Sweep(string scene, Func<LevelRunner> fresh)
{
    var solution = fresh().Solution(scene);
    var pieces = TapSweep.PieceNames(fresh(), scene, solution);
    var c = CultureInfo.InvariantCulture;
    var ok = true;
    for (var k = 0; k < solution.Count; k++)
    {
        var results = TapSweep.Full(fresh, scene, solution, k, LevelQuality.SweepReach, LevelQuality.SweepStride);
        var window = TapSweep.WindowOf(pieces[k], solution, k, results);
        var holds = LevelQuality.WindowHolds(scene, window);
        ok &= holds;
        Console.WriteLine($"tap {k + 1}: {window}{(holds ? "" : "  <- too narrow")}");
        foreach (var (offset, outcome) in results)
            Console.WriteLine(string.Create(c, $"  {offset,6:+0.00;-0.00;0.00}  {solution[k].time + offset,5:0.00} s  {outcome.End}{(outcome.Won ? $" {outcome.Stars} star(s)" : "")}"));
    }
    Console.WriteLine(LevelQuality.IsTimingLevel(scene)
        ? $"a timing level: each tap needs a window of {LevelQuality.TimingWindow} s"
        : $"each tap must win moved by {LevelQuality.TapTolerance} s either way");
    return ok ? 0 : 1;
}

// every so many game seconds: where the Man and each loose piece are
static void Trace(LevelRunner runner, float every)
{
    var next = 0f;
    var c = CultureInfo.InvariantCulture;
    runner.EachFrame = () =>
    {
        var t = runner.World.Scenes.TimeSinceLoad;
        if (t + 1e-4f < next) return;
        next += every;
        var man = runner.World.FindObjectOfType<Quorvel.Gameplay.Figure.Man>();
        var line = new System.Text.StringBuilder(string.Create(c, $"{t,6:0.00}"));
        if (man?.link is { } link && man.head is { } head)
            line.Append(string.Create(c, $"  Man {link.Transform.Position.X:0.00},{link.Transform.Position.Y:0.00} head {head.Transform.Position.X:0.00},{head.Transform.Position.Y:0.00}"));
        foreach (var rb in runner.World.FindObjectsOfType<Quorvel.Engine.Physics.RigidBody>())
        {
            if (rb.bodyType != Quorvel.Engine.Physics.BodyType.Dynamic || rb.GetComponentInParent<Quorvel.Gameplay.Figure.Man>() is not null) continue;
            var p = rb.Transform.Position;
            line.Append(string.Create(c, $"  {rb.GameObject.Name} {p.X:0.00},{p.Y:0.00}@{rb.Transform.Rotation:0}"));
        }
        Console.WriteLine(line);
    };
}

int Summary(int plays, int seedValue, string? only)
{
    _ = new LevelRunner(resources);
    var scenes = LevelQuality.CataloguedLevels(new ContentStore(resources));
    var rows = new List<LevelSummary>();
    for (var i = 0; i < scenes.Count; i++)
    {
        if (only is not null && !scenes[i].StartsWith(only + "_", StringComparison.Ordinal)) continue;
        Console.Error.Write($"\r{scenes[i]} ({i + 1}/{scenes.Count}) ...   ");
        rows.Add(LevelSummary.Measure(() => new LevelRunner(resources), scenes[i], i, plays, seedValue));
    }
    Console.Error.WriteLine();
    Console.WriteLine(LevelSummary.Table(rows));
    Console.WriteLine($"random plays: {plays} per level, seed {seedValue}; tap windows swept {LevelQuality.SweepReach} s each way in {LevelQuality.SweepStride} s strides");
    return rows.All(r => r.Problems().Count == 0) ? 0 : 1;
}

// star windows fitted to each level's recorded solution; --write puts them into the scene documents. On a timing
// level the solution is also played after the thinking time: every tap moved by the middle of the first run of
// delays that wins once the player has thought, at most 0.3 s into it (the delay LevelQuality.TimingLevels must hold)
int FitStars(List<string> only, bool write)
{
    _ = new LevelRunner(resources);
    var scenes = only.Count > 0 ? only : LevelQuality.CataloguedLevels(new ContentStore(resources));
    var c = CultureInfo.InvariantCulture;
    var files = new Quorvel.Editor.Files.LevelFiles(resources);
    LevelRunner Fresh(string scene)
    {
        var r = new LevelRunner(resources);
        IncludeDraft(scene);
        return r;
    }
    foreach (var scene in scenes)
    {
        var runner = Fresh(scene);
        var outcome = runner.PlayHint(scene);
        if (!outcome.Won)
        {
            Console.WriteLine($"{outcome}: not won, windows left alone");
            continue;
        }
        var timed = 0f;
        if (LevelQuality.TimingLevels.TryGetValue(scene, out var timing))
        {
            var solution = Fresh(scene).Solution(scene);
            var least = MathF.Max(0, timing.SeenAt + LevelQuality.ThinkingTime - solution.Min(st => st.time));
            float? from = null, to = null;
            for (var d = least; d < least + 20 && to is null; d += LevelQuality.SweepStride)
            {
                var won = Fresh(scene).PlaySteps(scene, LevelRunner.Delayed(solution, d)).Won;
                if (won) from ??= d;
                else if (from is not null) to = d - LevelQuality.SweepStride;
            }
            if (from is null)
            {
                Console.WriteLine(string.Create(c, $"{scene}: no delay from {least:0.00} s to {least + 20:0.00} s wins; windows left alone"));
                continue;
            }
            // the middle of the run, but no more than a few strides in: a wide run needs no long wait
            var middle = MathF.Min((from.Value + (to ?? from.Value)) / 2, from.Value + 6 * LevelQuality.SweepStride);
            var delay = MathF.Round(middle / LevelQuality.SweepStride) * LevelQuality.SweepStride;
            timed = Fresh(scene).PlaySteps(scene, LevelRunner.Delayed(solution, delay)).TimeUsed;
            Console.WriteLine(string.Create(c, $"{scene}: a timing level; thinking {LevelQuality.ThinkingTime:0} s from {timing.SeenAt:0.##} s, the solution wins again moved {from:0.00} to {to ?? from:0.00} s: delay {delay:0.00} (held {timing.Delay:0.00}), won at {timed:0.00} s"));
        }
        var (t1, t2, t3) = LevelQuality.FittedWindows(outcome.TimeUsed, timed);
        var text = File.ReadAllText(files.ScenePath(scene));
        var pattern = new System.Text.RegularExpressions.Regex(@"\{\s*""type""\s*:\s*""TimeLimit""[^}]*\}");
        var fitted = string.Create(c, $"{{\"type\": \"TimeLimit\", \"Time1\": {t1}, \"Time2\": {t2}, \"Time3\": {t3}}}");
        var old = pattern.Match(text);
        Console.WriteLine(string.Create(c, $"{scene}: solution {outcome.TimeUsed:0.00} s -> windows {t3 + 3}/{t2}/{t1} s (was {old.Value})"));
        // saved as the editor saves: a plain level name only, the whole file or none of it
        if (write && old.Success) files.Save(scene, pattern.Replace(text, fitted, 1), hint: null);
    }
    return 0;
}

// every tappable piece takes a finger-sized tap (the level proofs hold every level to it)
int Fingers(List<string> only)
{
    var runner = new LevelRunner(resources);
    var scenes = only.Count > 0 ? only : LevelQuality.CataloguedLevels(new ContentStore(resources));
    var misses = 0;
    foreach (var scene in scenes)
    {
        IncludeDraft(scene);
        runner.Load(scene, fromHint: false);
        runner.Host.Step();
        var problems = FingerCheck.Problems(runner.World);
        misses += problems.Count;
        Console.WriteLine(problems.Count == 0 ? $"{scene}: every piece takes a finger" : $"{scene}: {string.Join("; ", problems)}");
    }
    Console.WriteLine($"a finger: {Quorvel.Gameplay.Taps.TapArea.FingerSize * 100:0} px of the 1080-px reference ({Quorvel.Gameplay.Taps.TapArea.FingerSize} world units)");
    return misses == 0 ? 0 : 1;
}

int Mechanisms()
{
    var runner = new LevelRunner(resources);
    var scenes = LevelQuality.CataloguedLevels(new ContentStore(resources));
    var uses = LevelMechanisms.All.ToDictionary(m => m.Name, _ => new List<string>());
    foreach (var scene in scenes)
    {
        runner.Load(scene, fromHint: false);
        foreach (var m in LevelMechanisms.Of(runner.World)) uses[m].Add(scene);
    }
    Console.WriteLine("| mechanism | levels | count |");
    Console.WriteLine("|---|---|---|");
    foreach (var (name, _) in LevelMechanisms.All) Console.WriteLine($"| {name} | {string.Join(", ", uses[name])} | {uses[name].Count} |");
    return 0;
}

string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

int IntOption(string name, int fallback) =>
    Option(name) is { } v ? int.Parse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : fallback;

// a level being designed is not in the catalogue yet: the lab plays it as the last level of its section (a section
// of its own when its section is new), as the editor's play-test does
static bool IncludeDraft(string scene) => Quorvel.Editor.Session.LevelDrafts.Include(scene, out _, newSection: true) == true;

static string FindResources()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    throw new DirectoryNotFoundException("run the lab from inside the repository (src/Resources not found)");
}
