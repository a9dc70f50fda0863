using System.Numerics;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Base;

namespace Quorvel.Gameplay.Taps;

/// <summary>
/// A fingertip-sized tap area for a piece: a box the tap handler finds under a touch but that the physics never
/// feels (it touches, overlaps and weighs nothing). By default it wraps the piece's own colliders and grows them to
/// at least <see cref="minSize"/>; with a <see cref="size"/> it is that box instead, so a small trigger can take taps
/// on the larger thing it belongs to (a dryer's plug answering taps on the whole dryer). Every tappable piece gets
/// one when its level starts (<see cref="TappablePieces.Dress"/>).
/// </summary>
public sealed class TapArea : Component
{
    /// <summary>
    /// A finger's width, world units: 1 unit is 100 pixels of the 1080-pixel-wide reference screen (about 6 mm on a
    /// phone, 50 pixels in the default 540-pixel window). Every tappable piece takes taps on at least this square.
    /// </summary>
    public const float FingerSize = 1f;

    /// <summary>The least width and height of the area, world units.</summary>
    public Vector2 minSize = new(FingerSize, FingerSize);

    /// <summary>The area's size in world units along the piece's axes; zero to wrap the piece's colliders.</summary>
    public Vector2 size;

    /// <summary>With <see cref="size"/>: the area's centre relative to the piece, world units along its axes.</summary>
    public Vector2 offset;

    /// <summary>The box made when the piece starts.</summary>
    public BoxCollider? area { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        var scale = Transform.LossyScale;
        var k = new Vector2(MathF.Max(MathF.Abs(scale.X), 1e-4f), MathF.Max(MathF.Abs(scale.Y), 1e-4f));
        Vector2 centre, extent;
        if (size.X > 0 && size.Y > 0)
        {
            centre = offset / k;
            extent = size;
        }
        else
        {
            (centre, var local) = OwnShapes();
            extent = Vector2.Max(local * k, minSize);
        }
        area = GameObject.AddComponent<BoxCollider>();
        area.queryOnly = true;
        area.size = extent / k;
        area.offset = centre;
    }

    /// <summary>
    /// Where a finger aims to tap <paramref name="piece"/>, in world space: the centre of its tap area once it has
    /// one, else of its colliders, else its position. The hint hand points here and the lab taps here.
    /// </summary>
    public static Vector3 CentreOf(GameObject piece)
    {
        if (piece.GetComponent<TapArea>()?.area is { } box && Exists(box)) return new Vector3(box.bounds.Center, 0);
        var boxes = piece.GetComponents<Collider>().Where(c => c.IsActiveAndEnabled).Select(c => c.bounds).ToList();
        if (boxes.Count == 0) return piece.Transform.Position;
        return new Vector3(Rect.Union(boxes).Center, 0);
    }

    // the box around the piece's own boxes and circles, in its local units: centre and full size
    private (Vector2 Centre, Vector2 Size) OwnShapes()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var c in GameObject.GetComponents<Collider>())
        {
            var half = c switch
            {
                BoxCollider b when !b.queryOnly => b.size / 2,
                CircleCollider r => new Vector2(r.radius),
                _ => (Vector2?)null,
            };
            if (half is not { } h) continue;
            min = Vector2.Min(min, c.offset - h);
            max = Vector2.Max(max, c.offset + h);
        }
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : ((min + max) / 2, max - min);
    }
}
