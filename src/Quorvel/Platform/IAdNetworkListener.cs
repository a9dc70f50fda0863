namespace Quorvel.Platform;

/// <summary>What the ad network tells the game; every call arrives on the main thread.</summary>
public interface IAdNetworkListener
{
    /// <summary>A placement has an ad ready to show.</summary>
    void OnAdReady(string placement);

    /// <summary>The network met an error (not tied to one show).</summary>
    void OnAdError(string message);

    /// <summary>An ad of the placement started showing.</summary>
    void OnAdStarted(string placement);

    /// <summary>An ad of the placement ended, with how it ended.</summary>
    void OnAdFinished(string placement, ShowResult result);
}
