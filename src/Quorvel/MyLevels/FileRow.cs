using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.MyLevels;

/// <summary>One row of the file picker: a folder or a level file, with its icon and name; a tap chooses it.</summary>
public sealed class FileRow : Component
{
    /// <summary>Setting: the name.</summary>
    public Text? label;

    /// <summary>Setting: the icon.</summary>
    public Image? icon;

    /// <summary>Setting: the folder icon.</summary>
    public Sprite? folderSprite;

    /// <summary>Setting: the level file icon.</summary>
    public Sprite? fileSprite;

    /// <summary>The folder or file shown.</summary>
    public string path { get; private set; } = "";

    /// <summary>Whether it is a folder.</summary>
    public bool isFolder { get; private set; }

    private DialogLevelImport? _picker;

    /// <summary>What the row shows (set before its hooks run).</summary>
    public void Set(DialogLevelImport picker, string shown, bool folder)
    {
        _picker = picker;
        path = shown;
        isFolder = folder;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(() => _picker?.Choose(path, isFolder));
        var name = Path.GetFileName(path);
        if (!isFolder && name.EndsWith(LevelFile.Extension, StringComparison.Ordinal)) name = name[..^LevelFile.Extension.Length];
        label?.SetFigure(name);
        if (icon is not null) icon.sprite = isFolder ? folderSprite : fileSprite;
    }
}
