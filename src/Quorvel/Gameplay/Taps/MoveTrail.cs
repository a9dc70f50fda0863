using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Taps;

/// <summary>The straight track a draggable object may be moved along.</summary>
public sealed class MoveTrail : Component
{
    /// <summary>First end of the track.</summary>
    public Transform? start;

    /// <summary>Second end of the track.</summary>
    public Transform? end;
}
