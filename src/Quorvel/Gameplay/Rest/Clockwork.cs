using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Particles;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Gameplay.Rest;

/// <summary>
/// The reaches of everything in a level that keeps moving by itself (<see cref="ClockworkReach"/>): movers over
/// their routes, what follows a mover, rotators about their pivots, and the columns rocks fall down.
/// </summary>
public static class Clockwork
{
    /// <summary>Every reach in the running level.</summary>
    public static List<ClockworkReach> Reaches(GameWorld world)
    {
        var reaches = new List<ClockworkReach>();
        foreach (var move in world.FindObjectsOfType<Move>())
        {
            if (!move.IsActiveAndEnabled || Route(move) is not { } route) continue;
            AddSwept(reaches, move.GameObject, move.Transform.Position2D, route, Cycle(route, move.speed));
        }
        foreach (var follow in world.FindObjectsOfType<Follow>())
        {
            if (!follow.IsActiveAndEnabled || follow.target is null) continue;
            var mover = follow.target.GameObject.GetComponent<Move>();
            if (mover is null || !mover.IsActiveAndEnabled || Route(mover) is not { } route) continue;
            var shift = new Vector2(follow.offset.X, follow.offset.Y);
            AddSwept(reaches, follow.GameObject, follow.Transform.Position2D, route.Select(p => p + shift).ToList(), Cycle(route, mover.speed));
        }
        foreach (var spin in world.FindObjectsOfType<CRotate>())
            if (spin.IsActiveAndEnabled && spin.speed != 0) AddDisc(reaches, spin.GameObject, 360f / MathF.Abs(spin.speed));
        foreach (var swing in world.FindObjectsOfType<RotateSegment>())
            if (swing.IsActiveAndEnabled && swing.angles is { Count: > 0 } && swing.times is { Count: > 0 } times)
                AddDisc(reaches, swing.GameObject, swing.beginTime + times.Sum());
        foreach (var rocks in world.FindObjectsOfType<Rocking>())
        {
            if (!rocks.IsActiveAndEnabled || rocks.rock is null) continue;
            var half = MathF.Max(Extent(rocks.rock).Width, Extent(rocks.rock).Height) / 2 + 0.1f;
            var at = rocks.Transform.Position2D;
            // a wave, the pause after it, and the fall of its last rock to the bottom of the view
            var fall = MathF.Sqrt(2 * (at.Y + ViewHalfHeight) / 9.81f);
            reaches.Add(new ClockworkReach(rocks.GameObject.Name, new Rect(at.X - half, -1000, 2 * half, 1000 + at.Y + half),
                rocks.waveCount * 0.3f + rocks.interval + fall));
        }
        return reaches;
    }

    // the view reaches this far below the centre (a level is 19.2 units high around 0)
    private const float ViewHalfHeight = 9.6f;

    // a round trip over the route, back to its first point
    private static float Cycle(List<Vector2> route, float speed)
    {
        var length = 0f;
        for (var i = 0; i < route.Count; i++) length += Vector2.Distance(route[i], route[(i + 1) % route.Count]);
        return length / speed;
    }

    // the way points a mover travels between, once its route is built
    private static List<Vector2>? Route(Move move) =>
        move.temp.Count >= 2 && move.speed > 0 ? move.temp.Where(t => t is not null).Select(t => t.Position2D).ToList() : null;

    // a piece carried along a route: its shapes at each way point (a straight leg never leaves the box of its ends)
    private static void AddSwept(List<ClockworkReach> reaches, GameObject piece, Vector2 now, List<Vector2> route, float cycle)
    {
        var shapes = PieceBounds.Of(piece);
        if (shapes is { } s)
        {
            var rel = new Rect(s.X - now.X, s.Y - now.Y, s.Width, s.Height);
            reaches.Add(new ClockworkReach(piece.Name, Rect.Union(route.Select(p => new Rect(p.X + rel.X, p.Y + rel.Y, rel.Width, rel.Height))), cycle));
        }
        foreach (var rain in piece.GetComponentsInChildren<ParticleSystem>())
        {
            if (rain.GameObject.Tag != Constants.Tag.Tag_RAIN || !rain.GameObject.ActiveInHierarchy) continue;
            var half = rain.shape.size.X / 2 * MathF.Abs(rain.Transform.LossyScale.X);
            var depth = RainDepth(rain);
            var off = rain.Transform.Position2D - now;
            reaches.Add(new ClockworkReach(piece.Name + " (rain)",
                Rect.Union(route.Select(p => new Rect(p.X + off.X - half, p.Y + off.Y - depth, 2 * half, depth))), cycle + rain.startLifetime, Rain: true));
        }
    }

    /// <summary>How far below its cloud rain falls before its drops are gone (world units): speed and gravity over a drop's life.</summary>
    public static float RainDepth(ParticleSystem rain)
    {
        var life = rain.startLifetime;
        return rain.startSpeed * life + 0.5f * 9.81f * rain.gravityModifier * life * life;
    }

    // a turning piece sweeps the disc through the farthest corner of its shapes
    private static void AddDisc(List<ClockworkReach> reaches, GameObject piece, float cycle)
    {
        if (PieceBounds.Of(piece) is not { } s) return;
        var pivot = piece.Transform.Position2D;
        var r = 0f;
        foreach (var corner in new[] { new Vector2(s.XMin, s.YMin), new Vector2(s.XMax, s.YMin), new Vector2(s.XMin, s.YMax), new Vector2(s.XMax, s.YMax) })
            r = MathF.Max(r, Vector2.Distance(corner, pivot));
        reaches.Add(ClockworkReach.Disc(piece.Name, pivot, r, cycle));
    }

    // an inactive template's size, from its colliders' settings (it has no shapes in the simulation)
    private static Rect Extent(GameObject template)
    {
        var size = Vector2.Zero;
        foreach (var c in template.GetComponents<Collider>())
        {
            var s = c switch { CircleCollider r => new Vector2(2 * r.radius), BoxCollider b => b.size, _ => Vector2.Zero };
            size = Vector2.Max(size, s * new Vector2(MathF.Abs(template.Transform.LossyScale.X), MathF.Abs(template.Transform.LossyScale.Y)));
        }
        return new Rect(0, 0, size.X, size.Y);
    }
}
