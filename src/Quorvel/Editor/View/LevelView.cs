using System.Numerics;
using Quorvel.Editor.Document;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes.Documents;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Mechanisms;
using Quorvel.Hints;

namespace Quorvel.Editor.View;

/// <summary>
/// The level as the editor shows it: the pieces built from the document (with the game clock stopped, so nothing
/// moves), the level's frame, the grid, and the overlay of selection, handles and routes. Knows which built object
/// belongs to which piece of the document.
/// </summary>
public sealed class LevelView
{
    /// <summary>How far from a handle's centre a press still takes it, in world units.</summary>
    public const float HandleRadius = 0.32f;

    private readonly GameWorld _world;
    private readonly GameObject _frame;
    private readonly GameObject _grid;
    private readonly OverlayLines _lines;
    private GameObject? _sprites;

    /// <summary>Makes the view's fixed parts (frame, grid, overlay) in the active scene.</summary>
    public LevelView(GameWorld world)
    {
        _world = world;
        _frame = new GameObject(world, "EditorFrame");
        _grid = new GameObject(world, "EditorGrid");
        _grid.Transform.SetParent(_frame.Transform, false);
        var overlay = new GameObject(world, "EditorOverlay");
        overlay.Transform.SetParent(_frame.Transform, false);
        _lines = new OverlayLines(overlay.Transform, 900);
        BuildFrame();
    }

    /// <summary>The built pieces, in document order.</summary>
    public IReadOnlyList<Transform> Pieces => _sprites is null ? [] : _sprites.Transform.Children;

    /// <summary>The overlay drawn this frame.</summary>
    public OverlayLines Lines => _lines;

    /// <summary>Builds the document's pieces anew in place of the old ones; the document's fault when it cannot be built, else null.</summary>
    public string? Rebuild(LevelDocument document)
    {
        List<GameObject> roots;
        try
        {
            roots = SceneDocument.Instantiate(_world, "the edited level", document.ViewText());
        }
        catch (DocumentException e)
        {
            return e.Message;
        }
        if (_sprites is not null) _world.DestroyImmediate(_sprites);
        _sprites = roots[0];
        return null;
    }

    /// <summary>Shows or hides the grid.</summary>
    public void ShowGrid(bool on) => _grid.SetActive(on);

    /// <summary>Hides the frame, its bands, the grid and the overlay, so the level is drawn as it plays (for its picture).</summary>
    public void HideAids() => _frame.SetActive(false);

    /// <summary>Shows the frame and overlay again, with the grid as asked.</summary>
    public void ShowAids(bool grid)
    {
        _frame.SetActive(true);
        ShowGrid(grid);
    }

    /// <summary>The piece under a world point: the topmost drawn sprite, else a line or an empty marker near it; -1 for none.</summary>
    public int PickPiece(Vector2 point)
    {
        var (best, bestOrder) = (-1, int.MinValue);
        var pieces = Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            foreach (var sr in pieces[i].GameObject.GetComponentsInChildren<SpriteRenderer>())
            {
                if (sr.sprite is null || sr.color.A < 0.05f) continue;
                var local = sr.Transform.InverseTransformPoint(new Vector3(point, 0));
                if (!sr.LocalBounds.Contains(new Vector2(local.X, local.Y)) || sr.sortingOrder < bestOrder) continue;
                (best, bestOrder) = (i, sr.sortingOrder);
            }
        }
        if (best >= 0) return best;
        for (var i = pieces.Count - 1; i >= 0; i--)
        {
            var lines = pieces[i].GameObject.GetComponentsInChildren<LineRenderer>();
            foreach (var l in lines)
                for (var k = 0; k + 1 < l.positionCount; k++)
                    if (DistanceToSegment(point, l.GetWorldPosition(k), l.GetWorldPosition(k + 1)) < 0.15f) return i;
            if (lines.Count == 0 && pieces[i].GameObject.GetComponentsInChildren<SpriteRenderer>().Count == 0
                && Vector2.Distance(point, pieces[i].Position2D) < HandleRadius) return i;
        }
        return -1;
    }

    /// <summary>The world box around a piece's drawn parts (a small box around its origin when it draws nothing).</summary>
    public Rect Bounds(int piece)
    {
        var t = Pieces[piece];
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var sr in t.GameObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (sr.sprite is null) continue;
            var b = sr.bounds;
            min = Vector2.Min(min, new Vector2(b.XMin, b.YMin));
            max = Vector2.Max(max, new Vector2(b.XMax, b.YMax));
        }
        if (min.X > max.X) return new Rect(t.Position.X - 0.2f, t.Position.Y - 0.2f, 0.4f, 0.4f);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Which piece a built object belongs to and its path inside that piece ("" for the piece itself); null when it is no piece's.</summary>
    public (int Piece, string ChildPath)? Locate(Transform t)
    {
        if (_sprites is null) return null;
        var names = new List<string>();
        for (var at = t; at.Parent is not null; at = at.Parent)
        {
            if (at.Parent == _sprites.Transform) return (at.SiblingIndex, string.Join("/", Enumerable.Reverse(names)));
            names.Add(at.GameObject.Name);
        }
        return null;
    }

    /// <summary>The document path of a built object, as a scene reference writes it ("sprites/carrier/a").</summary>
    public string? ReferencePath(Transform t)
    {
        if (Locate(t) is not { } at) return null;
        var piece = Pieces[at.Piece].GameObject.Name;
        return at.ChildPath.Length == 0 ? $"sprites/{piece}" : $"sprites/{piece}/{at.ChildPath}";
    }

    /// <summary>The objects a hint file counts, in the hint guide's own order: tappable pieces, then balloon generators.</summary>
    public List<string> HintTargets()
    {
        if (_sprites is null) return [];
        return Hints.HintHelper.getClickableObjects(_sprites).Select(o => "tap " + o.Path)
            .Concat(Hints.HintHelper.getBalloonGenObjects(_sprites).Select(g => "balloon " + g.GameObject.Path)).ToList();
    }

    /// <summary>The route points of the movers in a piece (or in every piece for -1), with their mover.</summary>
    public IEnumerable<(Move Mover, IReadOnlyList<Transform> Points)> Routes(int piece)
    {
        var pieces = Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            if (piece >= 0 && i != piece) continue;
            foreach (var m in pieces[i].GameObject.GetComponentsInChildren<Move>(includeInactive: true))
                if (m.pos is { Count: > 0 } p) yield return (m, p.Where(x => x is not null && !x.IsDestroyed).ToList());
        }
    }

    /// <summary>Where the turning handle of a piece is.</summary>
    public Vector3 RotateHandle(int piece)
    {
        var b = Bounds(piece);
        return new Vector3(b.Center.X, b.YMax + 0.6f, 0);
    }

    /// <summary>Where the sizing handle of a piece is.</summary>
    public Vector3 ScaleHandle(int piece)
    {
        var b = Bounds(piece);
        return new Vector3(b.XMax + 0.15f, b.YMin - 0.15f, 0);
    }

    /// <summary>The distance from a point to a segment.</summary>
    public static float DistanceToSegment(Vector2 p, Vector3 a3, Vector3 b3)
    {
        var (a, b) = (new Vector2(a3.X, a3.Y), new Vector2(b3.X, b3.Y));
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return Vector2.Distance(p, a + ab * t);
    }

    private void BuildFrame()
    {
        var half = EditorLayout.LevelSize / 2;
        // the bands the level screen's buttons and time bar cover, and the strip kept free at the bottom
        Band("top band", new Rect(-half.X, half.Y - 2.2f, 2 * half.X, 2.2f));
        Band("bottom band", new Rect(-half.X, -half.Y, 2 * half.X, 1.5f));
        var frameLines = new OverlayLines(_frame.Transform, 880);
        frameLines.Begin();
        frameLines.Box(new Rect(-half.X, -half.Y, 2 * half.X, 2 * half.Y), 0.06f, new Color(0.1f, 0.2f, 0.32f, 0.9f));
        var gridLines = new OverlayLines(_grid.Transform, 870);
        gridLines.Begin();
        var faint = new Color(1, 1, 1, 0.16f);
        var axis = new Color(1, 1, 1, 0.32f);
        for (var x = -half.X + 0.4f; x < half.X; x += 0.5f) gridLines.Line([new(x, -half.Y, 0), new(x, half.Y, 0)], 0.02f, MathF.Abs(x) < 0.01f ? axis : faint);
        for (var y = -9.5f; y < half.Y; y += 0.5f) gridLines.Line([new(-half.X, y, 0), new(half.X, y, 0)], 0.02f, MathF.Abs(y) < 0.01f ? axis : faint);
    }

    private void Band(string name, Rect r)
    {
        var go = new GameObject(_world, name);
        go.Transform.SetParent(_frame.Transform, false);
        go.Transform.Position = new Vector3(r.Center.X, r.Center.Y, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = _world.Content.Load<Sprite>("Sprites/UI/mask");
        sr.drawMode = SpriteDrawMode.Sliced;
        sr.size = r.Size;
        sr.color = new Color(0.1f, 0.2f, 0.35f, 0.28f);
        sr.sortingOrder = 860;
    }
}
