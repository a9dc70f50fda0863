using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Screens;

/// <summary>
/// One level of the current section on the level screen: its number, picture, best stars and lock. Levels up to the
/// furthest open one start when tapped; a later one shows the level-unlock tip.
/// </summary>
public sealed class LevelItem : Component
{
    /// <summary>Setting: "Level" and the level's number.</summary>
    public Text? txt;

    /// <summary>Setting: the lock of a level not yet open.</summary>
    public GameObject? lockObj;

    /// <summary>Setting: an empty star slot.</summary>
    public Sprite? starOff;

    /// <summary>Setting: an earned star.</summary>
    public Sprite? starOn;

    /// <summary>Setting: the level's picture.</summary>
    public Image? shortCut;

    /// <summary>Setting: the three star slots.</summary>
    public Image?[] starItems = new Image?[3];

    /// <summary>Index of the level within the current section.</summary>
    public int levelIndex;

    /// <summary>Whether a tap starts the level.</summary>
    public bool unlocked;

    /// <inheritdoc />
    protected override void Start()
    {
        var section = LevelManager.getCurrentSection();
        var sectionIndex = LevelManager.sectionIndex;
        txt?.SetLocalizedText(LocalizationManager.Instance.getLocalizeString("Level") + " " +
            Figures.Count(LevelManager.getLevelCountBeforeSection(sectionIndex) + levelIndex + 1));
        unlocked = PrefManager.getUnlockLevel(sectionIndex) >= levelIndex;
        if (!unlocked) lockObj?.SetActive(true);
        GetComponent<Button>()?.onClick.AddListener(OnClick);
        var stars = PrefManager.getStar(sectionIndex, levelIndex);
        for (var i = 0; i < starItems.Length; i++)
            if (starItems[i] is { } slot) slot.sprite = i < stars ? starOn : starOff;
        if (shortCut is not null) LevelPicture.Show(shortCut, LevelPicture.LevelPath(section.name, section.sceneName[levelIndex]));
    }

    /// <summary>The tap: an open level (or any, in test mode) starts; a locked one shows the level-unlock tip.</summary>
    public void OnClick()
    {
        if (!unlocked && !HintHelper.openEdit)
        {
            DialogController.instance?.ShowDialog(DialogType.levelUnlockTip, DialogShow.REPLACE_CURRENT, "");
            return;
        }
        LevelManager.levelIndex = levelIndex;
        LevelManager.playGame();
    }
}
