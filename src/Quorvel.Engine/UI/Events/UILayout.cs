using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>
/// One layout pass over a UI tree: safe areas are re-read, size fitters set sizes bottom-up, then layout groups
/// place their children top-down. The event system runs it for every canvas before input and after the frame.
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
        foreach (var c in t.GameObject.Components)
            if (c is SafeArea { Enabled: true } s) s.Refresh();
        foreach (var child in t.Children) Fit(child);
        foreach (var c in t.GameObject.Components)
            if (c is ContentSizeFitter { Enabled: true } f) f.SetLayout();
    }

    private static void Place(Transform t)
    {
        if (!t.GameObject.ActiveSelf) return;
        foreach (var c in t.GameObject.Components)
            if (c is LayoutGroup { Enabled: true } g) g.SetLayout();
        foreach (var child in t.Children) Place(child);
    }
}
