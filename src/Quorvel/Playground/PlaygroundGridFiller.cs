using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Playground;

/// <summary>Fills its object (a grid layout) with one cell per sprite: a rounded button background and the icon.</summary>
public sealed class PlaygroundGridFiller : Component
{
    /// <summary>The icons, one per cell.</summary>
    public Sprite[] sprites = Array.Empty<Sprite>();

    /// <summary>Background of each cell.</summary>
    public Sprite? cell;

    /// <inheritdoc />
    protected override void Awake()
    {
        for (var i = 0; i < sprites.Length; i++)
        {
            var go = new GameObject(World, "cell" + (i + 1));
            go.Transform.SetParent(Transform, false);
            go.AddComponent<RectTransform>();
            var bg = go.AddComponent<Image>();
            bg.sprite = cell;
            var button = go.AddComponent<Button>();
            button.targetGraphic = bg;

            var iconGo = new GameObject(World, "icon");
            iconGo.Transform.SetParent(go.Transform, false);
            var rt = iconGo.AddComponent<RectTransform>();
            rt.Stretch();
            rt.offsetMin = new System.Numerics.Vector2(14, 14);
            rt.offsetMax = new System.Numerics.Vector2(-14, -14);
            var icon = iconGo.AddComponent<Image>();
            icon.sprite = sprites[i];
            icon.raycastTarget = false;
        }
    }
}
