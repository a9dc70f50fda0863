using System.Numerics;
using Quorvel.Engine.Particles;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using RayCastReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.RayCastReportFixtureDelegate;
using World = nkast.Aether.Physics2D.Dynamics.World;

namespace Quorvel.Bench;

/// <summary>
/// A level's particle systems done as a plain loop against a bare Aether world: each emitter's particles spawned at
/// its rate from its shape, aged, pulled by its gravity and, when it collides, ray cast against the solid fixtures,
/// as the engine's emitter does, with random numbers of its own unless given the emitter's. It reads only whether each
/// emitter is on and where it is, so a bare side does the physics queries the particles make.
/// </summary>
internal sealed class BareParticles
{
    private struct Drop
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Life;
    }

    private sealed class Emitter(ParticleSystem source)
    {
        public readonly ParticleSystem Source = source;
        public readonly Drop[] Drops = new Drop[source.maxParticles];
        public int Count;
        public float Debt;
        public float CycleTime;
    }

    private readonly World _world;
    private readonly List<Emitter> _emitters;
    private readonly Random _random;
    private readonly RayCastReportFixtureDelegate _ray;
    private bool _hit;
    private AVec _hitPoint;
    private AVec _hitNormal;
    private float _best;

    /// <summary>
    /// Mirrors <paramref name="systems"/> against <paramref name="world"/>. With <paramref name="random"/> seeded as an
    /// emitter's own, the particles are the emitter's very particles (one emitter drawing its numbers alone).
    /// </summary>
    internal BareParticles(World world, IEnumerable<ParticleSystem> systems, Random? random = null)
    {
        _world = world;
        _random = random ?? new Random(1);
        _emitters = systems.Select(s => new Emitter(s)).ToList();
        _ray = (f, point, normal, fraction) =>
        {
            if (f.IsSensor) return -1;
            if (fraction < _best)
            {
                _best = fraction;
                _hit = true;
                _hitPoint = point;
                _hitNormal = normal;
            }
            return fraction;
        };
    }

    /// <summary>Live particles of every emitter.</summary>
    internal int Count => _emitters.Sum(e => e.Count);

    /// <summary>Advances every emitter by <paramref name="dt"/> seconds.</summary>
    internal void Advance(float dt, Vector2 gravity)
    {
        foreach (var e in _emitters)
        {
            if (e.Source.IsEmitting) Emit(e, dt);
            if (e.Count > 0) Integrate(e, dt, gravity);
        }
    }

    private void Emit(Emitter e, float dt)
    {
        var s = e.Source;
        var cycle = MathF.Max(s.duration, 0.01f);
        for (var (remaining, guard) = (dt, 0); remaining > 0 && guard < 64; guard++)
        {
            var end = MathF.Min(e.CycleTime + remaining, cycle);
            var span = end - e.CycleTime;
            foreach (var b in s.bursts)
                if (b.time >= e.CycleTime && b.time < end) Spawn(e, b.count);
            e.Debt += s.emissionRate * span;
            var n = (int)e.Debt;
            e.Debt -= n;
            Spawn(e, n);
            remaining -= span;
            e.CycleTime = end >= cycle ? 0 : end;
            if (span <= 0) break;
        }
    }

    private void Spawn(Emitter e, int n)
    {
        var s = e.Source;
        var t = s.Transform;
        var origin = t.Position2D;
        var scale = t.LossyScale;
        var (sin, cos) = MathF.SinCos(t.Rotation * (MathF.PI / 180f));
        var up = new Vector2(-sin, cos);
        for (var i = 0; i < n && e.Count < e.Drops.Length; i++)
        {
            Vector2 local;
            var dir = up;
            if (s.shape.type == ParticleShapeType.Box)
                local = new Vector2((_random.NextSingle() - 0.5f) * s.shape.size.X, (_random.NextSingle() - 0.5f) * s.shape.size.Y);
            else
            {
                local = new Vector2((_random.NextSingle() * 2 - 1) * s.shape.radius, 0);
                var (sa, ca) = MathF.SinCos((_random.NextSingle() * 2 - 1) * s.shape.angle * (MathF.PI / 180f));
                dir = new Vector2(up.X * ca - up.Y * sa, up.X * sa + up.Y * ca);
            }
            var lx = local.X * scale.X;
            var ly = local.Y * scale.Y;
            e.Drops[e.Count++] = new Drop
            {
                Position = origin + new Vector2(lx * cos - ly * sin, lx * sin + ly * cos),
                Velocity = dir * s.startSpeed,
                Life = s.startLifetime,
            };
        }
    }

    private void Integrate(Emitter e, float dt, Vector2 gravity)
    {
        var s = e.Source;
        var fall = gravity * (s.gravityModifier * dt);
        for (var i = 0; i < e.Count;)
        {
            ref var d = ref e.Drops[i];
            d.Age += dt;
            if (d.Age >= d.Life)
            {
                e.Drops[i] = e.Drops[--e.Count];
                continue;
            }
            d.Velocity += fall;
            var next = d.Position + d.Velocity * dt;
            if (s.collision && Cast(d.Position, next))
            {
                d.Life -= s.lifetimeLoss * s.startLifetime;
                if (d.Life <= d.Age)
                {
                    e.Drops[i] = e.Drops[--e.Count];
                    continue;
                }
                var normal = new Vector2(_hitNormal.X, _hitNormal.Y);
                if (s.collisionMode == CollisionMode.Stop)
                {
                    d.Position = new Vector2(_hitPoint.X, _hitPoint.Y);
                    d.Velocity = Vector2.Zero;
                }
                else
                {
                    d.Velocity = (d.Velocity - 2 * Vector2.Dot(d.Velocity, normal) * normal) * s.bounce;
                    d.Position = new Vector2(_hitPoint.X, _hitPoint.Y) + normal * 0.001f;
                }
            }
            else d.Position = next;
            i++;
        }
    }

    private bool Cast(Vector2 from, Vector2 to)
    {
        if ((to - from).LengthSquared() < 1e-12f) return false;
        _hit = false;
        _best = float.MaxValue;
        _world.RayCast(_ray, new AVec(from.X, from.Y), new AVec(to.X, to.Y));
        return _hit;
    }
}
