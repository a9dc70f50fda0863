using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Quorvel.Engine.Physics;

/// <summary>A rectangle centred on <see cref="Collider.offset"/>; a size or offset set at run time takes effect at once.</summary>
public sealed class BoxCollider : Collider
{
    // thinner than this (after scaling) Aether cannot make a polygon; the box then has no shape
    internal const float MinExtent = 0.005f;

    private System.Numerics.Vector2 _size = System.Numerics.Vector2.One;

    /// <summary>Width and height in the object's local units (default 1 by 1).</summary>
    public System.Numerics.Vector2 size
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
        var a = frame.Apply(o + new System.Numerics.Vector2(-h.X, -h.Y));
        var b = frame.Apply(o + new System.Numerics.Vector2(h.X, -h.Y));
        var c = frame.Apply(o + new System.Numerics.Vector2(h.X, h.Y));
        var d = frame.Apply(o + new System.Numerics.Vector2(-h.X, h.Y));
        if (System.Numerics.Vector2.Distance(a, b) < MinExtent || System.Numerics.Vector2.Distance(b, c) < MinExtent) return;
        var v = new Vertices(4) { a.ToAether(), b.ToAether(), c.ToAether(), d.ToAether() };
        if (frame.Mirrors) v.Reverse();
        shapes.Add(new PolygonShape(v, 1f));
    }
}
