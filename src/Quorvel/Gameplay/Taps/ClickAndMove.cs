using System.Numerics;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Taps;

/// <summary>
/// Lets the player drag "clickable_movable" objects along their track. A tap without a drag does not take the piece
/// away (a hint cannot show a drag, so nothing should be lost by trying): it shows the slide the piece is made for.
/// </summary>
public sealed class ClickAndMove : Component
{
    /// <summary>The draggable object pressed in this press, or null.</summary>
    public GameObject? downObj;

    /// <summary>Position of <see cref="downObj"/> when the press began.</summary>
    public Vector3 downPos;

    /// <summary>Dragged more than 0.5 units during this press.</summary>
    public bool move;

    /// <summary>World position of the track's first end, taken at the press.</summary>
    public Vector3 start;

    /// <summary>World position of the track's second end, taken at the press.</summary>
    public Vector3 end;

    /// <inheritdoc />
    protected override void Update()
    {
        var input = World.Input;
        var overUi = input.IsPointerOverUI;
        if (input.GetMouseButtonDown(0) && !overUi)
        {
            move = false;
            downObj = getPointerObj();
            if (downObj is not null)
            {
                downPos = downObj.Transform.Position;
                var trail = downObj.GetComponent<MoveTrail>()
                    ?? throw new InvalidOperationException($"{downObj.Path}: clickable_movable without a MoveTrail");
                start = trail.start!.Position;
                end = trail.end!.Position;
            }
            Log.Info("part 1 called");
        }
        else if (input.GetMouseButton(0) && !input.GetMouseButtonUp(0) && !overUi)
        {
            if (downObj is not null)
            {
                var p = pointerWorld();
                downObj.Transform.Position = Point2LinePoint(p with { Z = 0 }, start, end);
                if (Vector3.Distance(downPos, downObj.Transform.Position) > 0.5f) move = true;
            }
            Log.Info("part 2 called");
        }
        else if (input.GetMouseButtonUp(0) && !overUi && downObj is not null)
        {
            // a tap without a drag shows what the piece is for: it slides along its track and back
            if (!move) Wobble.Slide(downObj, new Vector2(end.X - start.X, end.Y - start.Y));
            downObj = null;
            Log.Info("part 3 called");
        }
    }

    /// <summary>The "clickable_movable" object under the pointer (the first collider hit), or null.</summary>
    public GameObject? getPointerObj()
    {
        var p = pointerWorld();
        var first = World.Physics.OverlapPoint(new Vector2(p.X, p.Y));
        return first is not null && first.GameObject.Tag == Constants.Tag.Tag_Clickable_movable ? first.GameObject : null;
    }

    private Vector3 pointerWorld() => World.MainCamera?.ScreenToWorldPoint(World.Input.MousePosition) ?? Vector3.Zero;

    /// <summary>The point of the segment nearest to <paramref name="point"/>, with 0.1 units of tolerance on the projection.</summary>
    public static Vector3 Point2LinePoint(Vector3 point, Vector3 linePoint1, Vector3 linePoint2)
    {
        var dir = linePoint2 - linePoint1;
        var lenSq = dir.LengthSquared();
        var q = lenSq == 0 ? linePoint1 : linePoint1 + Vector3.Dot(point - linePoint1, dir) / lenSq * dir;
        var l = Vector3.Distance(linePoint1, linePoint2);
        var a = Vector3.Distance(linePoint1, q);
        var b = Vector3.Distance(q, linePoint2);
        if (MathF.Abs(l - (a + b)) <= 0.1f) return q;
        return a <= b ? linePoint1 : linePoint2;
    }
}
