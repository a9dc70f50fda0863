using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Physics;

/// <summary>Base of every collider shape.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps and does not collide.</summary>
    public bool isTrigger;
}
