using Quorvel.Engine.Scenes;

namespace Quorvel.Ui.Effects;

/// <summary>Turns its object about z at a steady speed on real time, so it keeps turning under a dialog's frozen game clock.</summary>
public sealed class RotateForever : Component
{
    /// <summary>Setting: degrees per second, counter-clockwise when positive.</summary>
    public float speed = 20f;

    /// <inheritdoc />
    protected override void Update() => Transform.LocalRotation = (Transform.LocalRotation + speed * World.Time.UnscaledDeltaTime) % 360f;
}
