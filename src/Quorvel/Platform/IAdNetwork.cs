namespace Quorvel.Platform;

/// <summary>The ad network's client: placements ("rewardedVideo", "video", "banner") that become ready and can be shown.</summary>
public interface IAdNetwork
{
    /// <summary>Registers the one listener of the network's reports (null: none).</summary>
    void SetListener(IAdNetworkListener? listener);

    /// <summary>Starts the network for the game's identifier; placements become ready some time later.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether an ad of the placement can be shown now.</summary>
    bool IsReady(string placement);

    /// <summary>Shows an ad of the placement; its end is reported to the listener.</summary>
    void Show(string placement);

    /// <summary>Hides the banner without destroying it.</summary>
    void HideBanner();
}
