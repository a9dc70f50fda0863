/*
 * Draws the editing aids into the level view's line drawer, between one Begin and one End: first
 * the routes of the whole level, then the marks of the selected piece. Draw takes positions from
 * the built view and the selected index from the session on each call and keeps nothing itself, so
 * a moved piece is drawn where it now stands. Links walks the selected piece's components and
 * hands Draw pairs of transforms to join.
 */
using System.Numerics;
using Quorvel.Editor.Session;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Editor.View;

/// <summary>The lines the editor draws over the level: routes, the selection box and its handles, and what the selection points at.</summary>
public static class EditorOverlay
{
    /// <summary>Draws this frame's overlay: every mover's route faintly, and for the selection its box, handles, route points and links.</summary>
    public static void Draw(LevelView view, EditorSession session)
    {
        var lines = view.Lines;
        lines.Begin();
        var accent = EditorUi.Colours.Accent;
        foreach (var (mover, points) in view.Routes(-1))
        {
            // One point makes no line, and a looping route without points would fail at path[0]
            // below.
            if (points.Count < 2) continue;
            var path = points.Select(p => p.Position).ToList();
            // A loop is closed by repeating its first point: A, B, C is drawn A-B-C-A.
            if (mover.isCircle) path.Add(path[0]);
            lines.Line(path, 0.05f, new Color(1, 1, 1, 0.45f));
        }
        var s = session.Selected;
        // The index may name no piece, so it is tested before anything is looked up with it.
        if (s >= 0 && s < view.Pieces.Count)
        {
            var b = view.Bounds(s);
            // Grown by 0.08 on each side, so a piece 1 unit wide gets a box of 1.16.
            lines.Box(new Rect(b.X - 0.08f, b.Y - 0.08f, b.Width + 0.16f, b.Height + 0.16f), 0.05f, accent);
            var piece = view.Pieces[s];
            var rotate = view.RotateHandle(s);
            lines.Line([new Vector3(b.Center.X, b.YMax + 0.08f, 0), rotate], 0.04f, accent);
            lines.Dot(rotate, 0.2f, new Color(1, 0.79f, 0.29f), new Color(0.14f, 0.27f, 0.42f));
            lines.Dot(view.ScaleHandle(s), 0.17f, Color.White, new Color(0.14f, 0.27f, 0.42f));
            foreach (var (mover, points) in view.Routes(s))
            {
                var path = points.Select(p => p.Position).ToList();
                // Short routes are not skipped here: a single point still gets its dot, and the
                // count test keeps path[0] from failing on an empty one.
                if (mover.isCircle && path.Count > 1) path.Add(path[0]);
                lines.Line(path, 0.07f, accent);
                foreach (var p in points) lines.Dot(p.Position, 0.22f, new Color(0.55f, 0.89f, 0.56f), new Color(0.14f, 0.27f, 0.42f));
            }
            foreach (var (from, to) in Links(piece)) lines.Line([from.Position, to.Position], 0.04f, new Color(0.62f, 0.84f, 1f, 0.9f));
        }
        lines.End();
    }

    // what a selected piece's mechanisms point at: portal pairs, switch targets, tap triggers, followed objects
    private static IEnumerable<(Transform From, Transform To)> Links(Transform piece)
    {
        foreach (var c in piece.GameObject.GetComponentsInChildren<Component>(includeInactive: true))
        {
            var from = c.Transform;
            // The patterns match set references, so an unset one draws no link.
            switch (c)
            {
                case Gameplay.Mechanisms.Portal { pair: { } pair }: yield return (from, pair.Transform); break;
                case Gameplay.Mechanisms.Switch { switchObjs: { } blocks }:
                    foreach (var b in blocks.Where(b => b is not null && !b.IsDestroyed)) yield return (from, b.Transform);
                    break;
                case Gameplay.Mechanisms.DismissTrigger { trigger: { } t } when !t.IsDestroyed: yield return (from, t.Transform); break;
                case Gameplay.Mechanisms.Follow { target: { } t } when !t.IsDestroyed: yield return (from, t); break;
                case Gameplay.Taps.MoveTrail trail:
                    if (trail.start is not null) yield return (from, trail.start);
                    if (trail.end is not null) yield return (from, trail.end);
                    break;
            }
        }
    }
}
