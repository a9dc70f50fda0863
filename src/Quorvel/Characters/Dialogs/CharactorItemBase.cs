using System.Numerics;
using Quorvel.Core;
using Quorvel.Engine.Time;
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

    private Tween? _shake;
    private Vector2? _shakeHome;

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
    /// unlocked by tapping tries to (coins, a video). A kind won elsewhere (the daily reward, the wheel, levels)
    /// answers "not here": a tick, and its picture shakes its head.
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
        if (!canClickUnlock())
        {
            refuse();
            return;
        }
        SoundManager.Instance.playSound(Sound.button);
        if (unlock()) onManSelected();
    }

    // a quick shake of the picture about where it sits (real time: the collection freezes the game)
    private void refuse()
    {
        SoundManager.Instance.playSound(Sound.tick);
        if (manImg?.GetComponent<RectTransform>() is not { } rect) return;
        _shake?.Kill();
        _shakeHome ??= rect.anchoredPosition;
        var home = _shakeHome.Value;
        _shake = World.Tweens.Value(0, 1, 0.3f, k => rect.anchoredPosition = home + new Vector2(10 * MathF.Sin(6 * MathF.PI * k) * (1 - k), 0), GameObject)
            .OnComplete(() => rect.anchoredPosition = home);
    }

    /// <summary>Gives the character and opens its celebration over the collection.</summary>
    protected void grant() => DialogManUnlock.GrantAndCelebrate(manID);

    private void SetBackground(Sprite? sprite)
    {
        if (bg is not null) bg.overrideSprite = sprite;
    }
}
