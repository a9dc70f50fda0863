using Quorvel.Engine.Physics;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Makes its body dynamic once a chosen clickable object has been tapped away.</summary>
public sealed class AdhesiveTrigger : DismissTrigger
{
    /// <summary>Lets the body fall.</summary>
    public override void work()
    {
        var rb = GetComponent<RigidBody>();
        if (rb is not null) rb.bodyType = BodyType.Dynamic;
    }
}
