using Quorvel.Characters;
using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Rewards;

/// <summary>One day's tile of the daily reward: its label, its gift, and the claimed, today or coming look.</summary>
public sealed class DailyRewardItem : Component
{
    /// <summary>Alpha of a claimed day's pictures and texts.</summary>
    public const float ClaimedAlpha = 0.3f;

    /// <summary>Setting: pictures dimmed once the day is claimed.</summary>
    public Image?[] imgs = [];

    /// <summary>Setting: texts dimmed once the day is claimed.</summary>
    public Text?[] txts = [];

    /// <summary>Setting: the tile's background.</summary>
    public Image? bg;

    /// <summary>Setting: background of a claimed day.</summary>
    public Sprite? hasClaimed;

    /// <summary>Setting: background of the day claimable now.</summary>
    public Sprite? canClaim;

    /// <summary>Setting: background of a later day.</summary>
    public Sprite? futureClaim;

    /// <summary>The day's position, 0-15; set by the dialog.</summary>
    public int index;

    /// <summary>Setting: the day label.</summary>
    public Text? day;

    /// <summary>Setting: shows the gift (an image for a character, a text for an amount); may be empty.</summary>
    public GameObject? valueObj;

    /// <summary>The day's amount or character id; set by the dialog.</summary>
    public string value = "";

    /// <inheritdoc />
    protected override void Start() => init();

    /// <summary>Writes the label and the gift and picks the look from the claim count.</summary>
    public void init()
    {
        day?.SetLocalizedText(LocalizationManager.Instance.getLocalizeStringFormat("Day", index + 1));
        var c = PrefManager.getDailyRewardClaimCount();
        if (index == c) SetBackground(canClaim);
        else if (index < c) showClaimed();
        else SetBackground(futureClaim);
        if (valueObj is null) return;
        if (valueObj.GetComponent<Image>() is { } picture)
            picture.overrideSprite = ManStyleManager.instance.getSkinSprite(ManStyleManager.MAN_SHORTCUT, value);
        else if (valueObj.GetComponent<Text>() is { } amount)
            amount.SetFigure(value);
    }

    /// <summary>The claimed look: its background, pictures and texts at 0.3 alpha.</summary>
    public void showClaimed()
    {
        SetBackground(hasClaimed);
        foreach (var image in imgs)
            if (image is not null) image.color = image.color with { A = ClaimedAlpha };
        foreach (var text in txts)
            if (text is not null) text.color = text.color with { A = ClaimedAlpha };
    }

    private void SetBackground(Sprite? sprite)
    {
        if (bg is not null) bg.overrideSprite = sprite;
    }
}
