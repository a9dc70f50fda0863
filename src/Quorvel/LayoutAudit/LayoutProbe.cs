using System.Globalization;
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Ui;

namespace Quorvel.LayoutAudit;

/// <summary>
/// Reads the UI of a laid-out world as the window would draw it and names what a player would see as broken: a text
/// whose laid-out glyphs leave its box, cut by a mask, shrunk below its floor, touching a button or the edge of its
/// button, or under 4.5:1 contrast against what is behind it; a button or text outside its card or the safe area; two
/// buttons overlapping; two dialogs showing at once. Only the items under the view's focus are judged.
/// </summary>
public static class LayoutProbe
{
    // slack in canvas units: rounding, and what a player cannot see
    private const float Slack = 2;

    // a label closer than this to a button reads as touching it, canvas units
    private const float Touching = 6;

    // a text inside a button keeps this much clear of the button's sides, canvas units, and on a pill this share of
    // its round end (the slice border, at most half the height) as well
    private const float ButtonMargin = 24;
    private const float ButtonMarginShare = 0.55f;

    /// <summary>The faults of the world's UI as it is laid out now, judged under <paramref name="focus"/> (everything when null).</summary>
    public static List<(string Object, string Problem)> Check(GameWorld world, GameObject? focus)
    {
        ArgumentNullException.ThrowIfNull(world);
        var items = new List<UIDrawItem>();
        UIEventSystem.For(world).BuildDrawList(items);
        var faults = new List<(string, string)>();
        var backdrop = new Backdrop(world, items);
        var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        var safe = world.Screen.SafeArea;
        var buttons = new List<(Button Button, Rect Rect, int Index)>();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.A < 0.05f || !Under(item.Graphic.GameObject, focus)) continue;
            var button = item.Graphic.GetComponent<Button>();
            if (item.ScreenRect.Intersect(screen) is not { Width: > 0, Height: > 0 }) continue;
            if (button is { interactable: true } && item.Graphic.raycastTarget && item.BlocksRaycasts && (button.targetGraphic ?? button.GetComponent<Graphic>()) == item.Graphic)
                buttons.Add((button, item.ScreenRect, i));
        }

        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // waiting off the screen to slide in: no player sees it there
            if (item.Color.A < 0.05f || !Under(item.Graphic.GameObject, focus) || item.ScreenRect.Intersect(screen) is not { Width: > 0, Height: > 0 }) continue;
            var scale = item.PixelScale.Y;
            var path = item.Graphic.GameObject.Path;
            if (item.Graphic is Text text)
            {
                if (Block(text, item) is not { } block) continue;
                var box = item.ScreenRect;
                var over = Beyond(block, box);
                if (over > Slack * scale) faults.Add((path, $"text leaves its box by {Units(over, scale)} (\"{Short(text.text)}\")"));
                if (text.ShrunkBelowFloor)
                    faults.Add((path, $"text shrunk below its floor ({text.GetLayout().PixelSize.ToString(CultureInfo.InvariantCulture)} < {text.Floor}) (\"{Short(text.text)}\")"));
                if (item.Clip is { } clip && !InScrollView(text.GameObject) && Beyond(block, clip) > Slack * scale)
                    faults.Add((path, $"text cut by its mask by {Units(Beyond(block, clip), scale)}"));
                if (!InScrollView(text.GameObject) && Beyond(block, safe) > Slack * scale)
                    faults.Add((path, "text outside the safe area"));
                var own = text.GetComponentInParent<Button>();
                if (own?.GetComponent<Image>() is { } ownImage && IsSliced(ownImage) && ownImage.RectTransform.GetScreenRect() is var b && b.Contains(box.Center))
                {
                    var clear = MathF.Min(block.X - b.X, b.XMax - block.XMax);
                    var end = MathF.Min(ownImage.activeSprite!.Border.X * 100f / ownImage.activeSprite.PixelsPerUnit * scale, b.Height / 2);
                    if (clear < MathF.Max(ButtonMargin * scale, end * ButtonMarginShare) - Slack * scale)
                        faults.Add((path, $"text reaches the edge of its button ({Units(clear, scale)} from it)"));
                }
                // a scrolling text is seen only inside its list
                var seen = InScrollView(text.GameObject) && item.Clip is { } view ? block.Intersect(view) : block;
                foreach (var (other, rect, _) in buttons)
                {
                    // what scrolls under a bar is cut by the list's mask
                    if (InScrollView(other.GameObject) && other.GetComponentInParent<ScrollRect>() != text.GetComponentInParent<ScrollRect>()) continue;
                    if (ReferenceEquals(other, own) || IsUnder(text.Transform, other.Transform) || IsUnder(other.Transform, text.Transform)) continue;
                    if (seen.Width > 0 && Inflate(seen, Touching * scale).Intersect(rect) is { Width: > 0, Height: > 0 })
                        faults.Add((path, $"text touches the button {other.GameObject.Path}"));
                }
                // sideways only: a line box is taller than its letters
                if (own is null && CardOf(text.GameObject) is { } card && Inner(card) is var inside && inside.Contains(box.Center)
                    && Beyond(block, inside with { Y = block.Y, Height = block.Height }) is var side && side > Slack * scale)
                    faults.Add((path, $"text outside its card {card.GameObject.Path} by {Units(side, scale)}"));
                var (ratio, behind) = ContrastOf(text, item, block, backdrop, i);
                // the label of a button that cannot be used now is dimmed on purpose (the guidelines exempt it)
                if (ratio < Contrast.Minimum && own is not { interactable: false })
                    faults.Add((path, $"text contrast {ratio.ToString("0.0", CultureInfo.InvariantCulture)}:1 against {Hex(behind)} behind it (\"{Short(text.text)}\")"));
            }
        }

        for (var a = 0; a < buttons.Count; a++)
        {
            var (button, rect, index) = buttons[a];
            var scale = items[index].PixelScale.Y;
            var path = button.GameObject.Path;
            // a button standing on a card (its middle on the card's inside) stays wholly inside; a corner close button or a ribbon does not stand on it
            if (button.GetComponent<Image>() is { } face && IsSliced(face) && CardOf(button.GameObject) is { } card
                && Inner(card) is var inside && inside.Contains(rect.Center) && Beyond(rect, inside) > Slack * scale)
                faults.Add((path, $"button outside its card {card.GameObject.Path} by {Units(Beyond(rect, inside), scale)}"));
            if (InScrollView(button.GameObject)) continue;
            if (Beyond(rect, safe) > Slack * scale)
                faults.Add((path, "button outside the safe area"));
            for (var b = a + 1; b < buttons.Count; b++)
            {
                var (other, otherRect, _) = buttons[b];
                if (InScrollView(other.GameObject)) continue;
                if (IsUnder(button.Transform, other.Transform) || IsUnder(other.Transform, button.Transform)) continue;
                var overlap = rect.Intersect(otherRect);
                if (overlap.Width > Slack * scale && overlap.Height > Slack * scale && !Contains(rect, otherRect) && !Contains(otherRect, rect))
                    faults.Add((path, $"button overlaps the button {other.GameObject.Path}"));
            }
        }

        foreach (var card in Cards(items, focus, screen))
            if (EmptyBand(card, items) is var band && band > EmptyShare)
                faults.Add((card.GameObject.Path, $"card with an empty band of {(band * 100).ToString("0", CultureInfo.InvariantCulture)}% of its height"));

        var showing = world.FindObjectsOfType<Dialog>().Where(d => d.GameObject.ActiveInHierarchy && Shows(d.GameObject, items)).ToList();
        if (showing.Count > 1)
            faults.Add((showing[^1].GameObject.Path, $"two dialogs show at once: {string.Join(" over ", showing.Select(d => d.GameObject.Name).Reverse())}"));
        return faults.Distinct().ToList();
    }

    // a card whose contents leave more of its inside than this empty in one band looks unfinished (or lost a row)
    private const float EmptyShare = 0.34f;

    /// <summary>The cards (see <see cref="CardOf"/>) that hold something drawn.</summary>
    private static IEnumerable<Image> Cards(List<UIDrawItem> items, GameObject? focus, Rect screen) =>
        items.Where(i => i.Color.A >= 0.05f && Under(i.Graphic.GameObject, focus) && i.ScreenRect.Intersect(screen) is { Width: > 0, Height: > 0 })
            .Select(i => CardOf(i.Graphic.GameObject)).OfType<Image>().Distinct()
            // a card on a card (a title ribbon) holds one line by design
            .Where(c => CardOf(c.GameObject) is null);

    /// <summary>The tallest stretch of a card's inside with nothing drawn on it, as a share of the inside's height.</summary>
    private static float EmptyBand(Image card, List<UIDrawItem> items)
    {
        var inside = Inner(card);
        if (inside.Height <= 0) return 0;
        var spans = new List<(float Top, float Bottom)>();
        foreach (var item in items)
        {
            if (item.Color.A < 0.05f || item.Graphic == card || !IsUnder(item.Graphic.Transform, card.Transform)) continue;
            var r = item.Graphic is Text t && Block(t, item) is { } block ? block : item.ScreenRect;
            var top = MathF.Max(r.Y, inside.Y);
            var bottom = MathF.Min(r.YMax, inside.YMax);
            if (bottom > top) spans.Add((top, bottom));
        }
        var gap = 0f;
        var reached = inside.Y;
        foreach (var (top, bottom) in spans.OrderBy(x => x.Top))
        {
            gap = MathF.Max(gap, top - reached);
            reached = MathF.Max(reached, bottom);
        }
        gap = MathF.Max(gap, inside.YMax - reached);
        return gap / inside.Height;
    }

    private static bool Under(GameObject go, GameObject? focus) => focus is null || IsUnder(go.Transform, focus.Transform);

    private static bool IsUnder(Transform t, Transform ancestor)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (ReferenceEquals(at, ancestor)) return true;
        return false;
    }

    private static bool Shows(GameObject dialog, List<UIDrawItem> items) =>
        items.Any(i => i.Color.A > 0.3f && i.Graphic is Text && Under(i.Graphic.GameObject, dialog));

    private static bool IsSliced(Image image) =>
        image.type is ImageType.Sliced or ImageType.Tiled && image.activeSprite is { } s && s.Border != Vector4.Zero;

    private static bool InScrollView(GameObject go) => go.GetComponentInParent<ScrollRect>() is not null;

    /// <summary>The laid-out glyphs' line boxes, screen pixels; null for an empty text.</summary>
    private static Rect? Block(Text text, UIDrawItem item)
    {
        var layout = text.GetLayout();
        if (layout.Lines.Count == 0 || text.Chain.Primary is not { } face) return null;
        var ascent = face.Ascent(layout.PixelSize);
        var descent = face.Descent(layout.PixelSize);
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var line in layout.Lines)
        {
            if (line.Glyphs.Count == 0) continue;
            x0 = MathF.Min(x0, line.X);
            x1 = MathF.Max(x1, line.X + line.Width);
            y0 = MathF.Min(y0, line.Baseline - ascent);
            y1 = MathF.Max(y1, line.Baseline + descent);
        }
        if (x0 > x1) return null;
        var r = item.ScreenRect;
        return new Rect(r.X + x0 * item.PixelScale.X, r.Y + y0 * item.PixelScale.Y, (x1 - x0) * item.PixelScale.X, (y1 - y0) * item.PixelScale.Y);
    }

    /// <summary>How far <paramref name="inner"/> reaches past <paramref name="outer"/> on its worst side (0 when inside).</summary>
    internal static float Beyond(Rect inner, Rect outer) =>
        MathF.Max(0, MathF.Max(MathF.Max(outer.X - inner.X, inner.XMax - outer.XMax), MathF.Max(outer.Y - inner.Y, inner.YMax - outer.YMax)));

    private static bool Contains(Rect outer, Rect inner) => Beyond(inner, outer) <= 0.5f;

    private static Rect Inflate(Rect r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);

    /// <summary>The nearest card around an object: an image with a picture, not a button, smaller than the screen.</summary>
    private static Image? CardOf(GameObject go)
    {
        var screen = go.World.Screen;
        for (var t = go.Transform.Parent; t is not null; t = t.Parent)
        {
            var image = t.GameObject.GetComponent<Image>();
            if (image is not { Enabled: true, activeSprite: not null } || image.GetComponent<Button>() is not null) continue;
            var r = image.RectTransform.GetScreenRect();
            if (r.Width * r.Height >= 0.8f * screen.Width * screen.Height) return null;
            return image;
        }
        return null;
    }

    /// <summary>A card's inside: its rectangle less the frame of its picture, screen pixels.</summary>
    private static Rect Inner(Image card)
    {
        var r = card.GetDrawRect(card.RectTransform.GetScreenRect());
        var s = card.activeSprite!;
        var (left, bottom, right, top) = CardFrame.Of(s);
        var sliced = IsSliced(card);
        var kx = sliced ? card.RectTransform.ScaleFactor * 100f / s.PixelsPerUnit : r.Width / s.Width;
        var ky = sliced ? kx : r.Height / s.Height;
        return new Rect(r.X + left * kx, r.Y + top * ky, r.Width - (left + right) * kx, r.Height - (top + bottom) * ky);
    }

    /// <summary>
    /// The contrast of a text with the mean of what is drawn behind its glyphs, sampled on a grid, both as seen through
    /// whatever is drawn over the text.
    /// </summary>
    private static (float Ratio, Color Behind) ContrastOf(Text text, UIDrawItem item, Rect block, Backdrop backdrop, int index)
    {
        float r = 0, g = 0, b = 0, tr = 0, tg = 0, tb = 0;
        var n = 0;
        for (var ix = 1; ix <= 5; ix++)
        for (var iy = 1; iy <= 3; iy++)
        {
            var p = new Vector2(block.X + block.Width * ix / 6f, block.Y + block.Height * iy / 4f);
            var behind = backdrop.At(p, index);
            // a stroke of a pixel or more is what the letters stand on
            if (text.outlineColor.A > 0 && text.outlineWidth * item.PixelScale.Y >= 1) behind = Contrast.Over(text.outlineColor, behind);
            var letters = backdrop.Through(Contrast.Over(item.Color, behind), p, index);
            behind = backdrop.Through(behind, p, index);
            r += behind.R;
            g += behind.G;
            b += behind.B;
            tr += letters.R;
            tg += letters.G;
            tb += letters.B;
            n++;
        }
        var mean = new Color(r / n, g / n, b / n);
        return (Contrast.Ratio(new Color(tr / n, tg / n, tb / n), mean), mean);
    }

    private static string Hex(Color c) =>
        FormattableString.Invariant($"#{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}");

    private static string Units(float pixels, float scale) => (pixels / scale).ToString("0", CultureInfo.InvariantCulture);

    private static string Short(string s)
    {
        s = s.Replace("\n", " ", StringComparison.Ordinal);
        return s.Length <= 24 ? s : s[..23] + "…";
    }
}
