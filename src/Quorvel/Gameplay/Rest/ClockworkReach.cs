using System.Numerics;
using Quorvel.Engine.Base;

namespace Quorvel.Gameplay.Rest;

/// <summary>
/// Where a piece that moves by itself for ever (a cart on its rails, a swinging gate, a spinning bar, falling rocks)
/// can get to, and how long it takes to come round: a box, or a disc around a pivot. A still body inside it is at
/// rest for good only once a whole round has passed it by. A reach may also carry rain (a cloud riding a carriage),
/// which can fall anywhere in the column below its sweep.
/// </summary>
/// <param name="Owner">The moving piece, for messages.</param>
/// <param name="Box">The swept box (world units); for a disc, its bounding box.</param>
/// <param name="Cycle">Game seconds of one whole round (a shuttle's there and back, a spin's turn, a wave of rocks and its fall).</param>
/// <param name="Pivot">For a disc: its centre.</param>
/// <param name="Radius">For a disc: its radius; 0 for a box.</param>
/// <param name="Rain">Whether rain falls from the piece: everything in <see cref="Box"/> (the column its drops fall through) may get wet.</param>
public readonly record struct ClockworkReach(string Owner, Rect Box, float Cycle, Vector2 Pivot = default, float Radius = 0, bool Rain = false)
{
    /// <summary>A disc of <paramref name="radius"/> around <paramref name="pivot"/>, coming round every <paramref name="cycle"/> seconds.</summary>
    public static ClockworkReach Disc(string owner, Vector2 pivot, float radius, float cycle) =>
        new(owner, new Rect(pivot.X - radius, pivot.Y - radius, 2 * radius, 2 * radius), cycle, pivot, radius);

    /// <summary>Whether the reach meets the box <paramref name="r"/>.</summary>
    public bool Meets(Rect r)
    {
        if (r.XMax < Box.XMin || r.XMin > Box.XMax || r.YMax < Box.YMin || r.YMin > Box.YMax) return false;
        if (Radius <= 0) return true;
        // the point of the box nearest the pivot
        var near = new Vector2(Math.Clamp(Pivot.X, r.XMin, r.XMax), Math.Clamp(Pivot.Y, r.YMin, r.YMax));
        return Vector2.DistanceSquared(near, Pivot) <= Radius * Radius;
    }

    /// <summary>For a rainy reach: whether rain can fall on <paramref name="point"/> (under the sweep).</summary>
    public bool RainsOn(Vector2 point) => Rain && Box.Contains(point);
}
