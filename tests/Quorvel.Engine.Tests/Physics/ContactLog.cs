/*
 * Collects the physics callbacks sent to its object so that tests can assert on them after
 * stepping. Each override appends a "Kind:name" string to one list in arrival order, and some also
 * keep the argument itself for closer inspection. Trigger-enter and collision-enter then run an
 * optional delegate, after the entry is stored, so a reaction may destroy objects without losing
 * the record.
 */
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Physics;

/// <summary>Records the physics notifications its object receives, and runs optional reactions to them.</summary>
public sealed class ContactLog : Component
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Enters = new();
    public readonly List<Joint> Breaks = new();
    public readonly List<GameObject> ParticleHits = new();
    public Action<Collider>? onTriggerEnter;
    public Action<Collision>? onCollisionEnter;

    /// <summary>
    /// Matches by prefix: "TriggerEnter" counts entries for any name, while "TriggerEnter:ball"
    /// narrows to names that begin with "ball".
    /// </summary>
    public int Count(string prefix) => Entries.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other)
    {
        Entries.Add("TriggerEnter:" + other.Name);
        onTriggerEnter?.Invoke(other);
    }

    protected internal override void OnTriggerStay(Collider other) => Entries.Add("TriggerStay:" + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Entries.Add("TriggerExit:" + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("CollisionEnter:" + collision.Collider.Name);
        Enters.Add(collision);
        onCollisionEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionExit(Collision collision) => Entries.Add("CollisionExit:" + collision.Collider.Name);

    protected internal override void OnJointBreak(Joint joint)
    {
        Entries.Add("JointBreak:" + joint.Name);
        Breaks.Add(joint);
    }

    protected internal override void OnParticleCollision(GameObject emitter)
    {
        Entries.Add("Particle:" + emitter.Name);
        ParticleHits.Add(emitter);
    }
}
