using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Taps;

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

    /// <summary>
    /// Gives every tappable piece under <paramref name="root"/> (itself included, inactive ones too) what all of them
    /// have: a finger-sized <see cref="TapArea"/> and the <see cref="TappableLook"/>. The tap handler does it when the
    /// level starts, a balloon generator for the balloon it makes.
    /// </summary>
    public static void Dress(GameObject root)
    {
        if (IsTappable(root))
        {
            if (root.GetComponent<TapArea>() is null) root.AddComponent<TapArea>();
            if (root.GetComponent<TappableLook>() is null) root.AddComponent<TappableLook>();
        }
        foreach (var child in root.Transform.Children.ToArray()) Dress(child.GameObject);
    }

    /// <summary>The tappable piece <paramref name="obj"/> belongs to (itself or the nearest tappable ancestor), or null.</summary>
    public static GameObject? PieceOf(GameObject obj)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (IsTappable(t.GameObject)) return t.GameObject;
        return null;
    }
}
