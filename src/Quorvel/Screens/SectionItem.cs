using Quorvel.Core;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Ui.Dialogs;
using Quorvel.Ui;

namespace Quorvel.Screens;

/// <summary>
/// One section on the section screen: its picture, name, level range and stars, locked (with the stars it needs) or
/// open. An open section's tap opens its level list; a locked one's offers the star-unlock tip. A section opened from
/// the tip by a video opens here at once.
/// </summary>
public sealed class SectionItem : Component
{
    /// <summary>Setting: the section's name.</summary>
    public Text? title;

    /// <summary>Setting: the range of level numbers in the section ("13-24").</summary>
    public Text? levelIndex;

    /// <summary>Setting: the section's stars over its maximum.</summary>
    public Text? progress;

    /// <summary>Setting: the section picture.</summary>
    public Image? sectionImg;

    /// <summary>Setting: the marker of a section open although the player lacks its stars.</summary>
    public GameObject? cleared;

    /// <summary>Setting: the lock of a locked section.</summary>
    public GameObject? lockObj;

    /// <summary>Setting: the play mark of an open section; the lock's star count takes its place.</summary>
    public GameObject? goObj;

    /// <summary>Setting: inside the lock, the stars the section needs.</summary>
    public Text? lockStars;

    /// <summary>Which section the item shows.</summary>
    public int sectionIndex;

    /// <summary>Whether a tap opens the section.</summary>
    public bool unlocked;

    /// <inheritdoc />
    protected override void OnEnable() => MessageManager.instance.Subscribe(Event.ADS_UNLOCK_SECTION, onSectionUnlocked);

    /// <inheritdoc />
    protected override void OnDisable() => MessageManager.instance.Unsubscribe(Event.ADS_UNLOCK_SECTION, onSectionUnlocked);

    /// <inheritdoc />
    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(OnClick);
        var s = LevelManager.getSection(sectionIndex);
        title?.SetLocalizedText(LocalizationManager.Instance.getLocalizeString(s.name));
        if (sectionImg is not null) LevelPicture.Show(sectionImg, LevelPicture.SectionPath(s.name));
        var before = LevelManager.getLevelCountBeforeSection(sectionIndex);
        levelIndex?.SetFigure(Figures.Range(before + 1, before + s.sceneName.Count));
        progress?.SetFigure(Figures.Fraction(s.starGeted, s.totalStars));
        lockStars?.SetFigure(Figures.Count(s.unlockStarCount));
        if (LevelManager.totalStarGeted < s.unlockStarCount)
        {
            if (PrefManager.getLastSectionUnlocked() < sectionIndex)
            {
                lockObj?.SetActive(true);
                goObj?.SetActive(false);
                unlocked = false;
                return;
            }
            cleared?.SetActive(true);
        }
        unlocked = true;
    }

    /// <summary>A section was opened by a video: if it is this one, it opens now.</summary>
    public void onSectionUnlocked()
    {
        if (sectionIndex != PrefManager.getLastSectionUnlocked()) return;
        cleared?.SetActive(true);
        lockObj?.SetActive(false);
        goObj?.SetActive(true);
        unlocked = true;
    }

    /// <summary>The tap: an open section (or any, in test mode) shows its levels; a locked one the star-unlock tip.</summary>
    public void OnClick()
    {
        if (!unlocked && !HintHelper.openEdit)
        {
            if (DialogController.instance is not { } dialogs) return;
            if (dialogs.GetDialog<DialogStarUnlockTip>(DialogType.starUnlockTip, "") is not { } tip) return;
            tip.sectionIndex = sectionIndex;
            dialogs.ShowDialog(tip, DialogShow.REPLACE_CURRENT);
            return;
        }
        LevelManager.sectionIndex = sectionIndex;
        SceneAnimCoverManager.Instance?.loadScene("Level");
    }
}
