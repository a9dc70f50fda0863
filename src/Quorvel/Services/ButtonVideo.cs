using Quorvel.Core;
using Quorvel.Ui.Buttons;

namespace Quorvel.Services;

/// <summary>Asks the ad service for a rewarded video whose end publishes <see cref="VideoFrom"/>; nothing when no video is ready.</summary>
public sealed class ButtonVideo : ButtonBase
{
    /// <summary>Setting: the event the video's end publishes.</summary>
    public Event VideoFrom = Event.EMPTY;

    /// <inheritdoc />
    public override void OnClick() => AdsManager.instance?.ShowRewardVideoAd(VideoFrom);
}
