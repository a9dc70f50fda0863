using System.Numerics;
using Quorvel.Engine.Base;

namespace Quorvel.Engine.UI;

/// <summary>
/// Geometry of filled images, free of any drawing so it can be checked headless. Points are in unit coordinates of
/// the image rectangle (0..1, bottom-left origin), which are also the sprite's texture coordinates.
/// </summary>
public static class ImageFill
{
    private static readonly float[] CornerAngles = { 45, 135, 225, 315 };

    /// <summary>
    /// The visible part for a fill amount, as a triangle fan (first point is the hub). Empty when nothing shows.
    /// Horizontal origins: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial360: 0 bottom, 1 right, 2 top, 3 left,
    /// sweeping clockwise or counter-clockwise as seen on screen.
    /// </summary>
    public static List<Vector2> Polygon(FillMethod method, int origin, float amount, bool clockwise)
    {
        var a = Math.Clamp(amount, 0f, 1f);
        var list = new List<Vector2>();
        if (a <= 0) return list;
        switch (method)
        {
            case FillMethod.Horizontal:
                var x0 = origin == 1 ? 1 - a : 0;
                list.AddRange(new[] { new Vector2(x0, 0), new Vector2(x0 + a, 0), new Vector2(x0 + a, 1), new Vector2(x0, 1) });
                break;
            case FillMethod.Vertical:
                var y0 = origin == 1 ? 1 - a : 0;
                list.AddRange(new[] { new Vector2(0, y0), new Vector2(1, y0), new Vector2(1, y0 + a), new Vector2(0, y0 + a) });
                break;
            default:
                Radial(list, origin, a, clockwise);
                break;
        }
        return list;
    }

    private static void Radial(List<Vector2> list, int origin, float amount, bool clockwise)
    {
        var start = (origin & 3) switch { 0 => 270f, 1 => 0f, 2 => 90f, _ => 180f };
        var dir = clockwise ? -1f : 1f;
        var sweep = amount * 360f;
        list.Add(new Vector2(0.5f, 0.5f));
        list.Add(EdgePoint(start));
        var corners = new List<(float Rel, float Angle)>();
        foreach (var c in CornerAngles)
        {
            var rel = ((dir * (c - start)) % 360 + 360) % 360;
            if (rel > 0 && rel < sweep) corners.Add((rel, c));
        }
        corners.Sort((p, q) => p.Rel.CompareTo(q.Rel));
        foreach (var (_, angle) in corners) list.Add(EdgePoint(angle));
        list.Add(EdgePoint(start + dir * sweep));
    }

    /// <summary>Where a ray from the centre at an angle (degrees, counter-clockwise from +x) leaves the unit square.</summary>
    public static Vector2 EdgePoint(float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var (s, c) = MathF.SinCos(r);
        if (MathF.Abs(c) < 1e-6f) c = 0;
        if (MathF.Abs(s) < 1e-6f) s = 0;
        var t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * t, 0.5f + s * t);
    }

    /// <summary>The largest rectangle of the given width / height ratio centred in <paramref name="r"/>.</summary>
    public static Rect FitAspect(Rect r, float aspect)
    {
        if (r.Width <= 0 || r.Height <= 0 || aspect <= 0) return r;
        if (r.Width / r.Height > aspect)
        {
            var w = r.Height * aspect;
            return new Rect(r.X + (r.Width - w) / 2, r.Y, w, r.Height);
        }
        var h = r.Width / aspect;
        return new Rect(r.X, r.Y + (r.Height - h) / 2, r.Width, h);
    }

    /// <summary>Area of a fan polygon in unit coordinates (1 for a full fill).</summary>
    public static float Area(IReadOnlyList<Vector2> fan)
    {
        var sum = 0f;
        for (var i = 0; i < fan.Count; i++)
        {
            var p = fan[i];
            var q = fan[(i + 1) % fan.Count];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return MathF.Abs(sum) / 2;
    }
}
