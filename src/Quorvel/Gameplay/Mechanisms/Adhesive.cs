using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>A sticky pad: pulls dynamic bodies inside its trigger and clings to non-dynamic objects it touches.</summary>
public sealed class Adhesive : Component
{
    /// <summary>Strength of the pull between the pad and each dynamic body inside its trigger.</summary>
    public float force;

    /// <summary>Pull toward each clinging point, per unit of the pad's mass.</summary>
    public float forceOnStatic = 500f;

    /// <summary>The pad's own body, taken at start.</summary>
    public RigidBody? mineRB;

    /// <summary>For each non-dynamic object touched: the anchor object at the first contact point.</summary>
    public Dictionary<GameObject, GameObject> staticForceAnchor = new();

    /// <inheritdoc />
    protected override void Start() => mineRB = GetComponent<RigidBody>();

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        var rb = other.GetComponent<RigidBody>();
        if (rb is null || rb.bodyType != BodyType.Dynamic || mineRB is null) return;
        var d = Transform.Position2D - other.Transform.Position2D;
        if (d.LengthSquared() == 0) return;
        d = Vector2.Normalize(d);
        rb.AddForce(d * force);
        mineRB.AddForce(-d * force);
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (IsDynamic(collision)) return;
        if (collision.contacts.Count == 0) return;
        var anchor = new GameObject(World, "anchor");
        anchor.Transform.Position = new Vector3(collision.contacts[0].point, 0);
        anchor.Transform.SetParent(other.Transform, true);
        staticForceAnchor[other] = anchor;
    }

    /// <inheritdoc />
    protected override void OnCollisionExit(Collision collision)
    {
        var other = collision.GameObject;
        if (IsDynamic(collision)) return;
        if (!staticForceAnchor.Remove(other, out var anchor)) return;
        World.Destroy(anchor);
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (World.Time.TimeScale == 0 || mineRB is null) return;
        GameObject? stale = null;
        foreach (var (key, anchor) in staticForceAnchor)
        {
            if (key == null || !key.ActiveInHierarchy || key.GetComponent<RigidBody>() is { bodyType: BodyType.Dynamic })
            {
                stale = key;
                continue;
            }
            if (anchor == null) continue;
            var d = anchor.Transform.Position2D - Transform.Position2D;
            if (d.LengthSquared() > 0) mineRB.AddForce(Vector2.Normalize(d) * forceOnStatic * mineRB.mass);
        }
        if (stale is not null) staticForceAnchor.Remove(stale);
        mineRB.angularDrag = staticForceAnchor.Count > 0 ? 1000000f : 0.05f;
    }

    // A collider on a child object (a bomb in a hand, a cart's deck) moves with its parent's body, so that body decides.
    private static bool IsDynamic(Collision collision) =>
        (collision.GameObject.GetComponent<RigidBody>() ?? collision.rigidbody) is { bodyType: BodyType.Dynamic };
}
