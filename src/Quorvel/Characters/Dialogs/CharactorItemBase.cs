using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Hints;

namespace Quorvel.Characters.Dialogs;

/// <summary>
/// One cell of the character collection: the character's thumbnail and its locked, owned or in-use look, which
/// follows every change of character. Tapping an owned cell wears it; a locked one unlocks the way its kind allows.
/// </summary>
public abstract class CharactorItemBase : Component
{
    /// <summary>Setting: the thumbnail.</summary>
    public Image? manImg;

    /// <summary>The character's id; given by the screen.</summary>
    public string manID = "";

    /// <summary>The catalogue's unlock value (price, levels, videos); given by the screen.</summary>
    public int unlockValue;

    /// <summary>Setting: shown while locked (lock, price or progress).</summary>
    public GameObject? lockedObj;

    /// <summary>Setting: shown while owned and not worn.</summary>
    public GameObject? unlockedObj;

    /// <summary>Setting: shown while worn.</summary>
    public GameObject? inUseObj;

    /// <summary>Setting: background while locked.</summary>
    public Sprite? normal;

    /// <summary>Setting: background while owned and not worn.</summary>
    public Sprite? unlocked;

    /// <summary>Setting: background while worn.</summary>
    public Sprite? inUse;

    /// <summary>The cell's own background image, taken when the cell is created.</summary>
    public Image? bg;

    /// <inheritdoc />
    protected override void Awake()
    {
        bg = GetComponent<Image>();
        MessageManager.instance.Subscribe(Event.MAN_CHANGE, onManSelected);
    }

    /// <inheritdoc />
    protected override void OnDestroy() => MessageManager.instance.Unsubscribe(Event.MAN_CHANGE, onManSelected);

    /// <inheritdoc />
    protected override void Start()
    {
        if (manImg is not null) manImg.overrideSprite = ManStyleManager.instance.getSkinSprite(ManStyleManager.MAN_SHORTCUT, manID);
        onManSelected();
        GetComponent<Button>()?.onClick.AddListener(onClick);
    }

    /// <summary>Tries to unlock the character its kind's way; answers whether it is now owned (base: never).</summary>
    public virtual bool unlock() => false;

    /// <summary>Whether a tap on the locked cell tries to unlock it.</summary>
    public abstract bool canClickUnlock();

    /// <summary>Redraws the look from the player state: in use, owned, or locked.</summary>
    public void onManSelected()
    {
        var owned = PrefManager.getUnlockedMan().Contains(manID);
        var worn = owned && PrefManager.getManStyle() == manID;
        lockedObj?.SetActive(!owned);
        unlockedObj?.SetActive(owned && !worn);
        inUseObj?.SetActive(worn);
        SetBackground(worn ? inUse : owned ? unlocked : normal);
    }

    /// <summary>
    /// A tap: an owned character is worn; in test mode a locked one is given outright; otherwise a kind that can be
    /// unlocked by tapping tries to (coins, a video). Kinds unlocked elsewhere ignore the tap silently.
    /// </summary>
    public void onClick()
    {
        if (lockedObj is null || !lockedObj.ActiveSelf)
        {
            SoundManager.Instance.playSound(Sound.button);
            ManStyleManager.instance.changeManStyle(manID);
            return;
        }
        if (HintHelper.openEdit)
        {
            SoundManager.Instance.playSound(Sound.button);
            grant();
            onManSelected();
            return;
        }
        if (!canClickUnlock()) return;
        SoundManager.Instance.playSound(Sound.button);
        if (unlock()) onManSelected();
    }

    /// <summary>Gives the character and opens its celebration over the collection.</summary>
    protected void grant() => DialogManUnlock.GrantAndCelebrate(manID);

    private void SetBackground(Sprite? sprite)
    {
        if (bg is not null) bg.overrideSprite = sprite;
    }
}
