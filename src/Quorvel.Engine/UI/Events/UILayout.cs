using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// One layout pass over a UI tree: safe areas are re-read, size fitters set sizes bottom-up, then layout groups
/// place their children top-down. The event system does the same each frame over the parts it keeps registered
/// (<see cref="UIEventSystem.RebuildLayouts"/>); this pass lays out one tree at once, when code asks for it.
/// </summary>
public static class UILayout
{
    /// <summary>Lays out the tree below (and including) <paramref name="root"/> now.</summary>
    public static void Rebuild(Transform root)
    {
        if (!root.GameObject.ActiveSelf) return;
        Fit(root);
        Place(root);
    }

    private static void Fit(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return;
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is SafeArea { Enabled: true } s) s.Refresh();
        for (var i = 0; i < t.Children.Count; i++) Fit(t.Children[i]);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ContentSizeFitter { Enabled: true } f) f.SetLayout();
    }

    private static void Place(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return;
        var components = t.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is LayoutGroup { Enabled: true } g) g.SetLayout();
        for (var i = 0; i < t.Children.Count; i++) Place(t.Children[i]);
    }
}
