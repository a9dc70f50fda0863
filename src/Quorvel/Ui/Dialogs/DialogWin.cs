using System.Collections;
using System.Globalization;
using Quorvel.Characters;
using Quorvel.Config;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Levels;
using Quorvel.Screens;
using Quorvel.Services;
using Quorvel.Ui.Buttons;

namespace Quorvel.Ui.Dialogs;

/// <summary>
/// The win dialog: it reveals, on real time, the result the level run stored when it was won (the earned stars one
/// by one, the star total), the free-prize button, the character button and time-gold widget, and the next, retry
/// and level-list buttons. Every ninth win dialog of a process asks for an interstitial during its stars.
/// </summary>
public sealed class DialogWin : DialogLevelEnd
{
    /// <summary>Setting: the star images, revealed one per earned star.</summary>
    public GameObject[] stars = Array.Empty<GameObject>();

    /// <summary>Setting: the free-prize button.</summary>
    public GameObject? videoBtn;

    /// <summary>Setting: the time-gold widget.</summary>
    public GameObject? timeGold;

    /// <summary>Setting: the button to the character collection.</summary>
    public GameObject? manBtn;

    /// <summary>Setting: the button to the promoted character, shown instead of <see cref="manBtn"/> while a promotion runs.</summary>
    public GameObject? promoteBtn;

    /// <summary>Setting: replay button.</summary>
    public GameObject? retryBtn;

    /// <summary>Setting: next-level button.</summary>
    public GameObject? nextBtn;

    /// <summary>Setting: level-list button.</summary>
    public GameObject? levelBtn;

    /// <summary>Setting: alternative character celebrations; exactly one is shown (the last only to owners of the promoted character).</summary>
    public GameObject[] manEffects = Array.Empty<GameObject>();

    /// <inheritdoc />
    protected override string prizeFrom => "Win";

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        PrefManager.gameCount++;
        ListenWhileAlive(Event.MAN_PROMOTE_COIN_UNLOCK, onPromoteManCoinUnlock);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Log.Info("dialog win debug called");
        Listen(videoBtn, onVideoClick);
        Listen(nextBtn, onNext);
        Listen(retryBtn, onRetry);
        Listen(levelBtn, onLevel);
        var choices = PrefManager.isPromoteManUnlocked() ? manEffects.Length : manEffects.Length - 1;
        var shown = choices > 0 ? World.Random.Next(choices) : -1;
        for (var i = 0; i < manEffects.Length; i++) manEffects[i]?.SetActive(i == shown);
        showPromoteMan();
        StartCoroutine(init());
        SoundManager.Instance.playSound(Sound.win);
    }

    /// <summary>The next level; after a section's last one, the next section's first level when it is open, else the section list.</summary>
    public void onNext() => LevelManager.playNext();

    /// <summary>"Win": opens the lottery over this dialog; "Promote_manUI": as <see cref="onPromoteManCoinUnlock"/>; anything else: nothing.</summary>
    public override void onRewardVideoComplete(string from)
    {
        if (from == "Promote_manUI") onPromoteManCoinUnlock();
        else base.onRewardVideoComplete(from);
    }

    /// <summary>The promoted character was unlocked with coins: the plain character button comes back.</summary>
    public void onPromoteManCoinUnlock()
    {
        promoteBtn?.SetActive(false);
        manBtn?.SetActive(true);
    }

    /// <summary>Opens the character promotion when this level is the one the next offer names; true when it did.</summary>
    public bool showPromoteMan()
    {
        if (playersOwn || !ManStyleManager.isHaveManPromote()) return false;
        var level = LevelManager.getLevelCountBeforeSection(LevelManager.sectionIndex) + LevelManager.levelIndex;
        var offers = PrefManager.getManPromoteShowCount();
        var levels = RemoteConfig.Instance.promote_man_level;
        if (offers >= levels.Length || levels[offers] != level) return false;
        PrefManager.setManPromoteShowCount(offers + 1);
        DialogController.instance?.ShowDialog(DialogType.limitedSkin, DialogShow.OVER_CURRENT, "Auto");
        return true;
    }

    /// <summary>Asks the ad service for an interstitial (it checks ad removal and readiness itself).</summary>
    public bool showInterstitial()
    {
        AdsManager.instance?.ShowInterstitialAd();
        return true;
    }

    /// <summary>One shake of the free-prize button; it repeats every 2 s while the dialog lives.</summary>
    public void shakeRewardBtn() => realShakeRewardBtn();

    /// <summary>The shake itself (the same squeeze and settle as <see cref="ButtonShake"/>).</summary>
    public void realShakeRewardBtn() => videoBtn?.GetComponent<ButtonShake>()?.shakeRewardBtn();

    /// <summary>The reveal: title and star total, then stars, free prize, character and time gold, navigation; real-time waits.</summary>
    public IEnumerator init()
    {
        LevelDialogTitle.Show(title);
        setUpFreePrize();
        foreach (var o in new[] { timeGold, videoBtn, retryBtn, nextBtn, levelBtn, manBtn, promoteBtn }) o?.SetActive(false);
        showStarTotal();

        for (var i = 0; i < GameController.starCount && i < stars.Length; i++)
        {
            Log.Info("Game count is " + PrefManager.gameCount);
            if ((PrefManager.gameCount + 1) % 10 == 0)
            {
                showInterstitial();
                PrefManager.gameCount = 0;
            }
            SoundManager.Instance.playSound(Sound.star);
            yield return Pop(1.4f, 0.2f, 0.1f, stars[i]);
        }

        // a level of the player's own gives no coins or characters: its card names its maker instead of a prize, pot or character
        if (playersOwn)
        {
            nameAuthor();
            yield return Pop(author);
        }
        else
        {
            yield return Pop(videoBtn);
            if (!PrefManager.isWinHandShowed())
            {
                hand?.SetActive(true);
                PrefManager.setWinHandShowed();
            }
            shakeRewardBtn();
            yield return new WaitForSecondsRealtime(1.0f);

            var character = PrefManager.getManPromoteShowCount() >= 1 && ManStyleManager.isHaveManPromote() ? promoteBtn : manBtn;
            yield return Pop(character, timeGold);
        }
        yield return new WaitForSecondsRealtime(0.2f);
        yield return Pop(nextBtn, retryBtn, levelBtn);
    }
}
