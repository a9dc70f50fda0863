namespace Quorvel.Engine.Physics;

/// <summary>
/// Keeps bodies and transforms in step: before the simulation reads the bodies, transforms moved by code teleport
/// their bodies (and colliders whose scale or place changed get new fixtures); after a step, the bodies' new poses are
/// written to their transforms, parents first.
/// </summary>
internal sealed class PoseSync
{
    private readonly PhysicsWorld _physics;

    // the world's transform changes and the registry's version when the transforms were last seen: a frame in which
    // nothing moved a transform and no body came or went needs no walk over the bodies' parent chains
    private int _seenTransforms = -1;
    private int _seenRegistry = -1;

    internal PoseSync(PhysicsWorld physics) => _physics = physics;

    /// <summary>Teleports every body whose transform was moved by code since the pose was last read or written.</summary>
    internal void SyncTransforms()
    {
        if (_physics.Stepping) return;
        var registry = _physics.Registry;
        if (_seenTransforms == _physics.World.TransformChanges && _seenRegistry == registry.Version) return;
        var bodies = registry.Bodies;
        var reorder = false;
        var prevDepth = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var h = bodies[i];
            var chain = PhysicsBody.ChainOf(h.Transform, out var depth);
            if (depth < prevDepth) reorder = true;
            prevDepth = depth;
            if (chain == h.ChainVersion && depth == h.Depth && ReferenceEquals(h.Transform.Parent, h.Parent)) continue;
            h.ChainVersion = chain;
            h.Depth = depth;
            h.Parent = h.Transform.Parent;
            var pos = h.Transform.Position2D;
            var rot = h.Transform.Rotation;
            if (pos != h.LastPosition || rot != h.LastRotation)
            {
                h.Body.SetTransform(pos.ToAether(), rot * AetherMath.DegToRad);
                h.LastPosition = pos;
                h.LastRotation = rot;
                if (h.Body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Static) h.Body.Awake = true;
                BodyRegistry.WakeTouching(h.Body);
            }
            foreach (var c in h.Colliders)
                if (c.BakedScale != c.Transform.LossyScale) registry.RebuildFixtures(c);
        }
        if (reorder) registry.SortByDepth();
        var nested = registry.Nested.Items;
        for (var i = nested.Count - 1; i >= 0; i--)
        {
            if (i >= nested.Count) continue;
            var c = nested[i];
            if (c.Host is not null && PhysicsBody.ChainBelow(c.Transform, c.Host.Transform) != c.RelativeChain) registry.RebuildFixtures(c);
        }
        Seen();
    }

    private void Seen()
    {
        _seenTransforms = _physics.World.TransformChanges;
        _seenRegistry = _physics.Registry.Version;
    }

    /// <summary>Writes the poses the last step gave the bodies to their transforms.</summary>
    internal void WritePoses()
    {
        var bodies = _physics.Registry.Bodies;
        var written = false;
        foreach (var h in bodies)
        {
            if (h.Owner is null) continue;
            var b = h.Body;
            if (b.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) continue;
            var pos = b.Position.ToNumerics();
            var rot = b.Rotation * AetherMath.RadToDeg;
            if (pos == h.LastPosition && rot == h.LastRotation) continue;
            var t = h.Transform;
            if (t.Parent is null)
            {
                t.LocalPosition = new System.Numerics.Vector3(pos.X, pos.Y, t.LocalPosition.Z);
                t.LocalRotation = rot;
            }
            else
            {
                t.Position = new System.Numerics.Vector3(pos.X, pos.Y, t.Position.Z);
                t.Rotation = rot;
            }
            h.LastPosition = pos;
            h.LastRotation = rot;
            written = true;
        }
        if (!written) return;
        var moved = false;
        foreach (var h in bodies) moved |= h.Snapshot();
        if (moved) _physics.Registry.DepthsMoved();
        // the poses just written are known: only changes after this point need the walk
        Seen();
    }
}
