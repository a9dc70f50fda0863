using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.MyLevels;

/// <summary>Asked before a shelf level goes: its name, Delete and Keep (the back key and the close button keep it).</summary>
public sealed class DialogMyLevelDelete : Dialog
{
    /// <summary>Setting: the level's name.</summary>
    public Text? levelName;

    /// <summary>Setting: deletes.</summary>
    public GameObject? deleteBtn;

    /// <summary>Setting: keeps.</summary>
    public GameObject? keepBtn;

    /// <summary>The level asked about (set before the dialog shows).</summary>
    public ShelfEntry? entry;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(deleteBtn, onDelete);
        Listen(keepBtn, Close);
        if (entry is not null) levelName?.SetFigure(entry.Level.Name);
    }

    /// <summary>Takes the level off the shelf, and the shelf screen shows the rest.</summary>
    public void onDelete()
    {
        if (entry is { } e)
        {
            try
            {
                MyLevels.Shelf.Delete(e.Id);
                Engine.Logging.Log.Info($"my levels: deleted level {e.Id} \"{e.Level.Name}\"");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Engine.Logging.Log.Error($"my levels: level {e.Id} cannot be deleted: {ex.Message}");
            }
        }
        Close();
        MyLevelsController.Current(World)?.Rebuild();
    }
}
