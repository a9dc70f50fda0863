using Quorvel.Engine.Logging;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>Glass that breaks when hit with a large enough normal impulse.</summary>
public sealed class Glass : Component
{
    /// <summary>The smallest normal impulse that breaks the glass.</summary>
    public float brokenForce = 60f;

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.contacts.Count == 0) return;
        var impulse = collision.contacts[0].normalImpulse;
        Log.Error($"glass hit: {impulse}");
        if (impulse >= brokenForce) World.Destroy(GameObject);
    }
}
