using Quorvel.Core;
using Quorvel.Engine.Content;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Hints;
using Quorvel.Levels;
using Quorvel.Localization;
using Quorvel.Ui;

namespace Quorvel.Screens;

/// <summary>
/// Tells how many more stars a locked section needs and, for the section right after the last one opened, offers
/// to open it for a rewarded video.
/// </summary>
public sealed class DialogStarUnlockTip : Dialog
{
    /// <summary>Setting: the number of stars still needed.</summary>
    public Text? unlockStar;

    /// <summary>Setting: the open-by-video button (its video carries <see cref="Event.ADS_UNLOCK_SECTION"/>).</summary>
    public GameObject? video;

    /// <summary>Setting: the close button.</summary>
    public GameObject? close;

    /// <summary>Setting: the acknowledge button shown when no video offer is made.</summary>
    public GameObject? gotIt;

    /// <summary>The locked section; -1 stands for the section after the one where play continues.</summary>
    public int sectionIndex = -1;

    /// <summary>The locked section's <see cref="Section.unlockStarCount"/>.</summary>
    public int totalStar;

    /// <summary>The player's stars.</summary>
    public int getStar;

    /// <summary><see cref="totalStar"/> - <see cref="getStar"/>.</summary>
    public int requireStar;

    /// <summary>The locked section's record, read afresh from the catalogue.</summary>
    public Section? section;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        MessageManager.instance.Subscribe(Event.ADS_UNLOCK_SECTION, onRewardVideoComplete);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        MessageManager.instance.Unsubscribe(Event.ADS_UNLOCK_SECTION, onRewardVideoComplete);
        base.OnDisable();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (sectionIndex == -1) sectionIndex = LevelManager.getContinueSectionIndex() + 1;
        var sections = LevelManager.ReadSections(World.Content.Load<TextAsset>(LevelManager.ConfigPath).Text);
        if (sectionIndex < 0 || sectionIndex >= sections.Count)
        {
            // nothing to open: acknowledge only, rather than fail on a missing line
            Log.Error($"star tip for section {sectionIndex}, the catalogue has {sections.Count}");
            gotIt?.SetActive(true);
            video?.SetActive(false);
            return;
        }
        section = sections[sectionIndex];
        getStar = LevelManager.totalStarGeted;
        totalStar = section.unlockStarCount;
        Log.Info("toatal stars" + totalStar);
        requireStar = totalStar - getStar;
        unlockStar?.SetFigure(Figures.Count(requireStar));
        if (PrefManager.getLastSectionUnlocked() < sectionIndex - 1) showGotItOnly();
    }

    /// <summary>The video was watched: the section opens, the section screen hears of it, the tip closes.</summary>
    public void onRewardVideoComplete()
    {
        PrefManager.setLastSectionUnlocked(sectionIndex);
        MessageManager.instance.Unsubscribe(Event.ADS_UNLOCK_SECTION, onRewardVideoComplete);
        MessageManager.instance.Publish(Event.ADS_UNLOCK_SECTION);
        MessageManager.instance.Subscribe(Event.ADS_UNLOCK_SECTION, onRewardVideoComplete);
        Close();
    }

    private void showGotItOnly()
    {
        gotIt?.SetActive(true);
        video?.SetActive(false);
        close?.SetActive(false);
    }
}
