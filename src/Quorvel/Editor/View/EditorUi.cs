using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Editor.View;

/// <summary>Makes the editor's widgets: panels, texts, buttons, placed by reference rectangles from their parent's top left.</summary>
public static class EditorUi
{
    /// <summary>The editor's colours, from the game's palette.</summary>
    public static class Colours
    {
        /// <summary>Panels.</summary>
        public static readonly Color Panel = Color.FromHex("#24456B");

        /// <summary>Darker bands: the status line, cell backgrounds.</summary>
        public static readonly Color Deep = Color.FromHex("#1A3350");

        /// <summary>Light text.</summary>
        public static readonly Color Text = Color.FromHex("#F4F7FB");

        /// <summary>Muted text: labels.</summary>
        public static readonly Color Muted = Color.FromHex("#9FB6D0");

        /// <summary>A refusal or a fault.</summary>
        public static readonly Color Error = Color.FromHex("#FF8A7A");

        /// <summary>A good result.</summary>
        public static readonly Color Good = Color.FromHex("#8FE38F");

        /// <summary>The selection and handles.</summary>
        public static readonly Color Accent = Color.FromHex("#FFC94A");
    }

    /// <summary>The font of every editor text.</summary>
    public const string FontPath = "fonts/DIN Alternate Bold";

    /// <summary>A child object with a rectangle at <paramref name="r"/> (x, y from the parent's top left; width, height).</summary>
    public static RectTransform Box(Transform parent, string name, Rect r)
    {
        var go = new GameObject(parent.GameObject.World, name);
        go.Transform.SetParent(parent, false);
        var rt = go.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0, 1);
        rt.pivot = new Vector2(0, 1);
        rt.anchoredPosition = new Vector2(r.X, -r.Y);
        rt.sizeDelta = new Vector2(r.Width, r.Height);
        return rt;
    }

    /// <summary>A filled rectangle (a rounded panel when <paramref name="sprite"/> is given).</summary>
    public static Image Panel(Transform parent, string name, Rect r, Color colour, string? sprite = null, bool blocks = true)
    {
        var image = Box(parent, name, r).GameObject.AddComponent<Image>();
        image.color = colour;
        image.raycastTarget = blocks;
        if (sprite is not null)
        {
            image.sprite = parent.GameObject.World.Content.Load<Sprite>(sprite);
            image.type = ImageType.Sliced;
        }
        return image;
    }

    /// <summary>A text.</summary>
    public static Text Label(Transform parent, string name, Rect r, string text, int size, Color colour, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var t = Box(parent, name, r).GameObject.AddComponent<Text>();
        t.font = parent.GameObject.World.Content.Load<Font>(FontPath);
        t.text = text;
        t.fontSize = size;
        t.color = colour;
        t.alignment = alignment;
        t.wrap = false;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A button: a coloured plate with an icon (or none) and a caption under or beside it.</summary>
    public static Button Button(Transform parent, string name, Rect r, string plate, string? icon, string caption, Action onClick, int captionSize = 26)
    {
        var image = Panel(parent, name, r, Color.White, plate);
        var button = image.GameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var t = image.Transform;
        if (icon is not null)
        {
            var side = Math.Min(r.Width, r.Height) * (caption.Length > 0 ? 0.58f : 0.78f);
            var iconImage = Box(t, "icon", new Rect((r.Width - side) / 2, caption.Length > 0 ? r.Height * 0.08f : (r.Height - side) / 2, side, side)).GameObject.AddComponent<Image>();
            iconImage.sprite = parent.GameObject.World.Content.Load<Sprite>(icon);
            iconImage.raycastTarget = false;
        }
        if (caption.Length > 0)
        {
            var top = icon is null ? 0 : r.Height * 0.64f;
            var label = Label(t, "caption", new Rect(4, top, r.Width - 8, r.Height - top - (icon is null ? 0 : 6)), caption, captionSize, Colours.Text, TextAnchor.MiddleCenter);
            label.bestFit = true;
            label.resizeTextMaxSize = captionSize;
            label.resizeTextMinSize = 14;
        }
        return button;
    }
}
