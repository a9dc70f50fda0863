using Quorvel.Core;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Services;

namespace Quorvel.Characters.Dialogs;

/// <summary>
/// A character unlocked by watching rewarded videos: each tap asks for one; the shared count of watched videos shows
/// as progress, and a tap once the count has reached the requirement unlocks it.
/// </summary>
public sealed class CharactorItemVideo : CharactorItemBase
{
    /// <summary>Setting: the progress numbers.</summary>
    public Text? progressTxt;

    /// <summary>Setting: the progress bar (filled).</summary>
    public Image? progressImg;

    /// <summary>The count shown.</summary>
    public int num;

    /// <summary>Set while a video asked for by this cell is pending.</summary>
    public bool AdCount;

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        MessageManager.instance.Subscribe(Event.ADS_CHARACTOR_ITEM_VIDEO, UpdateAddCount);
        MessageManager.instance.Subscribe(Event.ADS_CHARACTOR_ITEM_VIDEO, UpdateUI);
        UpdateUI();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        MessageManager.instance.Unsubscribe(Event.ADS_CHARACTOR_ITEM_VIDEO, UpdateAddCount);
        MessageManager.instance.Unsubscribe(Event.ADS_CHARACTOR_ITEM_VIDEO, UpdateUI);
    }

    /// <summary>Shows the watched videos toward the requirement.</summary>
    public void UpdateUI()
    {
        num = Math.Min(PrefManager.getVideoWatchedCount(), unlockValue);
        progressTxt?.SetFigure(Figures.Fraction(num, unlockValue));
        if (progressImg is not null) progressImg.fillAmount = (float)num / unlockValue;
    }

    /// <summary>Asks for a video for this cell (unless already owned).</summary>
    public override bool canClickUnlock()
    {
        if (PrefManager.getUnlockedMan().Contains(manID)) return false;
        AdCount = true;
        AdsManager.instance?.ShowRewardVideoAd(Event.ADS_CHARACTOR_ITEM_VIDEO);
        return true;
    }

    /// <summary>Right after the request: unlocks when the count already reached the requirement.</summary>
    public override bool unlock()
    {
        if (PrefManager.getVideoWatchedCount() < unlockValue) return false;
        grant();
        return true;
    }

    /// <summary>A cell's video ended: the cell that asked counts it and tells every video cell to redraw.</summary>
    public void UpdateAddCount()
    {
        if (!AdCount) return;
        PrefManager.addVideoWatchedCount();
        AdCount = false;
        MessageManager.instance.Publish(Event.ADS_CHARACTOR_ITEM_VIDEO);
    }
}
