using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>What the tap handler asks the hint guide: whether a replay is running and which object it allows next.</summary>
public interface IHintGate
{
    /// <summary>True while the hint replay is shown; taps are then limited to the expected object.</summary>
    bool isInHint { get; }

    /// <summary>Whether tapping <paramref name="obj"/> is the replay's next step (and advances it when it is).</summary>
    bool check(GameObject obj);
}
