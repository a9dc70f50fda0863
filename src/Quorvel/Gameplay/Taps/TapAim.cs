using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Taps;

/// <summary>
/// Where a finger should aim to tap a piece: the point nearest the centre of its tap area around which a whole
/// finger (<see cref="TapArea.FingerSize"/> square, turned with the piece) takes that piece, so a neighbour resting on
/// it or drawn over it cannot take the tap. The hint hand points there, the level lab taps there, and the level
/// proofs require every tappable piece to have such a point.
/// </summary>
public static class TapAim
{
    // points tried across a finger's square, per side; and the stride of the search along the area
    private const int Samples = 5;
    private const float Stride = 0.1f;

    // a finger's square is taken to the half pixel: its very edge lies on the area's
    private const float Edge = 0.005f;

    /// <summary>The point to aim at, world units; the tap area's centre when no point takes a whole finger (or the piece has no area yet).</summary>
    public static Vector2 Of(GameObject piece) => Find(piece) ?? Centre(piece);

    /// <summary>The point to aim at, or null when no point of the piece's tap area takes a whole finger.</summary>
    public static Vector2? Find(GameObject piece)
    {
        var centre = Centre(piece);
        var (along, across) = Axes(piece);
        var (reachU, reachV) = Slack(piece);
        foreach (var (u, v) in Offsets(reachU, reachV))
        {
            var p = centre + along * u + across * v;
            if (Misses(piece, p) is null) return p;
        }
        return null;
    }

    /// <summary>A point of a finger's square around <paramref name="aim"/> that does not take <paramref name="piece"/>, with what it takes instead; null when the whole finger takes the piece.</summary>
    public static (Vector2 Point, GameObject? Instead)? Misses(GameObject piece, Vector2 aim)
    {
        var (along, across) = Axes(piece);
        var half = TapArea.FingerSize / 2 - Edge;
        for (var i = 0; i < Samples; i++)
            for (var j = 0; j < Samples; j++)
            {
                var p = aim + along * (-half + 2 * half * i / (Samples - 1)) + across * (-half + 2 * half * j / (Samples - 1));
                var got = Taken(piece.World, piece, p);
                if (got != piece) return (p, got);
            }
        return null;
    }

    /// <summary>What a tap at <paramref name="point"/> would take: the first clickable under it (the tap handler's pick), or, for a draggable piece, the first collider under it (the drag handler's).</summary>
    public static GameObject? Taken(GameWorld world, GameObject piece, Vector2 point)
    {
        var hits = world.Physics.OverlapPointAll(point);
        if (piece.Tag == Constants.Tag.Tag_Clickable_movable) return hits.Count > 0 ? hits[0].GameObject : null;
        foreach (var h in hits)
            if (h.GameObject.Tag == Constants.Tag.Tag_Clickable) return h.GameObject;
        return null;
    }

    // the centre of the piece's tap area (of its colliders before it has one)
    private static Vector2 Centre(GameObject piece)
    {
        var c = TapArea.CentreOf(piece);
        return new Vector2(c.X, c.Y);
    }

    private static (Vector2 Along, Vector2 Across) Axes(GameObject piece)
    {
        var a = piece.Transform.Rotation * MathF.PI / 180;
        return (new Vector2(MathF.Cos(a), MathF.Sin(a)), new Vector2(-MathF.Sin(a), MathF.Cos(a)));
    }

    // how far a finger's centre may move each way along the area's axes and stay inside it
    private static (float U, float V) Slack(GameObject piece)
    {
        if (piece.GetComponent<TapArea>()?.area is not { } box) return (0, 0);
        var s = piece.Transform.LossyScale;
        var size = box.size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        return (MathF.Max(0, (size.X - TapArea.FingerSize) / 2), MathF.Max(0, (size.Y - TapArea.FingerSize) / 2));
    }

    // the centre first, then ever farther out
    private static IEnumerable<(float U, float V)> Offsets(float reachU, float reachV)
    {
        var us = Steps(reachU);
        var vs = Steps(reachV);
        return us.SelectMany(u => vs.Select(v => (u, v))).OrderBy(o => o.u * o.u + o.v * o.v);
    }

    private static List<float> Steps(float reach)
    {
        var steps = new List<float> { 0 };
        for (var d = Stride; d <= reach + 1e-4f; d += Stride)
        {
            steps.Add(d);
            steps.Add(-d);
        }
        return steps;
    }
}
