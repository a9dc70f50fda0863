using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>
/// What a player can tap in a level, in one place for the tap answers, the tappable look, the rest rule and the lab:
/// objects tagged "clickable" (tapped away) or "clickable_movable" (dragged along a track, or tapped away).
/// </summary>
public static class TappablePieces
{
    /// <summary>Whether <paramref name="obj"/> is a piece a player may tap (whatever it is doing now).</summary>
    public static bool IsTappable(GameObject obj) =>
        obj.Tag is Constants.Tag.Tag_Clickable or Constants.Tag.Tag_Clickable_movable;

    /// <summary>Every piece that can be tapped now: active tappable objects, those tapped away first, then the draggable ones, in hierarchy order.</summary>
    public static List<GameObject> Active(GameWorld world)
    {
        var pieces = world.FindGameObjectsWithTag(Constants.Tag.Tag_Clickable);
        pieces.AddRange(world.FindGameObjectsWithTag(Constants.Tag.Tag_Clickable_movable));
        pieces.RemoveAll(p => !p.ActiveInHierarchy);
        return pieces;
    }

    /// <summary>The tappable piece <paramref name="obj"/> belongs to (itself or the nearest tappable ancestor), or null.</summary>
    public static GameObject? PieceOf(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (IsTappable(t.GameObject)) return t.GameObject;
        return null;
    }
}
