using System.Collections;
using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.MyLevels;

/// <summary>
/// The "My levels" screen: the levels the player made or imported, newest first, each on a card with its picture,
/// name, author, best stars and proof, and its play, edit, copy, export and delete buttons; Create opens the editor
/// on a new level and Import the file picker. With nothing on the shelf it says how to put something there. A card
/// shows its proof as soon as it ends (<see cref="ShelfService"/> runs them).
/// </summary>
public sealed class MyLevelsController : BaseController
{
    /// <summary>The screen's scene.</summary>
    public const string SceneName = "MyLevels";

    /// <summary>Setting: the stars won on the shelf's levels over all they could give.</summary>
    public Text? stars;

    /// <summary>Setting: the list; cards are added to its content.</summary>
    public ScrollRect? scrollView;

    /// <summary>Setting: the template of one card.</summary>
    public Template? item;

    /// <summary>Setting: what shows instead of the list while the shelf is empty.</summary>
    public GameObject? empty;

    /// <summary>Setting: opens the editor on a new level.</summary>
    public Button? createButton;

    /// <summary>Setting: opens the file picker.</summary>
    public Button? importButton;

    /// <summary>The cards shown, newest level first.</summary>
    public readonly List<MyLevelItem> items = new();

    /// <summary>The shelf's levels as last read.</summary>
    public List<ShelfEntry> entries { get; private set; } = new();

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        createButton?.onClick.AddListener(() => LevelMaking.Create(World));
        importButton?.onClick.AddListener(openImport);
        StartCoroutine(build(MyLevels.TakeHighlight()));
        if (MyLevels.TakeRefusal() is { } refusal) showRefusal(refusal);
    }

    /// <summary>Reads the shelf again and shows it, marking <paramref name="highlight"/> (a level just added) when given.</summary>
    public void Rebuild(int? highlight = null) => StartCoroutine(build(highlight));

    private IEnumerator build(int? highlight)
    {
        foreach (var old in items) World.Destroy(old.GameObject);
        items.Clear();
        entries = MyLevels.Shelf.Load(World);
        stars?.SetFigure(Figures.Fraction(entries.Sum(e => e.Record.stars), 3 * entries.Count));
        empty?.SetActive(entries.Count == 0);
        scrollView?.GameObject.SetActive(entries.Count > 0);
        var view = scrollView ?? throw new InvalidOperationException($"{GameObject.Path}: the shelf screen needs a scroll view");
        foreach (var entry in entries)
        {
            MyLevels.Prover.Ask(entry);
            if (item is not null) items.Add(SelectList.Add(view, item, go => go.GetComponent<MyLevelItem>()!.entry = entry).GetComponent<MyLevelItem>()!);
        }
        yield return null;
        if (highlight is { } id && items.FirstOrDefault(i => i.entry?.Id == id) is { } marked)
        {
            SelectList.CentreOn(view, marked.GetComponent<RectTransform>()!);
            marked.Mark();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        foreach (var card in items) card.ShowProofProgress();
    }

    /// <summary>A level's proof ended: its card (when it shows the level as proven) shows what it found.</summary>
    public void ShowProof(ShelfEntry proven)
    {
        if (items.FirstOrDefault(i => i.entry?.Id == proven.Id && i.entry.Fingerprint == proven.Fingerprint) is not { entry: { } shown } card) return;
        shown.Record.proofOf = proven.Record.proofOf;
        shown.Record.proven = proven.Record.proven;
        shown.Record.proofDetail = proven.Record.proofDetail;
        card.ShowProof();
    }

    /// <summary>Opens the file picker.</summary>
    public void openImport() => DialogController.instance?.ShowDialog(DialogType.levelImport, DialogShow.REPLACE_CURRENT, "");

    /// <summary>Shows why an import was refused.</summary>
    public static void showRefusal(string line)
    {
        if (DialogController.instance?.GetDialog<DialogMyLevelNotice>(DialogType.myLevelNotice, "") is not { } notice) return;
        notice.Say("mylevels_refused_title", "mylevels_refused_des", line);
        DialogController.instance.ShowDialog(notice, DialogShow.REPLACE_CURRENT);
    }

    /// <summary>The shelf screen showing now, or null.</summary>
    public static MyLevelsController? Current(GameWorld world) => world.FindObjectOfType<MyLevelsController>();
}
