using Quorvel.Engine.Scenes;

namespace Quorvel.Playground;

/// <summary>Turns its object at a steady rate (game time), so rotation about a sprite's pivot is easy to judge.</summary>
public sealed class PlaygroundSpinner : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float degreesPerSecond = 45;

    /// <inheritdoc />
    protected override void Update() => Transform.LocalRotation += degreesPerSecond * World.Time.DeltaTime;
}
