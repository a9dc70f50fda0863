using System.Numerics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.MyLevels;

/// <summary>
/// One level on the shelf screen: its picture, name and author (the player's own texts, shown as they are), its best
/// stars, whether it is proven, and its buttons. A tap on the card plays it as the play button does.
/// </summary>
public sealed class MyLevelItem : Component
{
    /// <summary>Setting: the level's name.</summary>
    public Text? title;

    /// <summary>Setting: its author's name.</summary>
    public Text? author;

    /// <summary>Setting: its picture.</summary>
    public Image? picture;

    /// <summary>Setting: an empty star slot.</summary>
    public Sprite? starOff;

    /// <summary>Setting: an earned star.</summary>
    public Sprite? starOn;

    /// <summary>Setting: the three star slots.</summary>
    public Image?[] starItems = new Image?[3];

    /// <summary>Setting: the proof's mark (a tick, a question or a turning ring).</summary>
    public Image? proofIcon;

    /// <summary>Setting: what the proof found, in words.</summary>
    public Text? proofText;

    /// <summary>Setting: the mark's sprites: proven, not proven, being proven.</summary>
    public Sprite? provenSprite;

    /// <summary>Setting: see <see cref="provenSprite"/>.</summary>
    public Sprite? unprovenSprite;

    /// <summary>Setting: see <see cref="provenSprite"/>.</summary>
    public Sprite? provingSprite;

    /// <summary>Setting: the buttons.</summary>
    public Button? playButton;

    /// <summary>Setting: see <see cref="playButton"/>.</summary>
    public Button? editButton;

    /// <summary>Setting: see <see cref="playButton"/>.</summary>
    public Button? copyButton;

    /// <summary>Setting: see <see cref="playButton"/>.</summary>
    public Button? exportButton;

    /// <summary>Setting: see <see cref="playButton"/>.</summary>
    public Button? deleteButton;

    /// <summary>The level shown (set before the card's hooks run).</summary>
    public ShelfEntry? entry;

    private string? _proofShown;

    /// <inheritdoc />
    protected override void Start()
    {
        if (entry is not { } e) return;
        GetComponent<Button>()?.onClick.AddListener(Play);
        playButton?.onClick.AddListener(Play);
        editButton?.onClick.AddListener(() => LevelMaking.Edit(World, e));
        copyButton?.onClick.AddListener(Copy);
        exportButton?.onClick.AddListener(Export);
        deleteButton?.onClick.AddListener(AskDelete);
        title?.SetFigure(e.Level.Name);
        author?.SetFigure(e.Level.Author);
        if (picture is not null && MyLevels.Picture(e) is { } sprite) picture.overrideSprite = sprite;
        for (var i = 0; i < starItems.Length; i++)
            if (starItems[i] is { } slot) slot.sprite = i < e.Record.stars ? starOn : starOff;
        ShowProof();
    }

    /// <summary>Shows the proof as the record says (or that it is running).</summary>
    public void ShowProof()
    {
        if (entry is not { } e) return;
        var state = e.ProofDone ? e.Proven ? "proven" : "unproven" : "proving";
        if (state == _proofShown) return;
        _proofShown = state;
        if (proofIcon is not null)
        {
            proofIcon.sprite = state switch { "proven" => provenSprite, "unproven" => unprovenSprite, _ => provingSprite };
            proofIcon.Transform.LocalRotation = 0;
        }
        proofText?.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(state switch
        {
            "proven" => "mylevels_proven",
            "unproven" => "mylevels_unproven",
            _ => "mylevels_proving",
        }));
    }

    /// <summary>While the proof runs the ring turns.</summary>
    public void ShowProofProgress()
    {
        if (_proofShown == "proving" && proofIcon is not null) proofIcon.Transform.LocalRotation -= 240 * World.Time.UnscaledDeltaTime;
    }

    /// <summary>A short pulse, for a level just added.</summary>
    public void Mark()
    {
        World.Tweens.Scale(Transform, new Vector3(1.06f, 1.06f, 1), 0.15f).SetOwner(this);
        World.Timers.After(0.15f, () => World.Tweens.Scale(Transform, Vector3.One, 0.2f).SetOwner(this), TimeKind.Real, this);
    }

    private void Play()
    {
        if (entry is { } e) ShelfLevelPlay.Start(World, MyLevels.Shelf, e);
    }

    private void Copy()
    {
        if (entry is not { } e) return;
        var name = LocalizationManager.Instance.getLocalizeStringFormat("mylevels_copy_name", e.Level.Name);
        if (name.Length > LevelFile.MaxNameLength) name = name[..LevelFile.MaxNameLength].TrimEnd();
        try
        {
            var copy = MyLevels.Shelf.Duplicate(World, e, name);
            MyLevelsController.Current(World)?.Rebuild(copy.Id);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or LevelFileRefusedException)
        {
            MyLevelsController.showRefusal(ex.Message);
        }
    }

    private void Export()
    {
        if (entry is not { } e || DialogController.instance is not { } dialogs) return;
        if (dialogs.GetDialog<DialogMyLevelNotice>(DialogType.myLevelNotice, "") is not { } notice) return;
        if (LevelExport.Write(e, MyLevels.ExportFolder, out var problem) is { } path) notice.Say("mylevels_exported_title", "mylevels_exported_des", path);
        else notice.Say("mylevels_export_failed_title", "mylevels_export_failed_des", problem);
        dialogs.ShowDialog(notice, DialogShow.REPLACE_CURRENT);
    }

    private void AskDelete()
    {
        if (entry is not { } e || DialogController.instance is not { } dialogs) return;
        if (dialogs.GetDialog<DialogMyLevelDelete>(DialogType.myLevelDelete, "") is not { } question) return;
        question.entry = e;
        dialogs.ShowDialog(question, DialogShow.REPLACE_CURRENT);
    }
}
