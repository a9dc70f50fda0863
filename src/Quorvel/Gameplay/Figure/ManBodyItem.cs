using System.Collections;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Figure;

/// <summary>A body part of the Man that falls off as a free body when its own joint breaks.</summary>
public class ManBodyItem : Component
{
    /// <summary>The parts whose joints hang on this part; they are let go with it.</summary>
    public GameObject[]? hingeConnectToMe;

    /// <inheritdoc />
    protected override void OnJointBreak(Joint joint)
    {
        if (joint.GameObject == GameObject) StartCoroutine(detachNextFrame());
    }

    // The physics world is still settling the break during this frame; detach on the next one.
    private IEnumerator detachNextFrame()
    {
        yield return null;
        Transform.SetParent(null, true);
        if (hingeConnectToMe is not null)
        {
            foreach (var other in hingeConnectToMe)
            {
                if (!Exists(other)) continue;
                other.Transform.SetParent(null, true);
                var otherRb = other.GetComponent<RigidBody>();
                if (otherRb is not null) otherRb.sharedMaterial = null;
            }
        }
        var rb = GetComponent<RigidBody>();
        if (rb is not null) rb.sharedMaterial = null;
    }
}
