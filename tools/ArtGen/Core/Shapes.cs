using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Core;

/// <summary>Path builders for the shapes the art is made of (pixel coordinates, y down).</summary>
internal static class Shapes
{
    /// <summary>A circle.</summary>
    public static SKPath Circle(float cx, float cy, float r)
    {
        using var p = new Pen();
        return p.AddCircle(cx, cy, r).Build();
    }

    /// <summary>An axis-aligned ellipse.</summary>
    public static SKPath Oval(float cx, float cy, float rx, float ry)
    {
        using var p = new Pen();
        return p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry)).Build();
    }

    /// <summary>A rounded rectangle.</summary>
    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var p = new Pen();
        return p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r).Build();
    }

    /// <summary>A capsule (rounded ends on the short side) filling the rectangle.</summary>
    public static SKPath Capsule(float x, float y, float w, float h) => RoundRect(x, y, w, h, Math.Min(w, h) / 2f);

    /// <summary>A capsule between two points with the given thickness.</summary>
    public static SKPath Segment(SKPoint a, SKPoint b, float thickness)
    {
        using var p = new Pen();
        return Stroke(p.MoveTo(a).LineTo(b), thickness);
    }

    /// <summary>A closed polygon.</summary>
    public static SKPath Polygon(params SKPoint[] points)
    {
        using var p = new Pen();
        return p.AddPoly(points, true).Build();
    }

    /// <summary>A star with <paramref name="points"/> tips; first tip straight up, rotated by degrees.</summary>
    public static SKPath Star(float cx, float cy, float rOuter, float rInner, int points = 5, float rotationDeg = 0)
    {
        var pts = new SKPoint[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            double a = (rotationDeg - 90 + i * 180.0 / points) * Math.PI / 180;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = new SKPoint(cx + r * (float)Math.Cos(a), cy + r * (float)Math.Sin(a));
        }
        return Polygon(pts);
    }

    /// <summary>The same outline with its corners rounded by <paramref name="radius"/>.</summary>
    public static SKPath Rounded(SKPath path, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { Style = SKPaintStyle.Fill, PathEffect = effect };
        return paint.GetFillPath(path);
    }

    /// <summary>The area covered by stroking a path (round caps and joins).</summary>
    public static SKPath Stroke(SKPath path, float width, SKStrokeCap cap = SKStrokeCap.Round)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeCap = cap, StrokeJoin = SKStrokeJoin.Round };
        return paint.GetFillPath(path);
    }

    /// <summary>Union of several paths.</summary>
    public static SKPath Union(params SKPath[] paths)
    {
        using var builder = new SKPath.OpBuilder();
        foreach (var p in paths)
        {
            builder.Add(p, SKPathOp.Union);
        }
        var result = new SKPath();
        builder.Resolve(result);
        return result;
    }

    /// <summary>The part of <paramref name="a"/> outside <paramref name="b"/>.</summary>
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath();

    /// <summary>The part of <paramref name="a"/> inside <paramref name="b"/>.</summary>
    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();

    /// <summary>A copy moved by (dx, dy).</summary>
    public static SKPath Moved(SKPath path, float dx, float dy)
    {
        var p = new SKPath(path);
        p.Offset(dx, dy);
        return p;
    }

    /// <summary>A smooth closed curve through the points (Catmull-Rom turned into cubic Béziers).</summary>
    public static SKPath SmoothClosed(params SKPoint[] pts)
    {
        using var p = new Pen();
        int n = pts.Length;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            SKPoint p0 = pts[(i - 1 + n) % n], p1 = pts[i], p2 = pts[(i + 1) % n], p3 = pts[(i + 2) % n];
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
        return p.Close().Build();
    }
}
