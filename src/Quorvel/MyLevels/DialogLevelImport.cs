using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.MyLevels;

/// <summary>
/// The file picker of the shelf screen, over the player's home folder: it opens in the export folder (else home),
/// lists the folders and the level files of a folder (hidden ones left out, at most <see cref="MaxRows"/>), goes
/// into a folder when it is tapped and up again (never above home), and imports a level file when it is tapped.
/// An import that passes lands on the shelf, marked; one that is refused is told with its line.
/// </summary>
public sealed class DialogLevelImport : Dialog
{
    /// <summary>Rows a folder shows at most.</summary>
    public const int MaxRows = 200;

    /// <summary>Setting: the folder shown, as a path from home.</summary>
    public Text? folderText;

    /// <summary>Setting: the list; rows are added to its content.</summary>
    public ScrollRect? list;

    /// <summary>Setting: the template of one row (a <see cref="FileRow"/>).</summary>
    public Template? row;

    /// <summary>Setting: the line shown when a folder holds no level file and no folder.</summary>
    public GameObject? emptyText;

    /// <summary>Setting: the card, sized to the rows it shows.</summary>
    public RectTransform? panel;

    /// <summary>Setting: goes up one folder.</summary>
    public Button? upButton;

    /// <summary>The folder shown.</summary>
    public string folder { get; private set; } = "";

    /// <summary>The rows shown: each folder, then each level file.</summary>
    public readonly List<FileRow> rows = new();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        upButton?.onClick.AddListener(() => Open(Path.GetDirectoryName(folder) ?? folder));
        Open(Directory.Exists(MyLevels.ExportFolder) ? MyLevels.ExportFolder : MyLevels.HomeFolder);
    }

    /// <summary>Shows a folder (one outside home shows home).</summary>
    public void Open(string path)
    {
        var home = Path.TrimEndingDirectorySeparator(Path.GetFullPath(MyLevels.HomeFolder));
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(path));
        folder = full == home || full.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : home;
        foreach (var old in rows) World.Destroy(old.GameObject);
        rows.Clear();
        folderText?.SetFigure(folder == home ? "~" : "~" + Path.DirectorySeparatorChar + Path.GetRelativePath(home, folder));
        if (upButton is not null) upButton.interactable = folder != home;
        var found = List(folder);
        if (list is not null && row is not null)
            foreach (var (entry, isFolder) in found)
                rows.Add(SelectList.Add(list, row, go => go.GetComponent<FileRow>()!.Set(this, entry, isFolder)).GetComponent<FileRow>()!);
        emptyText?.SetActive(found.Count == 0);
        Fit(found.Count);
        if (list?.content is { } content) content.anchoredPosition = content.anchoredPosition with { Y = 0 };
    }

    // the card grows with the rows, up to eight of them (then the list scrolls), so a short folder leaves no empty card
    private void Fit(int rowCount)
    {
        if (panel is null || list?.GetComponent<RectTransform>() is not { } area) return;
        var height = Math.Clamp(rowCount * RowPitch + 40, 3 * RowPitch, 8 * RowPitch + 40);
        area.sizeDelta = area.sizeDelta with { Y = height };
        panel.sizeDelta = panel.sizeDelta with { Y = height + 400 };
    }

    private const float RowPitch = 134;

    // folders first, then level files, each sorted; hidden ones and what cannot be read are left out
    private static List<(string Path, bool IsFolder)> List(string folder)
    {
        var found = new List<(string, bool)>();
        try
        {
            foreach (var d in Directory.EnumerateDirectories(folder).Where(Shown).Order(StringComparer.OrdinalIgnoreCase)) found.Add((d, true));
            foreach (var f in Directory.EnumerateFiles(folder, "*" + LevelFile.Extension).Where(Shown).Order(StringComparer.OrdinalIgnoreCase)) found.Add((f, false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Logging.Log.Error($"my levels: the folder \"{folder}\" cannot be listed: {e.Message}");
        }
        return found.Take(MaxRows).ToList();
    }

    private static bool Shown(string path) => !Path.GetFileName(path).StartsWith('.');

    /// <summary>A row was tapped: into its folder, or its level file onto the shelf.</summary>
    public void Choose(string path, bool isFolder)
    {
        if (isFolder)
        {
            Open(path);
            return;
        }
        var imported = MyLevels.Import(World, path, out var refusal);
        Close();
        if (imported is not null)
        {
            MyLevels.Highlight(imported.Id);
            MyLevelsController.Current(World)?.Rebuild(MyLevels.TakeHighlight());
        }
        else
        {
            World.Timers.After(0.05f, () => MyLevelsController.showRefusal(refusal), Engine.Time.TimeKind.Real);
        }
    }
}
