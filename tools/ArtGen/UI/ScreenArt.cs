using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>
/// Art of the screens around the levels: list cards and picture frames, the neutral stand-in for a missing level
/// picture, the coming-soon picture, the consent shield and the back, levels and open-lock icons.
/// </summary>
internal static class ScreenArt
{
    /// <summary>Size of level pictures as the select screens show them (half the captured play area).</summary>
    public const int PictureWidth = 462, PictureHeight = 680;

    /// <summary>The screens' sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/UI/card", 240, 240, Card) { Border = [70, 70, 70, 70] };
        yield return new SpriteArt("Sprites/UI/picture_frame", 240, 240, PictureFrame) { Border = [60, 60, 60, 60] };
        yield return new SpriteArt("Sprites/UI/picture_placeholder", PictureWidth, PictureHeight, Placeholder);
        yield return new SpriteArt("Sprites/UI/coming_soon", 400, 400, ComingSoon);
        yield return new SpriteArt("Sprites/UI/privacy_shield", 300, 340, Shield);
        yield return new SpriteArt("Sprites/UI/star_pill", 300, 110, StarPill) { Border = [60, 50, 60, 50] };
        foreach (var (name, draw) in new (string, Action<SKCanvas>)[] { ("back", c => IconStyle.White(c, Back())), ("levels", c => IconStyle.White(c, Grid())), ("unlocked", OpenLock) })
        {
            yield return new SpriteArt("Sprites/UI/icon_" + name, IconStyle.Size, IconStyle.Size, c =>
            {
                c.Scale(IconStyle.GlyphScale, IconStyle.GlyphScale, IconStyle.Size / 2f, IconStyle.Size / 2f - 3);
                draw(c);
            });
        }
    }

    // A white card with a navy rim and a soft drop shadow; nine-sliced under list items.
    private static void Card(SKCanvas c)
    {
        using var shadow = Shapes.RoundRect(10, 20, 220, 212, 44);
        Ink.Soft(c, shadow, Palette.Alpha(Palette.Navy, 0.3f), 5);
        using var outer = Shapes.RoundRect(8, 8, 224, 220, 44);
        Ink.Flat(c, outer, Palette.Navy);
        using var lip = Shapes.RoundRect(13, 13, 214, 210, 39);
        Ink.Flat(c, lip, new SKColor(0xC9, 0xD5, 0xE6));
        using var face = Shapes.RoundRect(13, 13, 214, 200, 39);
        Ink.Shaded(c, face, Ink.Linear(0, 13, 0, 213, SKColors.White, new SKColor(0xF2, 0xF6, 0xFB)));
        using var gloss = Shapes.RoundRect(48, 19, 144, 9, 4.5f);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.9f));
    }

    // Rounds the corners of a picture laid under it: card white outside a rounded window, a navy line around it.
    private static void PictureFrame(SKCanvas c)
    {
        using var all = Shapes.RoundRect(0, 0, 240, 240, 0);
        using var window = Shapes.RoundRect(10, 10, 220, 220, 30);
        using var outside = Shapes.Minus(all, window);
        Ink.Flat(c, outside, SKColors.White);
        Ink.Stroke(c, window, Palette.Navy, 6);
        Ink.Clipped(c, window, () =>
        {
            // a thin inner shade so the picture sits a little below the card
            using var inner = Shapes.RoundRect(13, 13, 214, 214, 27);
            using var ring = Shapes.Minus(window, inner);
            Ink.Flat(c, ring, Palette.Alpha(Palette.Navy, 0.18f));
        });
    }

    // A quiet, colour-drained sky with hills and a picture glyph: says "a picture goes here" without looking broken.
    private static void Placeholder(SKCanvas c)
    {
        float w = PictureWidth, h = PictureHeight;
        var grey = new SKColor(0xC4, 0xCD, 0xDA);
        using var all = Shapes.RoundRect(0, 0, w, h, 0);
        Ink.Shaded(c, all, Ink.Linear(0, 0, 0, h, Palette.Mix(Palette.SkyHorizon, grey, 0.55f), Palette.Mix(SKColors.White, grey, 0.35f)));
        using var far = Shapes.SmoothClosed(new(-40, h * 0.78f), new(w * 0.2f, h * 0.7f), new(w * 0.5f, h * 0.76f), new(w * 0.8f, h * 0.68f), new(w + 40, h * 0.74f), new(w + 40, h + 40), new(-40, h + 40));
        Ink.Flat(c, far, Palette.Mix(grey, SKColors.White, 0.35f));
        using var near = Shapes.SmoothClosed(new(-40, h * 0.86f), new(w * 0.35f, h * 0.82f), new(w * 0.7f, h * 0.88f), new(w + 40, h * 0.84f), new(w + 40, h + 40), new(-40, h + 40));
        Ink.Flat(c, near, Palette.Mix(grey, SKColors.White, 0.1f));

        // the picture glyph: a frame with a mountain and a sun
        float cx = w / 2, cy = h * 0.42f, gw = 190, gh = 150;
        var ink = Palette.Alpha(Palette.Navy, 0.28f);
        using var frame = Shapes.RoundRect(cx - gw / 2, cy - gh / 2, gw, gh, 22);
        Ink.Stroke(c, frame, ink, 12);
        Ink.Clipped(c, frame, () =>
        {
            using var mountain = Shapes.Polygon(new(cx - gw / 2 - 10, cy + gh / 2), new(cx - 30, cy - 10), new(cx + 10, cy + 30), new(cx + 45, cy), new(cx + gw / 2 + 10, cy + gh / 2));
            using var m = Shapes.Rounded(mountain, 10);
            Ink.Flat(c, m, ink);
        });
        using var sun = Shapes.Circle(cx + 45, cy - 35, 18);
        Ink.Flat(c, sun, ink);
    }

    // A wrapped mystery crate with a question mark under a few stars: more levels are on the way.
    private static void ComingSoon(SKCanvas c)
    {
        using var shadow = Shapes.Oval(200, 362, 130, 20);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.18f));
        using var box = Shapes.RoundRect(88, 150, 224, 200, 22);
        Ink.Body(c, box, Palette.Wood, 7, 16, Palette.Outline(Palette.Wood));
        using var planks = new Pen();
        planks.MoveTo(100, 216).LineTo(300, 216).MoveTo(100, 284).LineTo(300, 284);
        Ink.Stroke(c, planks, Palette.Alpha(Palette.Outline(Palette.Wood), 0.6f), 5);
        using var face = Shapes.Circle(200, 250, 66);
        Ink.Body(c, face, Palette.Cream, 6, 8, Palette.Outline(Palette.Wood));
        using var hook = new Pen();
        hook.MoveTo(176, 232).CubicTo(176, 196, 226, 196, 226, 228).CubicTo(226, 250, 200, 252, 200, 272);
        Ink.Stroke(c, hook, Palette.Navy, 16);
        using var dot = Shapes.Circle(200, 298, 10);
        Ink.Flat(c, dot, Palette.Navy);
        foreach (var (x, y, r, turn) in new[] { (92f, 96f, 26f, 8f), (200f, 60f, 34f, 0f), (308f, 96f, 26f, -8f) })
        {
            using var star = Shapes.Star(x, y, r, r * 0.48f, 5, turn);
            using var s = Shapes.Rounded(star, 4);
            Ink.Body(c, s, Palette.Gold, 5, 6, Palette.Outline(Palette.GoldDeep));
            Ink.Gloss(c, s, x - r * 0.25f, y - r * 0.3f, r * 0.3f, r * 0.18f, 0.6f, -30);
        }
    }

    // A blue shield with a white tick: the consent panel's emblem.
    private static void Shield(SKCanvas c)
    {
        using var outline = new Pen();
        outline.MoveTo(150, 14).CubicTo(196, 40, 240, 48, 282, 46).CubicTo(286, 180, 246, 270, 150, 326).CubicTo(54, 270, 14, 180, 18, 46).CubicTo(60, 48, 104, 40, 150, 14).Close();
        using var shadow = Shapes.Moved(outline, 0, 8);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.25f));
        Ink.Body(c, outline, Palette.UiBlue, 10, 18, Palette.Navy);
        Ink.Gloss(c, outline, 100, 90, 50, 26, 0.45f, -30);
        using var tick = new Pen();
        tick.MoveTo(92, 170).LineTo(136, 216).LineTo(214, 120);
        using var stroke = Shapes.Stroke(tick, 34);
        // resolved into one outline: the stroke's own path overlaps itself at the corner
        using var t = Shapes.Union(stroke);
        using var tShadow = Shapes.Moved(t, 0, 6);
        Ink.Flat(c, tShadow, Palette.Alpha(Palette.Navy, 0.35f));
        Ink.Body(c, t, SKColors.White, 6, 0, Palette.Navy);
    }

    // The star-count pill of the list screens' top bars.
    private static void StarPill(SKCanvas c)
    {
        using var outer = Shapes.RoundRect(2, 4, 296, 102, 50);
        Ink.Flat(c, outer, Palette.Navy);
        using var face = Shapes.RoundRect(7, 9, 286, 90, 45);
        Ink.Shaded(c, face, Ink.Linear(0, 9, 0, 99, new SKColor(0x3A, 0x57, 0x8F), new SKColor(0x2C, 0x46, 0x78)));
        using var gloss = Shapes.RoundRect(40, 16, 220, 14, 7);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.2f));
    }

    private static SKPath Back()
    {
        using var head = Shapes.Polygon(new(14, 56), new(56, 18), new(56, 94));
        using var h = Shapes.Rounded(head, 9);
        using var shaft = Shapes.RoundRect(44, 40, 54, 32, 10);
        return Shapes.Union(h, shaft);
    }

    private static SKPath Grid() => Shapes.Union(
        Shapes.RoundRect(18, 18, 34, 34, 9), Shapes.RoundRect(60, 18, 34, 34, 9),
        Shapes.RoundRect(18, 60, 34, 34, 9), Shapes.RoundRect(60, 60, 34, 34, 9));

    // The gold padlock of the lock icon with its shackle swung open.
    private static void OpenLock(SKCanvas c)
    {
        using var arc = new Pen();
        arc.MoveTo(62, 30).CubicTo(62, 4, 100, 4, 100, 30).LineTo(100, 44);
        using var shackle = Shapes.Stroke(arc, 13);
        using var stem = Shapes.RoundRect(55.5f, 28, 13, 26, 6);
        using var body = Shapes.RoundRect(16, 48, 68, 52, 12);
        using var all = Shapes.Union(shackle, stem, body);
        IconStyle.Under(c, all);
        using var metal = Shapes.Union(shackle, stem);
        IconStyle.Fill(c, metal, Palette.Metal);
        IconStyle.Fill(c, body, Palette.UiGreen);
        Ink.Stroke(c, body, Palette.Navy, 3);
        Ink.Gloss(c, body, 32, 58, 12, 4, 0.5f);
        using var hole = Shapes.Union(Shapes.Circle(50, 70, 7), Shapes.RoundRect(46.5f, 70, 7, 16, 3));
        Ink.Flat(c, hole, Palette.Navy);
    }
}
