/*
 * Lists and paints the wooden level pieces. All pairs each sprite name and size with a painter,
 * and Plank serves twice: directly for the plank sprite, and as the base board that Seesaw covers
 * with metal end caps. Details that run to the edge of a board are clipped to its shape, and the
 * outline is stroked afterwards so that they cannot cover it.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>Wooden pieces: plank, crate and seesaw.</summary>
internal static class WoodArt
{
    /// <summary>
    /// Translucent, so the same grain colour darkens both the light plank and the blue seesaw
    /// board.
    /// </summary>
    private static readonly SKColor Grain = Palette.Alpha(Palette.Darken(Palette.Wood, 0.72f), 0.55f);

    /// <summary>Plank, crate and seesaw sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        // The 20 px end borders contain the nails, which span x = 7 to 13 and 187 to 193.
        yield return new SpriteArt("Sprites/Level/plank", 200, 40, c => Plank(c, 200, 40, Palette.WoodLight, true)) { Border = [20, 12, 20, 12] };
        yield return new SpriteArt("Sprites/Level/crate", 100, 100, Crate);
        yield return new SpriteArt("Sprites/Level/seesaw", 300, 40, Seesaw) { Border = [28, 12, 28, 12] };
    }

    /// <summary>A plank filling the canvas: rounded ends, grain, optional nails near the ends.</summary>
    public static void Plank(SKCanvas c, float w, float h, SKColor wood, bool nails)
    {
        using var board = Shapes.RoundRect(2, 2, w - 4, h - 4, 8);
        Ink.Body(c, board, wood, 0, 5);
        Ink.Clipped(c, board, () =>
        {
            using var grain = new Pen();
            grain.MoveTo(0, h * 0.38f).CubicTo(w * 0.3f, h * 0.34f, w * 0.6f, h * 0.42f, w, h * 0.37f);
            grain.MoveTo(0, h * 0.62f).CubicTo(w * 0.35f, h * 0.66f, w * 0.7f, h * 0.58f, w, h * 0.63f);
            Ink.Stroke(c, grain, Grain, 2);
            using var top = Shapes.RoundRect(0, 2, w, 5, 0);
            Ink.Flat(c, top, Palette.Alpha(SKColors.White, 0.28f));
        });
        // The outline is derived from Palette.Wood whatever colour is passed in, so a painted
        // board still has a wooden edge.
        Ink.Stroke(c, board, Palette.Outline(Palette.Wood), 3);
        if (nails)
        {
            foreach (float x in new[] { 10f, w - 10 })
            {
                using var nail = Shapes.Circle(x, h / 2, 3);
                Ink.Body(c, nail, Palette.Metal, 1.5f, 0, Palette.MetalDark);
            }
        }
    }

    private static void Crate(SKCanvas c)
    {
        var edge = Palette.Outline(Palette.Wood);
        using var box = Shapes.RoundRect(2, 2, 96, 96, 7);
        Ink.Body(c, box, Palette.Wood, 0);
        Ink.Clipped(c, box, () =>
        {
            using var seams = new Pen();
            foreach (float y in new[] { 35f, 65f })
            {
                seams.MoveTo(0, y).LineTo(100, y);
            }
            Ink.Stroke(c, seams, Palette.Alpha(edge, 0.45f), 2);
            using var brace = new Pen();
            brace.MoveTo(14, 84).LineTo(84, 14);
            // The same line is stroked twice: 12 px of light wood over 17 px of edge colour leaves
            // a 2.5 px border on both sides.
            Ink.Stroke(c, brace, edge, 17);
            Ink.Stroke(c, brace, Palette.WoodLight, 12);
            using var braceShine = new Pen();
            braceShine.MoveTo(14, 80).LineTo(80, 14);
            Ink.Stroke(c, braceShine, Palette.Alpha(SKColors.White, 0.25f), 3);
        });
        using var frame = Shapes.RoundRect(8.5f, 8.5f, 83, 83, 3);
        using var outer = Shapes.RoundRect(2, 2, 96, 96, 7);
        // Cutting the frame out of the box leaves a surround 6.5 px wide. It is painted after the
        // brace, so it covers the brace wherever the two overlap.
        using var ring = Shapes.Minus(outer, frame);
        Ink.Body(c, ring, Palette.WoodLight, 0, 4);
        Ink.Stroke(c, frame, edge, 2.5f);
        Ink.Stroke(c, box, edge, 3);
        foreach (var (x, y) in new[] { (8f, 8f), (92f, 8f), (8f, 92f), (92f, 92f) })
        {
            using var nail = Shapes.Circle(x, y, 2.6f);
            Ink.Body(c, nail, Palette.Metal, 1.3f, 0, Palette.MetalDark);
        }
    }

    private static void Seesaw(SKCanvas c)
    {
        var paint = new SKColor(0x4C, 0xA8, 0xF0);
        // Nails are left out because they would sit at x = 10 and 290, under the caps. The caps
        // span 4 to 28 and 272 to 296, which fits the 28 px border.
        Plank(c, 300, 40, paint, false);
        foreach (float x in new[] { 4f, 272f })
        {
            using var cap = Shapes.RoundRect(x, 4, 24, 32, 6);
            Ink.Body(c, cap, Palette.Metal, 2.5f, 3, Palette.Outline(Palette.MetalDark));
            using var bolt = Shapes.Circle(x + 12, 20, 3);
            Ink.Flat(c, bolt, Palette.MetalDark);
        }
    }
}
