namespace Quorvel.Platform;

/// <summary>How an ad ended, as the ad network reports it.</summary>
public enum ShowResult
{
    /// <summary>Watched to the end.</summary>
    Finished = 0,

    /// <summary>Closed by the player before the end.</summary>
    Skipped = 1,

    /// <summary>Could not be played.</summary>
    Failed = 2,
}
