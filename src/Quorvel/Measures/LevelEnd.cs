using Quorvel.Gameplay.Figure;
namespace Quorvel.Measures;

/// <summary>How a level run ended.</summary>
public enum LevelEnd
{
    /// <summary>Rain reached the Man's head.</summary>
    WonByRain,

    /// <summary>The Man fell into water.</summary>
    WonByWater,

    /// <summary>The fuse burnt down.</summary>
    LostTimeUp,

    /// <summary>The bomb went off before the time was up (the head was torn off).</summary>
    LostExploded,

    /// <summary>The level was found lost (at rest with no tap left to change it): the restart countdown showed.</summary>
    LostDetected,

    /// <summary>Nothing ended the run within the time allowed.</summary>
    Unfinished,
}
