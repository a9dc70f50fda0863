using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Physics;

/// <summary>Base of hinge and spring joints.</summary>
public abstract class Joint : Component
{
}
