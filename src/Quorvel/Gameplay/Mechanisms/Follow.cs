using System.Numerics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Keeps its object at a fixed offset from a target, after the frame's ordinary updates.</summary>
public sealed class Follow : Component
{
    /// <summary>The transform to follow; nothing happens while empty.</summary>
    public Transform? target;

    /// <summary>Added to the target's position.</summary>
    public Vector3 offset;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (!Exists(target)) return;
        Transform.Position = target.Position + offset;
    }
}
