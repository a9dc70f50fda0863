using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Editor.View;

/// <summary>
/// A picture of a template drawn with interface images: every sprite of the template, placed, turned and sized as in
/// the template and scaled to fit a box. Made from the template itself, so a new template gets its picture with it.
/// </summary>
public static class TemplatePicture
{
    /// <summary>Fills <paramref name="box"/> (a rectangle's object) with the picture of the template at <paramref name="path"/>.</summary>
    public static void Draw(GameWorld world, string path, RectTransform box)
    {
        var parts = Parts(world, path);
        if (parts.Count == 0) return;
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        foreach (var p in parts)
            foreach (var c in p.Corners)
            {
                min = Vector2.Min(min, c);
                max = Vector2.Max(max, c);
            }
        var size = Vector2.Max(max - min, new Vector2(0.01f));
        var k = Math.Min(box.sizeDelta.X / size.X, box.sizeDelta.Y / size.Y);
        var middle = (min + max) / 2;
        foreach (var p in parts.OrderBy(p => p.Order))
        {
            var rt = EditorUi.Box(box.Transform, "part", default);
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.pivot = p.Pivot;
            rt.anchoredPosition = (p.Origin - middle) * k;
            rt.sizeDelta = p.Size * k;
            rt.Transform.LocalRotation = p.Rotation;
            var image = rt.GameObject.AddComponent<Image>();
            image.sprite = p.Sprite;
            image.color = p.Colour;
            image.type = p.Sliced ? ImageType.Sliced : ImageType.Simple;
            image.raycastTarget = false;
        }
    }

    private sealed record Part(Sprite Sprite, Vector2 Origin, Vector2 Size, Vector2 Pivot, float Rotation, Color Colour, int Order, bool Sliced, Vector2[] Corners);

    // The template is built under an inactive holder, so none of its behaviours wakes, and thrown away after reading.
    private static List<Part> Parts(GameWorld world, string path)
    {
        var holder = new GameObject(world, "picture holder");
        holder.SetActive(false);
        try
        {
            var copy = world.Instantiate(path, Vector3.Zero, 0, holder.Transform);
            var parts = new List<Part>();
            var renderers = copy.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(sr => sr.sprite is not null && sr.color.A >= 0.05f).ToList();
            // a template that shows nothing until it runs (a spawner's hidden rock) is drawn by its hidden parts
            if (renderers.Any(sr => ActiveUnder(sr.Transform, copy.Transform))) renderers = renderers.Where(sr => ActiveUnder(sr.Transform, copy.Transform)).ToList();
            foreach (var sr in renderers)
            {
                var scale = sr.Transform.LossyScale;
                var size = sr.LocalSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
                var r = sr.LocalBounds;
                var corners = new[] { new Vector3(r.XMin, r.YMin, 0), new(r.XMax, r.YMin, 0), new(r.XMin, r.YMax, 0), new(r.XMax, r.YMax, 0) }
                    .Select(c => sr.Transform.TransformPoint(c)).Select(w => new Vector2(w.X, w.Y)).ToArray();
                parts.Add(new Part(sr.sprite!, sr.Transform.Position2D, size, sr.Pivot, sr.Transform.Rotation, sr.color, sr.sortingOrder,
                    sr.drawMode != SpriteDrawMode.Simple, corners));
            }
            return parts;
        }
        finally
        {
            world.DestroyImmediate(holder);
        }
    }

    private static bool ActiveUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null && at != root.Parent; at = at.Parent)
            if (!at.GameObject.ActiveSelf) return false;
        return true;
    }
}
