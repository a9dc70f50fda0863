using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// Draws a polyline through <see cref="positionCount"/> points, its width and colour blending from the start
/// values to the end values along its length, in <see cref="sortingOrder"/> order. Points are world positions,
/// or local to the object's transform when <see cref="useWorldSpace"/> is false.
/// </summary>
public sealed class LineRenderer : Component, IWorldDrawable
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private long _sequence = CreationOrder.Next();

    /// <summary>Width at the first point, in world units.</summary>
    public float startWidth = 0.1f;

    /// <summary>Width at the last point, in world units.</summary>
    public float endWidth = 0.1f;

    /// <summary>Colour at the first point.</summary>
    public Color startColor = Color.White;

    /// <summary>Colour at the last point.</summary>
    public Color endColor = Color.White;

    /// <summary>Draw order: higher draws on top.</summary>
    public int sortingOrder;

    /// <summary>True: points are world positions; false: points are in the object's local space.</summary>
    public bool useWorldSpace = true;

    /// <summary>Optional material; its tint multiplies the colours.</summary>
    public Material? material;

    /// <inheritdoc />
    public int DrawOrder => sortingOrder;

    /// <inheritdoc />
    public long DrawSequence => _sequence;

    /// <summary>Number of points; growing keeps the old points and adds points at the origin.</summary>
    public int positionCount
    {
        get => _positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            if (value != _positions.Length) Array.Resize(ref _positions, value);
        }
    }

    /// <summary>The points as set, for document loading (replaces every point).</summary>
    public Vector3[] positions
    {
        get => (Vector3[])_positions.Clone();
        set => _positions = (Vector3[])(value ?? Array.Empty<Vector3>()).Clone();
    }

    /// <summary>Sets point <paramref name="index"/>.</summary>
    public void SetPosition(int index, Vector3 position) => _positions[index] = position;

    /// <summary>Point <paramref name="index"/> as set.</summary>
    public Vector3 GetPosition(int index) => _positions[index];

    /// <summary>Point <paramref name="index"/> in world space.</summary>
    public Vector3 GetWorldPosition(int index) => useWorldSpace ? _positions[index] : Transform.TransformPoint(_positions[index]);

    /// <summary>Width at a fraction 0..1 of the way along the points.</summary>
    public float WidthAt(float t) => startWidth + (endWidth - startWidth) * Math.Clamp(t, 0, 1);

    /// <summary>Colour at a fraction 0..1 of the way along the points (material tint included).</summary>
    public Color ColorAt(float t)
    {
        var c = Color.Lerp(startColor, endColor, Math.Clamp(t, 0, 1));
        return material is null ? c : c * material.Tint;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => WorldDrawables.Of(World).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => WorldDrawables.Of(World).Remove(this);

    /// <inheritdoc />
    protected internal override void ResetAfterClone() => _sequence = CreationOrder.Next();
}
