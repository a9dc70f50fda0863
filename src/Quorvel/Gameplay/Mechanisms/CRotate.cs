using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Spins its object at a constant rate, on game time or real time.</summary>
public sealed class CRotate : Component
{
    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float speed;

    /// <summary>Turn by real time, so the spin goes on while the game is frozen.</summary>
    public bool useUnscaledTime;

    /// <inheritdoc />
    protected override void Update()
    {
        var dt = useUnscaledTime ? World.Time.UnscaledDeltaTime : World.Time.DeltaTime;
        Transform.LocalRotation += speed * dt;
    }
}
