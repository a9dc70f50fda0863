using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>The visible half of breaking glass: on the hit that breaks the object's <see cref="Glass"/>, leaves pieces where it was.</summary>
public sealed class Shatter : Component
{
    /// <summary>The effect spawned where the glass was.</summary>
    public Template? pieces;

    private bool _done;

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        var glass = GetComponent<Glass>();
        if (_done || pieces is null || glass is null || collision.contacts.Count == 0) return;
        if (collision.contacts[0].normalImpulse < glass.brokenForce) return;
        _done = true;
        World.Instantiate(pieces, Transform.Position, Transform.Rotation);
    }
}
