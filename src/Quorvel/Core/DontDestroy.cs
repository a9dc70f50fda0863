using Quorvel.Engine.Scenes;

namespace Quorvel.Core;

/// <summary>Keeps its object alive across scene switches.</summary>
public sealed class DontDestroy : Component
{
    /// <inheritdoc />
    protected override void Awake() => World.Scenes.DontDestroyOnLoad(GameObject);
}
