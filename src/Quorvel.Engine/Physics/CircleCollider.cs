using nkast.Aether.Physics2D.Collision.Shapes;

namespace Quorvel.Engine.Physics;

/// <summary>A circle centred on <see cref="Collider.offset"/>, scaled by the larger axis of the object's scale.</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units (default 0.5).</summary>
    public float radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Rebuild();
        }
    }

    internal override void AddShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        var r = frame.ScaleRadius(_radius);
        if (!(r > MinExtent)) return;
        shapes.Add(new CircleShape(r, 1f) { Position = frame.Apply(offset).ToAether() });
    }
}
