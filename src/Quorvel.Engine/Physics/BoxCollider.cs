using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using NVec = System.Numerics.Vector2;

namespace Quorvel.Engine.Physics;

/// <summary>A rectangle centred on <see cref="Collider.offset"/>; a size or offset set at run time takes effect at once.</summary>
public sealed class BoxCollider : Collider
{
    private NVec _size = NVec.One;

    /// <summary>Width and height in the object's local units (default 1 by 1).</summary>
    public NVec size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Rebuild();
        }
    }

    internal override void AddShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        var h = _size / 2;
        var o = offset;
        var a = frame.Apply(o + new NVec(-h.X, -h.Y));
        var b = frame.Apply(o + new NVec(h.X, -h.Y));
        var c = frame.Apply(o + new NVec(h.X, h.Y));
        var d = frame.Apply(o + new NVec(-h.X, h.Y));
        if (NVec.Distance(a, b) < MinExtent || NVec.Distance(b, c) < MinExtent) return;
        var v = new Vertices(4) { a.ToAether(), b.ToAether(), c.ToAether(), d.ToAether() };
        if (frame.Mirrors) v.Reverse();
        shapes.Add(new PolygonShape(v, 1f));
    }
}
