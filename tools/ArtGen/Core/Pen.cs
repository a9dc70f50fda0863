using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Core;

/// <summary>
/// A path under construction that can be passed wherever a finished path is expected
/// (Skia's paths are immutable now; this keeps the drawing code reading top to bottom).
/// </summary>
internal sealed class Pen : IDisposable
{
    private readonly SKPathBuilder builder = new();
    private SKPath? snapshot;

    /// <summary>The path built so far.</summary>
    public SKPath Path => snapshot ??= builder.Snapshot();

    /// <summary>Uses the pen's current path.</summary>
    public static implicit operator SKPath(Pen pen) => pen.Path;

    private Pen Changed()
    {
        snapshot?.Dispose();
        snapshot = null;
        return this;
    }

    /// <summary>Starts a new contour.</summary>
    public Pen MoveTo(float x, float y) { builder.MoveTo(x, y); return Changed(); }

    /// <inheritdoc cref="MoveTo(float, float)"/>
    public Pen MoveTo(SKPoint p) { builder.MoveTo(p); return Changed(); }

    /// <summary>A straight line.</summary>
    public Pen LineTo(float x, float y) { builder.LineTo(x, y); return Changed(); }

    /// <inheritdoc cref="LineTo(float, float)"/>
    public Pen LineTo(SKPoint p) { builder.LineTo(p); return Changed(); }

    /// <summary>A quadratic curve.</summary>
    public Pen QuadTo(float cx, float cy, float x, float y) { builder.QuadTo(cx, cy, x, y); return Changed(); }

    /// <summary>A cubic curve.</summary>
    public Pen CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y) { builder.CubicTo(c1x, c1y, c2x, c2y, x, y); return Changed(); }

    /// <inheritdoc cref="CubicTo(float, float, float, float, float, float)"/>
    public Pen CubicTo(SKPoint c1, SKPoint c2, SKPoint p) { builder.CubicTo(c1, c2, p); return Changed(); }

    /// <summary>An arc of the oval in <paramref name="oval"/> as a new contour (angles in degrees, clockwise from +x).</summary>
    public Pen AddArc(SKRect oval, float startDeg, float sweepDeg) { builder.AddArc(oval, startDeg, sweepDeg); return Changed(); }

    /// <summary>Closes the contour.</summary>
    public Pen Close() { builder.Close(); return Changed(); }

    /// <summary>Adds a circle contour.</summary>
    public Pen AddCircle(float x, float y, float r) { builder.AddCircle(x, y, r, SKPathDirection.Clockwise); return Changed(); }

    /// <summary>Adds an oval contour.</summary>
    public Pen AddOval(SKRect r) { builder.AddOval(r, SKPathDirection.Clockwise); return Changed(); }

    /// <summary>Adds a rounded-rectangle contour.</summary>
    public Pen AddRoundRect(SKRect r, float rx, float ry) { builder.AddRoundRect(r, rx, ry, SKPathDirection.Clockwise); return Changed(); }

    /// <summary>Adds a polygon contour.</summary>
    public Pen AddPoly(SKPoint[] points, bool close) { builder.AddPoly(points, close); return Changed(); }

    /// <summary>Adds another path.</summary>
    public Pen AddPath(SKPath path) { builder.AddPath(path, SKPathAddMode.Append); return Changed(); }

    /// <summary>Takes the finished path out; the caller owns it.</summary>
    public SKPath Build() => builder.Snapshot();

    /// <inheritdoc/>
    public void Dispose()
    {
        snapshot?.Dispose();
        builder.Dispose();
    }
}
