using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// Draws a sprite in the world at its object's transform: around the sprite's pivot, tinted by <see cref="color"/>
/// (and the material's tint), mirrored by the flips, in <see cref="sortingOrder"/> order. Simple drawing uses the
/// sprite's own size; sliced and tiled drawing fill <see cref="size"/>. Works headless (nothing is drawn there).
/// </summary>
public sealed class SpriteRenderer : Component, IWorldDrawable
{
    /// <summary>The picture; nothing is drawn without one.</summary>
    public Sprite? sprite;

    /// <summary>Tint multiplied into the sprite's pixels.</summary>
    public Color color = Color.White;

    /// <summary>Mirror left to right.</summary>
    public bool flipX;

    /// <summary>Mirror top to bottom.</summary>
    public bool flipY;

    /// <summary>Draw order: higher draws on top.</summary>
    public int sortingOrder;

    /// <summary>Simple, sliced or tiled.</summary>
    public SpriteDrawMode drawMode;

    /// <summary>Size in local world units for sliced and tiled drawing (before the transform's scale).</summary>
    public Vector2 size = Vector2.One;

    /// <summary>
    /// A shift of the drawn picture in local units (before the transform's rotation and scale), for a shake or a
    /// wobble: only the drawing moves, never the object or its colliders.
    /// </summary>
    public Vector2 drawOffset;

    /// <summary>A turn of the drawn picture about its pivot, degrees counter-clockwise, added to the transform's (drawing only).</summary>
    public float drawTurn;

    /// <summary>Optional material; null draws with the plain look.</summary>
    public Material? material;

    private long _sequence = CreationOrder.Next();

    /// <inheritdoc />
    public int DrawOrder => sortingOrder;

    /// <inheritdoc />
    public long DrawSequence => _sequence;

    /// <summary>Size of the drawn rectangle in local units: the sprite's size for simple drawing, <see cref="size"/> otherwise.</summary>
    public Vector2 LocalSize => drawMode == SpriteDrawMode.Simple ? sprite?.WorldSize ?? Vector2.Zero : size;

    /// <summary>The pivot point as fractions from the bottom-left of the drawn rectangle (the sprite's, mirrored by the flips).</summary>
    public Vector2 Pivot
    {
        get
        {
            var p = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
            return new Vector2(flipX ? 1 - p.X : p.X, flipY ? 1 - p.Y : p.Y);
        }
    }

    /// <summary>The drawn rectangle in local units around the object's origin (y up).</summary>
    public Rect LocalBounds
    {
        get
        {
            var s = LocalSize;
            var p = Pivot;
            return new Rect(-p.X * s.X, -p.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>World-space axis-aligned box around the drawn rectangle, through the transform's position, rotation and scale.</summary>
    public Rect bounds
    {
        get
        {
            var r = LocalBounds;
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            Span<Vector3> corners = stackalloc Vector3[]
            {
                new(r.XMin, r.YMin, 0), new(r.XMax, r.YMin, 0), new(r.XMin, r.YMax, 0), new(r.XMax, r.YMax, 0),
            };
            foreach (var c in corners)
            {
                var w = Transform.TransformPoint(c);
                min = Vector2.Min(min, new Vector2(w.X, w.Y));
                max = Vector2.Max(max, new Vector2(w.X, w.Y));
            }
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The colour the sprite is drawn with: <see cref="color"/> times the material's tint.</summary>
    public Color DrawColor => material is null ? color : color * material.Tint;

    /// <inheritdoc />
    protected internal override void OnEnable() => WorldDrawables.Of(World).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => WorldDrawables.Of(World).Remove(this);

    /// <inheritdoc />
    protected internal override void ResetAfterClone() => _sequence = CreationOrder.Next();
}
