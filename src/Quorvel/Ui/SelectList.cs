using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Ui;

/// <summary>
/// The lists of the select screens and of the dialogs' grids: items added under a parent whose layout places them,
/// and a scroll view's list scrolled to centre one.
/// </summary>
public static class SelectList
{
    /// <summary>Adds an item made from <paramref name="template"/> to the content of <paramref name="view"/>, set up by <paramref name="initialise"/> before its hooks run.</summary>
    public static RectTransform Add(ScrollRect view, Template template, Action<GameObject> initialise)
    {
        var go = Add(Content(view).Transform, template, initialise);
        return go.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{go.Path}: a list item needs a rectangle");
    }

    /// <summary>
    /// Adds an item made from <paramref name="template"/> under <paramref name="parent"/> at full scale, its
    /// <typeparamref name="T"/> set up by <paramref name="initialise"/> before its hooks run; answers that component
    /// (null, and nothing set up, when the template has none).
    /// </summary>
    public static T? Add<T>(Transform parent, Template template, Action<T> initialise) where T : Component =>
        Add(parent, template, go =>
        {
            if (go.GetComponent<T>() is { } item) initialise(item);
        }).GetComponent<T>();

    // the parent's layout places the item; it starts at the origin
    private static GameObject Add(Transform parent, Template template, Action<GameObject> initialise)
    {
        var go = parent.GameObject.World.Instantiate(template, Vector3.Zero, 0, parent, initialise);
        go.Transform.LocalScale = Vector3.One;
        return go;
    }

    /// <summary>
    /// The offset that centres an item: with y the item's anchored height in the list, h the visible height and H the
    /// list's height, d = -0.5 h - y, at least 0 and at most H - h (0 when the list is shorter than the view).
    /// </summary>
    public static float CentredOffset(float itemY, float viewHeight, float listHeight) =>
        Math.Max(0, Math.Min(-0.5f * viewHeight - itemY, listHeight - viewHeight));

    /// <summary>Moves <paramref name="view"/>'s content so that <paramref name="item"/> is centred; returns the offset set.</summary>
    public static float CentreOn(ScrollRect view, RectTransform item)
    {
        var content = Content(view);
        var d = CentredOffset(item.anchoredPosition.Y, view.Viewport.Size.Y, content.Size.Y);
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, d);
        view.velocity = Vector2.Zero;
        return d;
    }

    private static RectTransform Content(ScrollRect view) =>
        view.content ?? throw new InvalidOperationException($"{view.GameObject.Path}: the scroll view has no content");
}
