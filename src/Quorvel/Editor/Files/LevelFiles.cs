using System.Text.Json.Nodes;
using System.Text.Json;
using Quorvel.Editor.Document;
using Quorvel.Engine.Content;
using Quorvel.Engine.Storage;
using Quorvel.Hints;
using Quorvel.Levels;

namespace Quorvel.Editor.Files;

/// <summary>
/// Where a level's files live under a resource folder, and saving them: the scene document under Scenes/, its hint
/// file under Hints/Release/&lt;section&gt;/, and its line in the section catalogue. Only plain level names are
/// saved, every path is checked to stay inside the folder, and nothing is written through a link below it. Without
/// a folder (null) the levels are only read from the resources and every save is refused.
/// </summary>
public sealed class LevelFiles(string? root)
{
    /// <summary>
    /// Where the editor saves when not told: the src/Resources of the working copy the game itself runs from (so
    /// saved levels are not lost in a build folder), found from the program's own location, never from the working
    /// folder (which may be another checkout); null when the game runs from outside one.
    /// </summary>
    public static string? DefaultRoot() => DefaultRoot(AppContext.BaseDirectory);

    /// <summary>The same search from a given program folder, for tests.</summary>
    internal static string? DefaultRoot(string programFolder)
    {
        for (var dir = new DirectoryInfo(programFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Resources");
            if (Directory.Exists(Path.Combine(candidate, "Scenes"))) return candidate;
        }
        return null;
    }

    /// <summary>The resource folder, or null when there is none to save in.</summary>
    public string? Root { get; } = root is null ? null : Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));

    /// <summary>The scene document of a level.</summary>
    public string ScenePath(string level) => Inside("Scenes", level + ".json");

    /// <summary>The hint file of a level.</summary>
    public string HintPath(string level) => Inside("Hints", "Release", Read(level).Section, level + ".json");

    /// <summary>The catalogue file.</summary>
    public string Catalogue => Inside("LevelConfig", "sectionConfig.txt");

    /// <summary>A level's scene file: the one saved in this folder, else the packaged one; null when there is none.</summary>
    public string? FindScene(string level, ContentStore content) =>
        Root is not null && File.Exists(ScenePath(level)) ? ScenePath(level) : content.FindFile("Scenes/" + level, [".json"]);

    /// <summary>A level's hint file: the one saved in this folder, else the packaged one; null when there is none.</summary>
    public string? FindHint(string level, ContentStore content) =>
        Root is not null && File.Exists(HintPath(level)) ? HintPath(level) : content.FindFile(HintHelper.HintPath(Read(level).Section, level), [".json"]);

    /// <summary>
    /// Saves a level: its document, then (when given) its hint file. Throws <see cref="LevelSaveException"/> saying
    /// why a save is refused: not a plain level name, no folder to save in, a link on the way, or a folder that
    /// cannot be written.
    /// </summary>
    public void Save(string level, string documentText, IReadOnlyList<HintBean>? hint)
    {
        Read(level);
        var scene = WritablePath(ScenePath(level));
        var hintFile = hint is null ? null : WritablePath(HintPath(level));
        Guard(() =>
        {
            AtomicFile.Write(scene, documentText);
            if (hintFile is not null) AtomicFile.Write(hintFile, HintText(hint!));
        });
    }

    /// <summary>Saves a level's hint file alone (the level lab records one from a tap script); refused as <see cref="Save"/> refuses.</summary>
    public string SaveHint(string level, IReadOnlyList<HintBean> hint)
    {
        var path = WritablePath(HintPath(level));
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
        var catalogue = WritablePath(Catalogue);
        var text = File.Exists(catalogue) ? File.ReadAllText(catalogue) : current;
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
            Guard(() => AtomicFile.Write(catalogue, joined.EndsWith('\n') ? joined : joined + "\n"));
            return true;
        }
        throw new LevelSaveException($"the catalogue has no section \"{section}\"");
    }

    private static (string Section, int Number) Read(string level) =>
        LevelName.Read(level, out var problem) ?? throw new LevelSaveException(problem);

    private string Inside(params string[] parts)
    {
        if (Root is null)
            throw new LevelSaveException("there is no resource folder to save in (the game does not run from a working copy): start it with --resources DIR");
        var full = Path.GetFullPath(Path.Combine([Root, .. parts]));
        if (!full.StartsWith(Root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new LevelSaveException($"\"{string.Join("/", parts)}\" would be outside the resource folder");
        return full;
    }

    // A link below the folder (Scenes/ pointing elsewhere, a level file linked to another) would put the write
    // outside while the status line names a path inside: refused.
    private string WritablePath(string path)
    {
        for (var at = path; at.Length > Root!.Length; at = Path.GetDirectoryName(at)!)
        {
            FileSystemInfo entry = Directory.Exists(at) ? new DirectoryInfo(at) : new FileInfo(at);
            if (entry.LinkTarget is not null)
                throw new LevelSaveException($"{Path.GetRelativePath(Root, at)} is a link: not writing through it");
        }
        return path;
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
