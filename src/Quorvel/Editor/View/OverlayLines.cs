using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Editor.View;

/// <summary>
/// Lines drawn over the level each frame (selection box, handles, routes, links), from a pool of line renderers
/// under one object: <see cref="Begin"/>, then the lines of this frame, then <see cref="End"/> hides the rest.
/// </summary>
public sealed class OverlayLines(Transform holder, int sortingOrder)
{
    private readonly List<LineRenderer> _pool = new();
    private int _used;

    /// <summary>Starts a frame's lines.</summary>
    public void Begin() => _used = 0;

    /// <summary>A polyline through world points.</summary>
    public void Line(IReadOnlyList<Vector3> points, float width, Color colour, int orderOffset = 0)
    {
        if (_used == _pool.Count)
        {
            var go = new GameObject(holder.GameObject.World, "line");
            go.Transform.SetParent(holder, false);
            _pool.Add(go.AddComponent<LineRenderer>());
        }
        var line = _pool[_used++];
        line.GameObject.SetActive(true);
        line.positions = points.ToArray();
        line.startWidth = line.endWidth = width;
        line.startColor = line.endColor = colour;
        line.sortingOrder = sortingOrder + orderOffset;
    }

    /// <summary>A circle of a radius around a world point.</summary>
    public void Circle(Vector3 centre, float radius, float width, Color colour, int orderOffset = 0)
    {
        var points = new Vector3[25];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i * MathF.Tau / (points.Length - 1);
            points[i] = centre + new Vector3(MathF.Cos(a), MathF.Sin(a), 0) * radius;
        }
        Line(points, width, colour, orderOffset);
    }

    /// <summary>A filled dot: circles shrinking to the centre.</summary>
    public void Dot(Vector3 centre, float radius, Color fill, Color rim)
    {
        for (var r = radius * 0.5f; r > 0.02f; r -= radius * 0.3f) Circle(centre, r, radius * 0.34f, fill, 1);
        Circle(centre, radius, radius * 0.22f, rim, 2);
    }

    /// <summary>A rectangle's outline.</summary>
    public void Box(Rect r, float width, Color colour) =>
        Line([new(r.XMin, r.YMin, 0), new(r.XMax, r.YMin, 0), new(r.XMax, r.YMax, 0), new(r.XMin, r.YMax, 0), new(r.XMin, r.YMin, 0)], width, colour);

    /// <summary>Hides the lines not drawn this frame.</summary>
    public void End()
    {
        for (var i = _used; i < _pool.Count; i++)
            if (_pool[i].GameObject.ActiveSelf) _pool[i].GameObject.SetActive(false);
    }
}
