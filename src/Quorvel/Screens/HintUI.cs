using System.Collections;
using System.Numerics;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Services;
using Quorvel.Ui.Effects;
using Quorvel.Wallet;

namespace Quorvel.Screens;

/// <summary>
/// The level screen's hint button. It is in one of four states: a free hint (the first levels), a stored hint
/// (badge with the stock), a rewarded video for a hint (video badge), or, on the replay that follows a taken hint,
/// skip the level. A player who keeps restarting a level is pushed toward it by a pointing hand, or later by a
/// shake every few seconds.
/// </summary>
public sealed class HintUI : Component
{
    /// <summary>State: the hint is free.</summary>
    public const int FREE = 0;

    /// <summary>State: a stored hint will be spent.</summary>
    public const int STORED = 1;

    /// <summary>State: a rewarded video pays for the hint.</summary>
    public const int VIDEO = 2;

    /// <summary>State: the button skips the level.</summary>
    public const int SKIP = 3;

    /// <summary>Setting: the level controller.</summary>
    public GameController? controller;

    /// <summary>Setting: badge shown when a hint costs a rewarded video.</summary>
    public GameObject? hintVideo;

    /// <summary>Setting: badge shown when a stored hint will be spent.</summary>
    public GameObject? hintNum;

    /// <summary>Setting: the button's icon.</summary>
    public Image? hintImg;

    /// <summary>Setting: the button's label.</summary>
    public Text? hintTxt;

    /// <summary>Setting: the icon of the skip state.</summary>
    public Sprite? skipSp;

    /// <summary>Setting: a hand pointing at the button; inactive at start.</summary>
    public GameObject? hintUseHand;

    /// <summary>Setting: sparkle created on the icon during the shake.</summary>
    public Template? hintImgPartical;

    /// <summary>The current state, <see cref="FREE"/> to <see cref="SKIP"/>.</summary>
    public int status;

    /// <summary>A hint was taken for the level being replayed; survives the reload of the level scene.</summary>
    public static bool hintUsed
    {
        get => GameContext.Process.Hints.hintUsed;
        set => GameContext.Process.Hints.hintUsed = value;
    }

    private Sprite? _hintSprite;

    // Whether this level's hint can be played at all (the level does not change during a run).
    private bool _playable;

    /// <inheritdoc />
    protected override void Awake()
    {
        MessageManager.instance.Subscribe(Event.HINT_UPDATE, updateStatus);
        MessageManager.instance.Subscribe(Event.ADS_HINT, onRewardVideoComplete);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        MessageManager.instance.Unsubscribe(Event.HINT_UPDATE, updateStatus);
        MessageManager.instance.Unsubscribe(Event.ADS_HINT, onRewardVideoComplete);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(onHint);
        if (LevelManager.sameLevelCount == 0) hintUsed = false;
        _hintSprite = hintImg?.sprite;
        _playable = controller is not null && controller.canHint();
        updateStatus();
        var guide = World.FindObjectOfType<HintHelper>();
        // the push toward the button is only for a hint it can give
        if (LevelManager.sameLevelCount > 1 && !(guide is not null && guide.isInHint) && status != SKIP && _playable)
        {
            if (PrefManager.getLevelPassed() > RemoteConfig.Instance.hint_hand_level_max) shake();
            else hintUseHand?.SetActive(true);
        }
    }

    /// <summary>Picks the state from the replay, the levels passed and the stock, and shows its badge, icon and label.</summary>
    public void updateStatus()
    {
        if (LevelManager.sameLevelCount >= 1 && hintUsed) status = SKIP;
        // the solution of a level of the player's own is theirs: it costs nothing
        else if (LevelManager.playingOutside is not null || PrefManager.getLevelPassed() < RemoteConfig.Instance.level_hint_free) status = FREE;
        else if (PrefManager.getHintCount() >= 1) status = STORED;
        else status = VIDEO;
        hintNum?.SetActive(status == STORED);
        hintVideo?.SetActive(status == VIDEO);
        if (hintImg is not null)
        {
            hintImg.sprite = status == SKIP ? skipSp : _hintSprite;
            if (status == SKIP) hintImg.SetNativeSize();
        }
        hintTxt?.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(status == SKIP ? "SKIP" : "HINT"));
        // a hint that cannot be played is not offered: the whole button fades, and nothing can be paid for it
        var offered = status == SKIP || _playable;
        if (GetComponent<Button>() is { } button) button.interactable = offered;
        if (!offered || GetComponent<CanvasGroup>() is not null)
        {
            var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            group.alpha = offered ? 1 : 0.5f;
        }
    }

    /// <summary>The tap: in test mode a hint at once; otherwise what the state offers, paid only for a hint that can be played.</summary>
    public void onHint()
    {
        if (controller is null) return;
        if (HintHelper.openEdit)
        {
            controller.onHint();
            return;
        }
        if (status != SKIP && !controller.canHint()) return;
        switch (status)
        {
            case STORED:
                Hint.updateHint(-1, "HintUI");
                updateStatus();
                useHint();
                break;
            case FREE:
                useHint();
                break;
            case VIDEO:
                onVideoHint();
                break;
            case SKIP:
                controller.onSkip();
                break;
        }
    }

    /// <summary>Asks for a rewarded video whose end gives the hint; nothing when none is ready.</summary>
    public void onVideoHint() => AdsManager.instance?.ShowRewardVideoAd(Event.ADS_HINT);

    /// <summary>The video for a hint ended (not skipped): the hint starts.</summary>
    public void onRewardVideoComplete() => useHint();

    /// <summary>Starts one round of the attention shake; each round schedules the next 3 s of game time later.</summary>
    public void shake() => StartCoroutine(Shake());

    private void useHint()
    {
        // a restart shows SKIP only after a hint that was really played
        if (controller is null || !controller.canHint()) return;
        hintUsed = true;
        controller.onHint();
    }

    private IEnumerator Shake()
    {
        var button = Transform;
        World.Tweens.Scale(button, new Vector3(0.8f, 0.8f, 0.8f), 0.1f).SetOwner(this);
        yield return new WaitForSecondsRealtime(0.1f);
        World.Tweens.Scale(button, new Vector3(1.2f, 1.2f, 1.2f), 0.1f).SetOwner(this);
        if (hintImg is not null) CounterEffects.Burst(World, hintImgPartical, hintImg.GameObject, CounterEffects.CanvasLayerAbove(Transform));
        yield return new WaitForSecondsRealtime(0.1f);
        World.Tweens.Scale(button, Vector3.One, 0.067f).SetOwner(this);
        yield return new WaitForSecondsRealtime(0.067f);
        if (hintImg is not null)
        {
            var icon = hintImg.Transform;
            foreach (var (angle, seconds) in new[] { (30f, 0.05f), (-30f, 0.1f), (30f, 0.1f), (0f, 0.05f) })
            {
                World.Tweens.RotateZ(icon, angle, seconds).SetOwner(this);
                yield return new WaitForSecondsRealtime(seconds);
            }
        }
        World.Timers.After(3f, shake, TimeKind.Game, this);
    }
}
