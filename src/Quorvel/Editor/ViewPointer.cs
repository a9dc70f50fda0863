/*
 * Turns per-frame mouse input into edits of the level document. Update calls Press, Hold and
 * Release in that order, and they share one Drag record that exists only between a press that
 * grabbed something and the matching release. Hold writes straight to the live transforms, or
 * moves the ghost when placing, and leaves the document alone. Release reads the final values back
 * from those transforms and hands them to the editor as a single edit. Positions come in three
 * spaces: screen pixels, world units, and reference units for layout tests and the ghost.
 */
using System.Numerics;
using Quorvel.Editor.Edits;
using Quorvel.Editor.Session;
using Quorvel.Editor.View;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Gameplay.Mechanisms;

namespace Quorvel.Editor;

/// <summary>
/// The pointer in the editor: a press on a palette cell starts placing its template, a press in the view takes the
/// selected piece's route points and handles first, else picks a piece; holding drags it live (snapped when the grid
/// is on); the release turns the drag into one edit of the document. A press that does not move edits nothing.
/// </summary>
public sealed class ViewPointer(LevelEditor _editor, Camera _camera, RectTransform _ghost)
{
    /// <summary>
    /// Measured in world units, so the pixel distance it stands for depends on the camera.
    /// </summary>
    private const float DragThreshold = 0.08f;

    /// <summary>
    /// Null while nothing is being dragged; Hold and Release rely on Update having checked this.
    /// </summary>
    private Drag? _drag;

    private EditorSession Session => _editor.Session;

    private LevelView View => _editor.View;

    private Vector2 ToWorld(Vector2 screen)
    {
        var w = _camera.ScreenToWorldPoint(screen);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>
    /// Scales both axes so that the screen height becomes 1920 units: on a 960-pixel-high screen,
    /// (100, 50) becomes (200, 100).
    /// </summary>
    private Vector2 ToReference(Vector2 screen) => screen * (1920f / _editor.World.Screen.Height);

    /// <summary>
    /// With the grid on, rounds each axis to a quarter unit: 1.3 becomes 5.2, then 5, then 1.25.
    /// Exact halves go to the even step, so 0.125 gives 0 and 0.375 gives 0.5.
    /// </summary>
    private Vector2 Snapped(Vector2 p) => Session.Snap ? new Vector2(MathF.Round(p.X * 4) / 4, MathF.Round(p.Y * 4) / 4) : p;

    /// <summary>Follows the pointer this frame: a press starts a drag, holding moves what it drags, the release makes the edit.</summary>
    public void Update()
    {
        var input = _editor.World.Input;
        var screen = input.MousePosition;
        var world = ToWorld(screen);
        // Runs before the null test so that a drag begun now is already followed in this frame.
        if (input.GetMouseButtonDown(0)) Press(screen, world);
        if (_drag is null) return;
        if (input.GetMouseButton(0)) Hold(screen, world);
        if (input.GetMouseButtonUp(0)) Release(screen, world);
    }

    private void Press(Vector2 screen, Vector2 world)
    {
        _drag = null;
        if (_editor.World.Input.IsPointerOverUI)
        {
            var target = Engine.UI.UIEventSystem.For(_editor.World).PointerTarget;
            if (_editor.Palette.TemplateAt(target) is { } template)
                _drag = new Drag { Kind = DragKind.Place, Template = template, PressedAt = world };
            return;
        }
        if (!EditorLayout.InView(ToReference(screen))) return;
        var selected = Session.Selected;
        // The selection may be negative or past the end of the list, so it is checked before
        // indexing.
        if (selected >= 0 && selected < View.Pieces.Count)
        {
            var piece = View.Pieces[selected];
            // The first point within the radius wins, not the nearest, and route points win over
            // the rotate and scale handles where they overlap.
            foreach (var (_, points) in View.Routes(selected))
                foreach (var point in points)
                    if (Vector2.Distance(world, point.Position2D) < LevelView.HandleRadius)
                    {
                        // Offset keeps the grip: a point at (2, 1) pressed at (1.9, 1) stores
                        // (0.1, 0), so it does not jump to the pointer.
                        _drag = new Drag { Kind = DragKind.Point, Piece = selected, Target = point, Offset = point.Position2D - world, PressedAt = world };
                        return;
                    }
            var rotate = View.RotateHandle(selected);
            if (Vector2.Distance(world, new Vector2(rotate.X, rotate.Y)) < LevelView.HandleRadius)
            {
                _drag = new Drag
                {
                    Kind = DragKind.Rotate, Piece = selected, Target = piece, PressedAt = world, StartRotation = piece.LocalRotation,
                    StartAngle = Angle(world - piece.Position2D),
                };
                return;
            }
            var scale = View.ScaleHandle(selected);
            if (Vector2.Distance(world, new Vector2(scale.X, scale.Y)) < LevelView.HandleRadius)
            {
                // StartDistance is at least 0.1 because Hold divides by it.
                _drag = new Drag
                {
                    Kind = DragKind.Scale, Piece = selected, Target = piece, PressedAt = world, StartScale = piece.LocalScale.X,
                    StartDistance = Math.Max(0.1f, Vector2.Distance(world, piece.Position2D)),
                };
                return;
            }
        }
        var picked = View.PickPiece(world);
        _editor.Select(picked);
        if (picked >= 0)
            _drag = new Drag { Kind = DragKind.Move, Piece = picked, Target = View.Pieces[picked], Offset = View.Pieces[picked].Position2D - world, PressedAt = world };
    }

    private void Hold(Vector2 screen, Vector2 world)
    {
        var d = _drag!;
        // Once Moved is set the threshold no longer applies, so the piece can be dragged back to
        // where it began.
        if (!d.Moved && Vector2.Distance(world, d.PressedAt) < DragThreshold) return;
        d.Moved = true;
        _editor.Redraw();
        switch (d.Kind)
        {
            case DragKind.Move:
            case DragKind.Point:
                // snapped in the parent's frame, so a way point of a mover stays on its rail
                var t = d.Target!;
                var local = t.Parent is { } parent ? parent.InverseTransformPoint(new Vector3(world + d.Offset, t.Position.Z)) : new Vector3(world + d.Offset, t.Position.Z);
                var snapped = Snapped(new Vector2(local.X, local.Y));
                t.LocalPosition = new Vector3(snapped, local.Z);
                break;
            case DragKind.Rotate:
                // Turns by the change in pointer angle: rotation 10, grabbed at 0 and now at 52,
                // gives 62, which snaps to 60. Crossing the 180 degree line shifts the result by a
                // full turn, which is the same orientation.
                var turn = d.StartRotation + Angle(world - d.Target!.Position2D) - d.StartAngle;
                d.Target.LocalRotation = Session.Snap ? MathF.Round(turn / 15) * 15 : MathF.Round(turn);
                break;
            case DragKind.Scale:
                // Scale follows the ratio of distances: scale 1 grabbed at distance 2 and pulled
                // to 3 gives 1.5. The 0.1 floor comes after rounding, so the result cannot reach
                // zero or turn negative.
                var k = d.StartScale * Vector2.Distance(world, d.Target!.Position2D) / d.StartDistance;
                k = Math.Max(0.1f, Session.Snap ? MathF.Round(k * 10) / 10 : MathF.Round(k * 100) / 100);
                d.Target.LocalScale = new Vector3(k, k, 1);
                break;
            case DragKind.Place:
                // The picture is rebuilt only while the ghost is hidden, so once per drag; Release
                // hides it again for the next template.
                if (!_ghost.GameObject.ActiveSelf)
                {
                    foreach (var c in _ghost.Transform.Children.ToList()) _editor.World.DestroyImmediate(c.GameObject);
                    var picture = EditorUi.Box(_ghost.Transform, "picture", new Rect(10, 10, 110, 110));
                    TemplatePicture.Draw(_editor.World, d.Template!, picture);
                }
                _ghost.GameObject.SetActive(true);
                var r = ToReference(screen);
                _ghost.anchoredPosition = new Vector2(r.X, -r.Y);
                break;
        }
    }

    private void Release(Vector2 screen, Vector2 world)
    {
        var d = _drag!;
        // Cleared before anything else, so each early return below still ends the drag.
        _drag = null;
        _ghost.GameObject.SetActive(false);
        if (!d.Moved) return;
        var doc = Session.Document;
        switch (d.Kind)
        {
            case DragKind.Move:
                _editor.Apply(LevelEdits.Move(doc, d.Piece, "", d.Target!.LocalPosition));
                break;
            case DragKind.Point:
                // A point that Locate cannot place in a piece produces no edit.
                if (View.Locate(d.Target!) is { } at) _editor.Apply(LevelEdits.Move(doc, at.Piece, at.ChildPath, d.Target!.LocalPosition));
                break;
            case DragKind.Rotate:
                _editor.Apply(LevelEdits.Rotate(doc, d.Piece, d.Target!.LocalRotation));
                break;
            case DragKind.Scale:
                _editor.Apply(LevelEdits.Scale(doc, d.Piece, d.Target!.LocalScale.X));
                break;
            case DragKind.Place:
                if (!EditorLayout.InView(ToReference(screen))) return;
                if (d.Template == LevelEditor.ManTemplate && LevelEditor.HasMan(doc))
                {
                    _editor.Tell("the level has its Man already: drag him where he should stand", true);
                    return;
                }
                _editor.Apply(LevelEdits.Add(doc, d.Template!, new Vector3(Snapped(world), 0)));
                // Takes the last piece to be the new one, so it must run after Apply.
                _editor.Select(View.Pieces.Count - 1);
                break;
        }
    }

    /// <summary>
    /// Degrees from the positive X axis, between -180 and 180: (0, 1) gives 90, and a zero vector
    /// gives 0.
    /// </summary>
    private static float Angle(Vector2 v) => MathF.Atan2(v.Y, v.X) * 180 / MathF.PI;


    /// <summary>What a press in the view is doing until the button goes up.</summary>
    private sealed class Drag
    {
        public required DragKind Kind;
        public int Piece = -1;
        /// <summary>
        /// Null only for Place, which has a Template instead.
        /// </summary>
        public Transform? Target;
        public Vector2 Offset;
        public Vector2 PressedAt;
        public bool Moved;
        public float StartRotation;
        public float StartScale;
        public float StartAngle;
        public float StartDistance;
        public string? Template;
    }

    private enum DragKind { Move, Rotate, Scale, Point, Place }

}
