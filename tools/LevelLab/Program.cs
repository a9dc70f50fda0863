using System.Globalization;
using System.Text.Json;
using Quorvel.Engine.Logging;
using Quorvel.Hints;
using Quorvel.Levels;

// The level lab: plays levels headless and measures them.
//   dotnet run --project tools/LevelLab -- fall_3 hint                  replay the level's hint file
//   dotnet run --project tools/LevelLab -- fall_3 wait                  touch nothing
//   dotnet run --project tools/LevelLab -- fall_3 taps script.txt [--record]
//        play a tap script ("seconds path-under-sprites" per line); --record writes the taps as the level's hint file
//   dotnet run --project tools/LevelLab -- fall_3 sweep                 move each solution tap alone, -0.3 .. +0.3 s
//   dotnet run --project tools/LevelLab -- fall_3 random 200 [--seed 1] random plays: win rate, how they ended
//   dotnet run --project tools/LevelLab -- summary [--plays 200] [--seed 1] [--only section]   every catalogued level
//   dotnet run --project tools/LevelLab -- mechanisms                   which levels use which mechanism
const string usage = """
    usage: LevelLab <scene> hint | wait | taps <script> [--record] | sweep | random <plays> [--seed S]
           LevelLab summary [--plays N] [--seed S] [--only SECTION]
           LevelLab mechanisms
    """;
if (args.Length < 1)
{
    Console.Error.WriteLine(usage);
    return 2;
}
Log.ConsoleEnabled = args.Contains("--verbose");
var resources = FindResources();
var seed = IntOption("--seed", 1);
try
{
    switch (args[0])
    {
        case "summary": return Summary(IntOption("--plays", 200), seed, Option("--only"));
        case "mechanisms": return Mechanisms();
    }
    if (args.Length < 2)
    {
        Console.Error.WriteLine(usage);
        return 2;
    }
    var scene = args[0];
    // every play gets a fresh game process, so no run can leave anything behind for the next
    LevelRunner Fresh()
    {
        var r = new LevelRunner(resources);
        IncludeDraft(scene);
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
            var outcome = Fresh().PlayTaps(scene, LevelTap.ParseScript(File.ReadAllText(args[2])));
            if (args.Contains("--record")) Record(scene, outcome);
            return Report(outcome);
        }
        case "sweep": return Sweep(scene, Fresh);
        case "random" when args.Length >= 3 && int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var plays) && plays > 0:
        {
            var report = RandomPlayReport.Measure(Fresh, scene, plays, seed);
            Console.WriteLine(report);
            return 0;
        }
        default:
            Console.Error.WriteLine($"unknown or incomplete mode \"{string.Join(' ', args.Skip(1))}\"");
            Console.Error.WriteLine(usage);
            return 2;
    }
}
catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException or FormatException)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

int Report(LevelOutcome outcome)
{
    Console.WriteLine(outcome);
    foreach (var step in outcome.Recorded) Console.WriteLine($"  step: time {step.time} index {step.index} balloon {step.indexBalloonGen}");
    return outcome.Won ? 0 : 1;
}

void Record(string scene, LevelOutcome outcome)
{
    var section = scene[..scene.LastIndexOf('_')];
    var file = Path.Combine(resources, "Hints", "Release", section, scene + ".json");
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    var json = JsonSerializer.Serialize(new HintBeanList { hints = outcome.Recorded.ToList() });
    File.WriteAllText(file, json + "\n");
    Console.WriteLine($"recorded {outcome.Recorded.Count} step(s) to {file}");
}

int Sweep(string scene, Func<LevelRunner> fresh)
{
    var solution = fresh().Solution(scene);
    var c = CultureInfo.InvariantCulture;
    var ok = true;
    for (var k = 0; k < solution.Count; k++)
    {
        var results = TapSweep.Full(fresh, scene, solution, k, LevelQuality.SweepReach, LevelQuality.SweepStride);
        var window = TapSweep.WindowOf(TapSweep.PieceName(fresh(), scene, solution[k]), solution, k, results);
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

int Summary(int plays, int seedValue, string? only)
{
    _ = new LevelRunner(resources);
    var scenes = LevelQuality.CataloguedLevels();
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

int Mechanisms()
{
    var runner = new LevelRunner(resources);
    var scenes = LevelQuality.CataloguedLevels();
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

// a level being designed is not in the catalogue yet: let the lab play it as the last level of its section
// (a section of its own when its section is new)
static bool IncludeDraft(string scene)
{
    var cut = scene.LastIndexOf('_');
    if (cut < 0 || !int.TryParse(scene[(cut + 1)..], out var number)) return false;
    var name = scene[..cut];
    var section = LevelManager.levelData.Find(s => s.name == name);
    if (section is null)
    {
        section = new Section { name = name, unlockStarCount = 0 };
        LevelManager.levelData.Add(section);
    }
    if (section.sceneName.Contains(number)) return false;
    section.sceneName.Add(number);
    return true;
}

static string FindResources()
{
    for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
    {
        var candidate = Path.Combine(dir.FullName, "src", "Resources");
        if (Directory.Exists(candidate)) return candidate;
    }
    throw new DirectoryNotFoundException("run the lab from inside the repository (src/Resources not found)");
}
