using Quorvel.Engine.Base;
using Quorvel.Engine.Physics;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>Where a level piece is: the box around its shapes, its children's included.</summary>
public static class PieceBounds
{
    /// <summary>The world box around the piece's enabled colliders (triggers included, tap areas left out), or null when it has none.</summary>
    public static Rect? Of(GameObject piece)
    {
        var boxes = piece.GetComponentsInChildren<Collider>().Where(c => c.IsActiveAndEnabled && !c.queryOnly).Select(c => c.bounds).ToList();
        return boxes.Count == 0 ? null : Rect.Union(boxes);
    }
}
