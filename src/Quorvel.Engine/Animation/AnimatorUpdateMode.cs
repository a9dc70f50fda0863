namespace Quorvel.Engine.Animation;

/// <summary>Which clock an animator runs on.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: stops when the time scale is 0.</summary>
    Normal,

    /// <summary>Real time: dialogs and the scene cover, which play while the game is frozen.</summary>
    UnscaledTime,
}
