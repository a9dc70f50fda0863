using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>
/// An open line through points (local units, shifted by <see cref="Collider.offset"/>): a two-sided wall of no
/// thickness. It contains no point, so point queries never find it. Assign a new array to change the line.
/// </summary>
public sealed class EdgeCollider : Collider
{
    private NVec[] _points = { new(-0.5f, 0), new(0.5f, 0) };

    /// <summary>The line's points in order.</summary>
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
        if (_points.Length < 2) return;
        var v = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            var q = frame.Apply(p + offset).ToAether();
            if (v.Count > 0 && (v[^1] - q).Length() < MinExtent) continue;
            v.Add(q);
        }
        if (v.Count < 2) return;
        if (v.Count == 2) shapes.Add(new EdgeShape(v[0], v[1]));
        else shapes.Add(new ChainShape(v, false));
    }
}
