using System.Text.Json;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Hints;
using Quorvel.Levels;

// The level lab: plays a level headless and prints how it ended.
//   dotnet run --project tools/LevelLab -- fall_3 hint                  replay the level's hint file
//   dotnet run --project tools/LevelLab -- fall_3 wait                  touch nothing
//   dotnet run --project tools/LevelLab -- fall_3 taps script.txt [--record]
//        play a tap script ("seconds path-under-sprites" per line); --record writes the taps as the level's hint file
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: LevelLab <scene> hint|wait|taps <script> [--record]");
    return 2;
}
Log.ConsoleEnabled = args.Contains("--verbose");
var scene = args[0];
// the scene name becomes part of the path --record writes: refuse one that would write outside the hint folder
if (args.Contains("--record") && HintFile(scene) is null)
{
    Console.Error.WriteLine($"not recording: \"{scene}\" is not a level scene name that stays inside Hints/Release");
    return 2;
}
// read the working copy's resources first, so edits and new hint files count without a rebuild
var runner = new LevelRunner(FindResources());
IncludeDraft(scene);
LevelOutcome outcome;
switch (args[1])
{
    case "hint":
        outcome = runner.PlayHint(scene);
        break;
    case "wait":
        outcome = runner.Wait(scene);
        break;
    case "taps" when args.Length >= 3:
        outcome = runner.PlayTaps(scene, LevelTap.ParseScript(File.ReadAllText(args[2])));
        if (args.Contains("--record"))
        {
            var file = HintFile(scene)!;
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var json = JsonSerializer.Serialize(new HintBeanList { hints = outcome.Recorded.ToList() });
            File.WriteAllText(file, json + "\n");
            Console.WriteLine($"recorded {outcome.Recorded.Count} step(s) to {file}");
        }
        break;
    default:
        Console.Error.WriteLine($"unknown mode \"{args[1]}\"");
        return 2;
}
Console.WriteLine(outcome);
foreach (var step in outcome.Recorded) Console.WriteLine($"  step: time {step.time} index {step.index} balloon {step.indexBalloonGen}");
return outcome.Won ? 0 : 1;

// a level being designed is not in the catalogue yet: let the lab play it as the last level of its section
static void IncludeDraft(string scene)
{
    var cut = scene.LastIndexOf('_');
    if (cut < 0 || !int.TryParse(scene[(cut + 1)..], out var number)) return;
    var section = LevelManager.levelData.Find(s => s.name == scene[..cut]);
    if (section is null || section.sceneName.Contains(number)) return;
    section.sceneName.Add(number);
    Console.WriteLine($"{scene} is not in LevelConfig/sectionConfig yet; playing it as a draft");
}

// Where --record writes a level's hint file; null when the scene name would lead outside the resources' hint folder.
static string? HintFile(string scene)
{
    var cut = scene.LastIndexOf('_');
    if (cut <= 0) return null;
    var section = scene[..cut];
    var hints = Path.GetFullPath(Path.Combine(FindResources(), "Hints", "Release"));
    var file = Path.GetFullPath(Path.Combine(hints, section, scene + ".json"));
    var inside = ContentStore.IsSafePath(section + "/" + scene, out _) && !section.Contains('/') && !section.Contains('\\')
        && file.StartsWith(hints + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    return inside ? file : null;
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
