namespace Quorvel.Platform.Desktop;

/// <summary>How the desktop ad network behaves (the --ads option), so every path of the game can be seen by hand.</summary>
public enum DesktopAdMode
{
    /// <summary>Placements are ready about 2 s after start and after each show.</summary>
    Ready = 0,

    /// <summary>Placements take 10 s to become ready.</summary>
    Slow = 1,

    /// <summary>No placement is ever ready.</summary>
    NeverReady = 2,

    /// <summary>Placements are ready, but every ad fails to play.</summary>
    AlwaysFailing = 3,
}
