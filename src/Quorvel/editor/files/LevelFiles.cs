using System.Text.Json;
using System.Text.Json.Nodes;
using Quorvel.Editor.Document;
using Quorvel.Engine.Storage;
using Quorvel.Engine.Content;
using Quorvel.Hints;

namespace Quorvel.Editor.Files;

/// <summary>
/// Where a level's files live under a resource folder, and saving them: the scene document under Scenes/, its hint
/// file under Hints/Release/&lt;section&gt;/, and its line in the section catalogue. Only plain level names are
/// saved, and every path is checked to stay inside the folder.
/// </summary>
public sealed class LevelFiles(string root)
{
    /// <summary>
    /// Where the editor saves when not told: the working copy's src/Resources when the game runs from inside one (so
    /// saved levels are not lost in a build folder), else the first resource folder the game reads.
    /// </summary>
    public static string DefaultRoot(IReadOnlyList<string> contentRoots)
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "src", "Resources");
                if (Directory.Exists(Path.Combine(candidate, "Scenes"))) return candidate;
            }
        return contentRoots[0];
    }

    /// <summary>The resource folder.</summary>
    public string Root { get; } = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>The scene document of a level.</summary>
    public string ScenePath(string level) => Inside("Scenes", level + ".json");

    /// <summary>The hint file of a level.</summary>
    public string HintPath(string level) => Inside("Hints", "Release", Read(level).Section, level + ".json");

    /// <summary>The catalogue file.</summary>
    public string Catalogue => Inside("LevelConfig", "sectionConfig.txt");

    /// <summary>A level's scene file: the one saved in this folder, else the packaged one; null when there is none.</summary>
    public string? FindScene(string level, ContentStore content) =>
        File.Exists(ScenePath(level)) ? ScenePath(level) : content.FindFile("Scenes/" + level, [".json"]);

    /// <summary>A level's hint file: the one saved in this folder, else the packaged one; null when there is none.</summary>
    public string? FindHint(string level, ContentStore content) =>
        File.Exists(HintPath(level)) ? HintPath(level) : content.FindFile(HintHelper.HintPath(Read(level).Section, level), [".json"]);

    /// <summary>
    /// Saves a level: its document, then (when given) its hint file. Throws <see cref="LevelSaveException"/> saying
    /// why a save is refused: not a plain level name, or a folder that cannot be written.
    /// </summary>
    public void Save(string level, string documentText, IReadOnlyList<HintBean>? hint)
    {
        Read(level);
        Guard(() =>
        {
            AtomicFile.Write(ScenePath(level), documentText);
            if (hint is not null) AtomicFile.Write(HintPath(level), HintText(hint));
        });
    }

    /// <summary>Saves a level's hint file alone (the level lab records one from a tap script); refused as <see cref="Save"/> refuses.</summary>
    public string SaveHint(string level, IReadOnlyList<HintBean> hint)
    {
        var path = HintPath(level);
        Guard(() => AtomicFile.Write(path, HintText(hint)));
        return path;
    }

    /// <summary>A hint file's text, in the form the game reads.</summary>
    public static string HintText(IReadOnlyList<HintBean> hint) => JsonSerializer.Serialize(new HintBeanList { hints = hint.ToList() }) + "\n";

    /// <summary>
    /// Adds the level to its section of the catalogue (the folder's own catalogue, started from <paramref name="current"/>
    /// when it has none yet); false when it was listed already. Throws <see cref="LevelSaveException"/> when the
    /// catalogue has no such section or cannot be written.
    /// </summary>
    public bool AddToCatalogue(string level, string current)
    {
        var (section, number) = Read(level);
        var text = File.Exists(Catalogue) ? File.ReadAllText(Catalogue) : current;
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        for (var i = 0; i < lines.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(lines[i])) continue;
            var line = JsonNode.Parse(lines[i]) as JsonObject;
            if (line is null || LevelDocument.Text(line, "name") != section) continue;
            var numbers = line["sceneName"] as JsonArray ?? throw new LevelSaveException($"the catalogue's section \"{section}\" has no level list");
            if (numbers.Any(n => n is JsonValue v && v.ToJsonString() == number.ToString(System.Globalization.CultureInfo.InvariantCulture))) return false;
            numbers.Add(number);
            lines[i] = line.ToJsonString();
            var joined = string.Join("\n", lines);
            Guard(() => AtomicFile.Write(Catalogue, joined.EndsWith('\n') ? joined : joined + "\n"));
            return true;
        }
        throw new LevelSaveException($"the catalogue has no section \"{section}\"");
    }

    private static (string Section, int Number) Read(string level) =>
        LevelName.Read(level, out var problem) ?? throw new LevelSaveException(problem);

    private string Inside(params string[] parts)
    {
        var full = Path.GetFullPath(Path.Combine([Root, .. parts]));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new LevelSaveException($"\"{string.Join("/", parts)}\" would be outside the resource folder");
        return full;
    }

    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelSaveException($"cannot write under {Root}: {e.Message}", e);
        }
    }
}
