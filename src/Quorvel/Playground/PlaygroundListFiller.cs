using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Playground;

/// <summary>Fills its object (a scroll view's content with a vertical layout) with numbered rows, each a tinted bar, a label and a star.</summary>
public sealed class PlaygroundListFiller : Component
{
    /// <summary>Number of rows.</summary>
    public int count = 12;

    /// <summary>Height of a row in canvas units.</summary>
    public float rowHeight = 64;

    /// <summary>Text before each row's number.</summary>
    public string prefix = "Level ";

    /// <summary>Font of the labels.</summary>
    public Font? font;

    /// <summary>Icon at the end of each row.</summary>
    public Sprite? icon;

    /// <inheritdoc />
    protected override void Awake()
    {
        for (var i = 0; i < count; i++)
        {
            var row = new GameObject(World, "row" + (i + 1));
            row.Transform.SetParent(Transform, false);
            var rt = row.AddComponent<RectTransform>();
            rt.sizeDelta = new Vector2(0, rowHeight);
            var bar = row.AddComponent<Image>();
            bar.color = i % 2 == 0 ? new Color(1, 1, 1, 0.85f) : new Color(0.86f, 0.93f, 1, 0.85f);

            var label = new GameObject(World, "label");
            label.Transform.SetParent(row.Transform, false);
            var lrt = label.AddComponent<RectTransform>();
            lrt.Stretch();
            lrt.offsetMin = new Vector2(20, 0);
            var text = label.AddComponent<Text>();
            text.text = prefix + (i + 1);
            text.font = font;
            text.fontSize = 36;
            text.alignment = TextAnchor.MiddleLeft;
            text.wrap = false;

            if (icon is null) continue;
            var star = new GameObject(World, "star");
            star.Transform.SetParent(row.Transform, false);
            var srt = star.AddComponent<RectTransform>();
            srt.anchorMin = srt.anchorMax = new Vector2(1, 0.5f);
            srt.pivot = new Vector2(1, 0.5f);
            srt.anchoredPosition = new Vector2(-16, 0);
            srt.sizeDelta = new Vector2(rowHeight - 12, rowHeight - 12);
            var img = star.AddComponent<Image>();
            img.sprite = icon;
            img.raycastTarget = false;
        }
    }
}
