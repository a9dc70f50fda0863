using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.Tests.Support;
using Quorvel.Engine.UI;

namespace Quorvel.Engine.Tests.UI;

/// <summary>Builds small UI trees in a headless test world.</summary>
internal static class UIFixture
{
    /// <summary>A root canvas with a sorting order.</summary>
    public static Canvas Canvas(this TestWorld t, string name = "Canvas", int order = 0)
    {
        var go = t.World.CreateObject(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    /// <summary>A child rectangle with anchors, pivot, position and size.</summary>
    public static RectTransform Rect(this Component parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var go = parent.World.CreateObject(name);
        go.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = anchorMin;
        rt.anchorMax = anchorMax;
        rt.pivot = pivot;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A centred child rectangle of a size at a position from the parent's centre.</summary>
    public static RectTransform Rect(this Component parent, string name, Vector2 position, Vector2 size) =>
        parent.Rect(name, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    /// <summary>An image button centred at a position, with a click counter.</summary>
    public static Button Button(this Component parent, string name, Vector2 position, Vector2 size, List<string>? clicks = null)
    {
        var rt = parent.Rect(name, position, size);
        rt.GameObject.AddComponent<Image>();
        var b = rt.GameObject.AddComponent<Button>();
        if (clicks is not null) b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    /// <summary>The centre of a rectangle on screen.</summary>
    public static Vector2 ScreenCenter(this Component c) => (c.GetComponent<RectTransform>()!).GetScreenRect().Center;

    /// <summary>Rectangles compare to a tolerance.</summary>
    public static void Near(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
