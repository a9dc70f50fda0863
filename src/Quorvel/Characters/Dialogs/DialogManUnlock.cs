using System.Collections;
using Quorvel.Core;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Time;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Effects;
using Quorvel.Gameplay.Figure;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Characters.Dialogs;

/// <summary>
/// The celebration of a new character: the figure dressed in its skin, the unlock sound, "use it now"; when a level
/// pass unlocked it, the progress toward the next level character fills in before the buttons appear.
/// </summary>
public sealed class DialogManUnlock : Dialog
{
    /// <summary>Unlocked any other way.</summary>
    public const int FROM_OTHER = 0;

    /// <summary>Unlocked by passing levels.</summary>
    public const int FROM_LEVEL = 1;

    /// <summary>Unlocked by watching videos.</summary>
    public const int FROM_VIDEO = 2;

    /// <summary>Id of the character to celebrate; every opener sets it before showing the dialog.</summary>
    public static string unlockManID
    {
        get => GameContext.Process.ManUnlock.unlockManID;
        set => GameContext.Process.ManUnlock.unlockManID = value;
    }

    /// <summary>Gives the character <paramref name="id"/> and opens its celebration, over the current dialog or as <paramref name="show"/> says.</summary>
    public static void GrantAndCelebrate(string id, DialogShow show = DialogShow.OVER_CURRENT)
    {
        PrefManager.unlockMan(id);
        celebrate(id, show);
    }

    /// <summary>Opens the celebration of a character already given (the wheel gives it when it starts turning and celebrates when it stops).</summary>
    public static void celebrate(string id, DialogShow show = DialogShow.OVER_CURRENT)
    {
        unlockManID = id;
        DialogController.instance?.ShowDialog(DialogType.manUnlock, show, "");
    }

    /// <summary>The dialog canvas's sorting order, read at start.</summary>
    public int baseOrder;

    /// <summary>Setting: the figure whose parts carry the skin keys as sprite names.</summary>
    public GameObject? man;

    /// <summary>Setting: the use-now button.</summary>
    public GameObject? useNowBtn;

    /// <summary>Setting: the button beside it (closes the dialog).</summary>
    public GameObject? latterBtn;

    /// <summary>Setting: the progress panel toward the next level character.</summary>
    public GameObject? levelDesc;

    /// <summary>Setting: its description line.</summary>
    public Text? levelDescTxt;

    /// <summary>Setting: its progress bar (filled).</summary>
    public Image? levelProgressImg;

    /// <summary>Setting: its progress numbers.</summary>
    public Text? levelProgressTxt;

    /// <summary>Setting: the next character's thumbnail.</summary>
    public Image? levelManShortCut;

    /// <summary>How the character was unlocked (a FROM_ value); given by the unlock tips, 0 otherwise.</summary>
    public int unlockFrom;

    /// <summary>The next character of the same kind, or null.</summary>
    public ManConfig? nextMan;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        Listen(useNowBtn, onUseNow);
        baseOrder = GetComponent<Canvas>()?.sortingOrder ?? 0;
        if (!ManStyleManager.instance.styles.ContainsKey(unlockManID))
            Log.Error($"The unlock dialog opened for \"{unlockManID}\", which is no character; the figure keeps its own skin");
        else if (man is not null) redeal(man, baseOrder, unlockManID);
        if (unlockFrom != FROM_OTHER) setNextManValue();
        SoundManager.Instance.playSound(Sound.characterunlock);
    }

    /// <summary>
    /// Dresses a figure in a character's skin: every part below <paramref name="obj"/> (child order, depth first)
    /// shows that character's sprite of the key its current sprite is named after; world sprites and particles are
    /// raised above the dialog's canvas, particles keep running while game time is stopped.
    /// </summary>
    public static void redeal(GameObject obj, int baseOrder, string manID)
    {
        var skins = ManStyleManager.instance;
        foreach (var child in obj.Transform.Children)
        {
            var go = child.GameObject;
            if (go.GetComponent<SpriteRenderer>() is { sprite: { } current } sr)
            {
                sr.sortingOrder = baseOrder + 1 + sr.sortingOrder;
                if (skins.getSkinSprite(ManSkin.KeyOf(current), manID) is { } skin) sr.sprite = skin;
            }
            if (go.GetComponent<Image>() is { sprite: { } shown } image && skins.getSkinSprite(ManSkin.KeyOf(shown), manID) is { } part)
                image.sprite = part;
            if (go.GetComponent<ParticleSystem>() is { } particles)
            {
                particles.sortingOrder = baseOrder + 1 + particles.sortingOrder;
                if (go.GetComponent<RealTimeParticle>() is null) go.AddComponent<RealTimeParticle>();
            }
            redeal(go, baseOrder, manID);
        }
    }

    /// <summary>The use-now button: wears the new character, then closes.</summary>
    public void onUseNow()
    {
        if (ManStyleManager.instance.styles.ContainsKey(unlockManID)) ManStyleManager.instance.changeManStyle(unlockManID);
        Close();
    }

    /// <summary>With a next character: hides the buttons and, 1.5 s later (real time), plays the progress routine.</summary>
    public void setNextManValue()
    {
        if (nextMan is null) return;
        useNowBtn?.SetActive(false);
        latterBtn?.SetActive(false);
        World.Timers.After(1.5f, () => StartCoroutine(setNextManLevelValue()), TimeKind.Real, this);
    }

    /// <summary>The progress panel pops in, its bar fills to the levels passed, then the buttons pop in (real time).</summary>
    public IEnumerator setNextManLevelValue()
    {
        var next = nextMan!;
        var passed = PrefManager.getLevelPassed();
        if (levelManShortCut is not null) levelManShortCut.overrideSprite = ManStyleManager.instance.getSkinSprite(ManStyleManager.MAN_SHORTCUT, next.manID);
        levelDescTxt?.SetLocalizedText(LocalizationManager.Instance.getLocalizeStringFormat("level_unlock_man_des", next.unlockValue));
        levelProgressTxt?.SetFigure(Figures.Fraction(passed, next.unlockValue));
        if (levelProgressImg is not null) levelProgressImg.fillAmount = 0;
        if (levelDesc is not null) yield return Pop(levelDesc);
        yield return new WaitForSecondsRealtime(0.3f);
        var fill = (float)passed / next.unlockValue;
        if (levelProgressImg is { } bar)
            World.Tweens.Value(0, fill, fill, v => bar.fillAmount = Math.Clamp(v, 0, 1)).SetOwner(this);
        yield return new WaitForSecondsRealtime(fill + 0.5f);
        yield return Pop(useNowBtn, latterBtn);
    }
}
