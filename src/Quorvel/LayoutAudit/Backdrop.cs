using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.LayoutAudit;

/// <summary>
/// What the window draws at a screen point below a given UI item: the camera's clear colour, the world's upright
/// sprites, then every UI image drawn before the item, each sampled from its picture the way the renderer maps it
/// (stretched, or nine-sliced at its border's scale). Turned images are left out.
/// </summary>
internal sealed class Backdrop
{
    private readonly IReadOnlyList<UIDrawItem> _items;
    private readonly List<(Rect Screen, SpriteRenderer Renderer)> _world = new();
    private readonly Color _clear;

    public Backdrop(GameWorld world, IReadOnlyList<UIDrawItem> items)
    {
        _items = items;
        var camera = world.MainCamera;
        _clear = camera?.backgroundColor ?? Color.Black;
        if (camera is null) return;
        var drawables = new List<IWorldDrawable>();
        WorldDrawables.Of(world).CollectSorted(drawables);
        foreach (var d in drawables)
        {
            if (d is not SpriteRenderer { sprite: not null, drawMode: SpriteDrawMode.Simple } r || !r.GameObject.ActiveInHierarchy || !r.Enabled) continue;
            if (MathF.Abs(r.Transform.Rotation) > 0.5f) continue;
            var b = r.bounds;
            var a = camera.WorldToScreenPoint(new Vector3(b.X, b.YMax, 0));
            var c = camera.WorldToScreenPoint(new Vector3(b.XMax, b.Y, 0));
            _world.Add((new Rect(MathF.Min(a.X, c.X), MathF.Min(a.Y, c.Y), MathF.Abs(c.X - a.X), MathF.Abs(c.Y - a.Y)), r));
        }
    }

    /// <summary>The opaque colour at <paramref name="p"/> (screen pixels) from everything drawn before item <paramref name="below"/>.</summary>
    public Color At(Vector2 p, int below) => Layers(p, 0, below, Base(p));

    /// <summary><paramref name="colour"/> at <paramref name="p"/> as seen through the images drawn after item <paramref name="above"/> (a lock's shade).</summary>
    public Color Through(Color colour, Vector2 p, int above) => Layers(p, above + 1, _items.Count, colour, _items[above].Canvas.rootCanvas);

    private Color Base(Vector2 p)
    {
        var colour = _clear with { A = 1 };
        foreach (var (screen, r) in _world)
        {
            if (!screen.Contains(p)) continue;
            var s = r.sprite!;
            var u = (p.X - screen.X) / screen.Width * s.Width;
            var v = (p.Y - screen.Y) / screen.Height * s.Height;
            if (r.flipX) u = s.Width - u;
            if (r.flipY) v = s.Height - v;
            colour = Contrast.Over(SpritePixels.At(s, u, v) * r.DrawColor, colour);
        }
        return colour;
    }

    // only what the same canvas draws over a text: a dialog over the whole screen is judged as its own view
    private Color Layers(Vector2 p, int from, int to, Color colour, Canvas? within = null)
    {
        for (var i = from; i < to && i < _items.Count; i++)
        {
            var item = _items[i];
            if (within is not null && item.Canvas.rootCanvas != within) continue;
            if (item.Graphic is not Image image || item.Color.A <= 0.01f || MathF.Abs(item.Rotation) > 0.5f) continue;
            if (item.Clip is { } clip && !clip.Contains(p)) continue;
            var rect = image.GetDrawRect(item.ScreenRect);
            if (!rect.Contains(p)) continue;
            if (image.type == ImageType.Filled && image.fillAmount < 0.999f) continue;
            colour = Contrast.Over(Sample(image, item, rect, p) * item.Color, colour);
        }
        return colour;
    }

    private static Color Sample(Image image, UIDrawItem item, Rect rect, Vector2 p)
    {
        if (image.activeSprite is not { } s) return Color.White;
        if ((image.type is ImageType.Sliced or ImageType.Tiled) && s.Border != Vector4.Zero)
        {
            var upp = item.PixelScale.X * 100f / s.PixelsPerUnit;
            return SpritePixels.At(s, Slice(p.X - rect.X, rect.Width, s.Border.X, s.Border.Z, s.Width, upp),
                Slice(p.Y - rect.Y, rect.Height, s.Border.W, s.Border.Y, s.Height, upp));
        }
        return SpritePixels.At(s, (p.X - rect.X) / rect.Width * s.Width, (p.Y - rect.Y) / rect.Height * s.Height);
    }

    /// <summary>Where a point <paramref name="d"/> pixels into a sliced span of <paramref name="size"/> falls in the picture.</summary>
    internal static float Slice(float d, float size, float near, float far, float pictureSize, float upp)
    {
        var nearPx = near * upp;
        var farPx = far * upp;
        if (nearPx + farPx >= size) return d < size / 2 ? d / upp : pictureSize - (size - d) / upp;
        if (d < nearPx) return d / upp;
        if (d > size - farPx) return pictureSize - (size - d) / upp;
        return near + (d - nearPx) / (size - nearPx - farPx) * (pictureSize - near - far);
    }
}
