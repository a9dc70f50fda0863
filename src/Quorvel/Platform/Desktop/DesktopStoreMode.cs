namespace Quorvel.Platform.Desktop;

/// <summary>How the desktop store behaves (the --store option).</summary>
public enum DesktopStoreMode
{
    /// <summary>Starts when asked; purchases complete when the player confirms them.</summary>
    Normal = 0,

    /// <summary>In-app purchasing never starts.</summary>
    Uninitialised = 1,

    /// <summary>Starts, but every payment and every restore fails.</summary>
    AlwaysFailing = 2,
}
