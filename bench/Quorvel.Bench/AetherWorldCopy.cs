using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Quorvel.Bench;

/// <summary>
/// A bare Aether world made as a copy of another one, body by body, fixture by fixture and joint by joint in the same
/// order (so its broad phase and solver see the same things in the same order): the bare side of a comparison does
/// exactly the engine's physics work, checked by <see cref="SamePoses"/> after stepping both.
/// </summary>
internal static class AetherWorldCopy
{
    /// <summary>The copy, and for each of its bodies the body of <paramref name="source"/> it copies.</summary>
    internal static (World Copy, Body[] Originals, Body[] Copies) Of(World source)
    {
        var copy = new World(source.Gravity);
        var originals = source.BodyList.ToArray();
        var copies = new Body[originals.Length];
        var map = new Dictionary<Body, Body>();
        for (var i = 0; i < originals.Length; i++)
        {
            var o = originals[i];
            var b = copy.CreateBody(o.Position, o.Rotation, o.BodyType);
            foreach (var f in o.FixtureList)
            {
                var nf = b.CreateFixture(f.Shape.Clone());
                nf.Friction = f.Friction;
                nf.Restitution = f.Restitution;
                nf.IsSensor = f.IsSensor;
                nf.CollisionCategories = f.CollisionCategories;
                nf.CollidesWith = f.CollidesWith;
                nf.CollisionGroup = f.CollisionGroup;
            }
            if (o.BodyType == BodyType.Dynamic)
            {
                b.Mass = o.Mass;
                b.Inertia = o.Inertia;
                b.LocalCenter = o.LocalCenter;
            }
            b.LinearVelocity = o.LinearVelocity;
            b.AngularVelocity = o.AngularVelocity;
            b.LinearDamping = o.LinearDamping;
            b.AngularDamping = o.AngularDamping;
            b.FixedRotation = o.FixedRotation;
            b.IsBullet = o.IsBullet;
            b.IgnoreGravity = o.IgnoreGravity;
            b.IgnoreCCD = o.IgnoreCCD;
            b.SleepingAllowed = o.SleepingAllowed;
            b.Awake = o.Awake;
            b.Enabled = o.Enabled;
            copies[i] = b;
            map[o] = b;
        }
        foreach (var j in source.JointList) copy.Add(CopyJoint(j, map));
        return (copy, originals, copies);
    }

    private static Joint CopyJoint(Joint j, Dictionary<Body, Body> map)
    {
        Joint c = j switch
        {
            RevoluteJoint r => new RevoluteJoint(map[r.BodyA], map[r.BodyB], r.LocalAnchorA, r.LocalAnchorB, false)
            {
                ReferenceAngle = r.ReferenceAngle,
                LimitEnabled = r.LimitEnabled,
                MotorEnabled = r.MotorEnabled,
                MotorSpeed = r.MotorSpeed,
                MaxMotorTorque = r.MaxMotorTorque,
            },
            DistanceJoint d => new DistanceJoint(map[d.BodyA], map[d.BodyB], d.LocalAnchorA, d.LocalAnchorB, false)
            {
                Length = d.Length,
                Frequency = d.Frequency,
                DampingRatio = d.DampingRatio,
            },
            _ => throw new NotSupportedException($"no copy for a {j.GetType().Name}"),
        };
        if (j is RevoluteJoint rj && c is RevoluteJoint rc) rc.SetLimits(rj.LowerLimit, rj.UpperLimit);
        c.CollideConnected = j.CollideConnected;
        c.Breakpoint = j.Breakpoint;
        c.Enabled = j.Enabled;
        return c;
    }

    /// <summary>The largest distance between a body and its copy, and the largest angle between them.</summary>
    internal static (float Distance, float Angle) Difference(Body[] originals, Body[] copies)
    {
        float d = 0, a = 0;
        for (var i = 0; i < originals.Length; i++)
        {
            d = MathF.Max(d, (originals[i].Position - copies[i].Position).Length());
            a = MathF.Max(a, MathF.Abs(originals[i].Rotation - copies[i].Rotation));
        }
        return (d, a);
    }

    /// <summary>Throws unless every body is where its copy is (within <paramref name="tolerance"/>).</summary>
    internal static void SamePoses(Body[] originals, Body[] copies, string what, float tolerance = 1e-5f, bool quiet = false)
    {
        var (d, a) = Difference(originals, copies);
        if (!quiet || d > tolerance || a > tolerance) Console.WriteLine($"// {what}: {originals.Length} bodies, largest difference from the engine's {d:G3} units, {a:G3} rad");
        if (d > tolerance || a > tolerance)
            for (var i = 0; i < originals.Length; i++)
            {
                var o = originals[i];
                var di = (o.Position - copies[i].Position).Length();
                if (di > tolerance || MathF.Abs(o.Rotation - copies[i].Rotation) > tolerance)
                    Console.WriteLine($"//   body {i} ({(o.Tag as Quorvel.Engine.Physics.PhysicsBody)?.Transform.GameObject.Path}, {o.BodyType}, gravity ignored {o.IgnoreGravity}): off by {di:G3} units");
            }
        if (d > tolerance || a > tolerance) throw new InvalidOperationException($"{what}: the bare copy went elsewhere (by {d} units, {a} rad): it is not doing the same work");
    }
}
