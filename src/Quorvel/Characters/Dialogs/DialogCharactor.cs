using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Services;
using Quorvel.Ui;

namespace Quorvel.Characters.Dialogs;

/// <summary>The character collection: a grid of all twelve characters, owned ones first, each cell of its unlock kind.</summary>
public sealed class DialogCharactor : Dialog
{
    /// <summary>Setting: one cell template per unlock kind (0 coin, 1 daily, 2 lottery, 3 level, 4 video).</summary>
    public Template?[] itemTemplates = new Template?[5];

    /// <summary>Setting: the container the cells go in (its layout places them).</summary>
    public Transform? parent;

    /// <summary>Setting: the promotion panel, hidden unless a promotion runs.</summary>
    public GameObject? promoteObj;

    /// <summary>Setting: a second canvas drawn above the dialog (the coin counter).</summary>
    public Canvas? topCanvas;

    /// <summary>Setting: the coin counter's button (opens the shop).</summary>
    public Button? coinButton;

    /// <summary>Ids owned when the screen opened.</summary>
    public List<string> unlockMans = new();

    /// <summary>The cells created, in display order.</summary>
    public readonly List<CharactorItemBase> items = new();

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        ListenWhileAlive(Event.MAN_PROMOTE_COIN_UNLOCK, onPromoteManCoinUnlock);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        coinButton?.onClick.AddListener(onCoinClick);
        if (topCanvas is not null)
        {
            topCanvas.overrideSorting = true;
            topCanvas.sortingOrder = (GetComponent<Canvas>()?.sortingOrder ?? 0) + 9;
        }
        unlockMans = PrefManager.getUnlockedMan();
        promoteObj?.SetActive(PrefManager.getManPromoteShowCount() > 0 && ManStyleManager.isHaveManPromote());
        var order = ManStyleManager.instance.getManOrder();
        reOrderMan(order);
        var configs = ManStyleManager.instance.getManConfig();
        foreach (var id in order)
        {
            var config = configs[id];
            var kind = config.unlockType == ManConfig.TYPE_PROMOTE ? ManConfig.TYPE_COIN : config.unlockType;
            var template = itemTemplates[kind] ?? throw new InvalidOperationException($"The character screen has no cell for the unlock kind {kind} of character {id}.");
            // id and value are in place before the cell's own hooks run
            var cell = SelectList.Add<CharactorItemBase>(parent ?? Transform, template, item =>
            {
                item.manID = id;
                item.unlockValue = config.unlockValue;
            });
            if (cell is not null) items.Add(cell);
        }
    }

    /// <summary>The promoted character was bought: hides the promotion panel.</summary>
    public void onPromoteManCoinUnlock() => promoteObj?.SetActive(false);

    /// <summary>The coin counter: opens the shop over the collection (unless the channel has none).</summary>
    public void onCoinClick() => DialogShop.open("click");

    /// <summary>Moves the ids owned at opening to the front, keeping the order within both groups.</summary>
    public void reOrderMan(List<string> manOrder)
    {
        var owned = new List<string>();
        for (var i = manOrder.Count - 1; i >= 0; i--)
        {
            if (!unlockMans.Contains(manOrder[i])) continue;
            owned.Add(manOrder[i]);
            manOrder.RemoveAt(i);
        }
        foreach (var id in owned) manOrder.Insert(0, id);
    }
}
