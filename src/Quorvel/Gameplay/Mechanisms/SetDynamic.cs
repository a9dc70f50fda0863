using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Makes a body dynamic when a "trigger_dynamic" collider or a listed object reaches its trigger.</summary>
public sealed class SetDynamic : Component
{
    /// <summary>Objects that wake the body; may be absent.</summary>
    public GameObject[]? trigger;

    /// <summary>The body to make dynamic.</summary>
    public RigidBody? rb;

    /// <summary>Whether <paramref name="obj"/> is one of the <see cref="trigger"/> objects.</summary>
    public bool isTrigger(GameObject obj) => trigger is not null && Array.Exists(trigger, t => t is not null && t == obj);

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (rb is null) return;
        if (other.GameObject.Tag == Constants.Tag.Tag_Trigger_dynamic || isTrigger(other.GameObject))
            rb.bodyType = BodyType.Dynamic;
    }
}
