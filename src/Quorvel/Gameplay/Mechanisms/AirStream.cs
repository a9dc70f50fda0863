using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Figure;

namespace Quorvel.Gameplay.Mechanisms;

/// <summary>
/// The blowing part of a hair dryer: a trigger that pushes every dynamic body inside it along this object's +x axis.
/// The push is an acceleration, so a crate and the Man drift alike; each body is pushed once per fixed step however
/// many of its colliders are inside.
/// </summary>
public sealed class AirStream : Component
{
    /// <summary>Acceleration given to bodies inside, world units per second squared.</summary>
    public float strength = 25f;

    private readonly HashSet<RigidBody> _pushed = new();

    /// <inheritdoc />
    protected override void OnEnable()
    {
        // A body resting in the stream's path is asleep and would never report entering it.
        var mine = GetComponent<Collider>();
        if (mine is null) return;
        var area = mine.bounds;
        foreach (var rb in World.FindObjectsOfType<RigidBody>())
        {
            if (rb.bodyType != BodyType.Dynamic || !rb.IsSleeping) continue;
            foreach (var c in rb.GameObject.GetComponentsInChildren<Collider>())
                if (Overlaps(area, c.bounds)) { rb.WakeUp(); break; }
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate() => _pushed.Clear();

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        var rb = other.attachedRigidbody;
        if (rb is null || rb.bodyType != BodyType.Dynamic || !_pushed.Add(rb)) return;
        var (sin, cos) = MathF.SinCos(Transform.Rotation * (MathF.PI / 180f));
        rb.AddForce(new Vector2(cos, sin) * (strength * rb.mass));
    }

    private static bool Overlaps(Rect a, Rect b) =>
        a.XMin <= b.XMax && b.XMin <= a.XMax && a.YMin <= b.YMax && b.YMin <= a.YMax;
}
