using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>
/// A closed outline of points (local units, shifted by <see cref="Collider.offset"/>). Concave outlines or ones with
/// more than eight points are split into convex pieces. Assign a new array to change the outline.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private NVec[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };

    /// <summary>The outline's points in order (either winding).</summary>
    public NVec[] points
    {
        get => _points;
        set
        {
            _points = value ?? Array.Empty<NVec>();
            Rebuild();
        }
    }

    internal override void AddShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        if (_points.Length < 3) return;
        var v = new Vertices(_points.Length);
        foreach (var p in _points) v.Add(frame.Apply(p + offset).ToAether());
        if (Math.Abs(v.GetSignedArea()) < MinExtent * MinExtent) return;
        v.ForceCounterClockWise();
        if (v.Count <= 8 && v.IsConvex())
        {
            shapes.Add(new PolygonShape(v, 1f));
            return;
        }
        foreach (var piece in Triangulate.ConvexPartition(v, TriangulationAlgorithm.Earclip, true, 0.001f))
            if (piece.Count >= 3 && Math.Abs(piece.GetSignedArea()) > MinExtent * MinExtent)
                shapes.Add(new PolygonShape(piece, 1f));
    }
}
