using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>
/// Fixed scenery, drawn so it never reads as a piece to tap: riveted steel girders (beams, brackets, rests), brick
/// walls (walls, pillars, stops) and the iron frame with dark slats of a hatch that only a falling weight opens.
/// </summary>
internal static class FixedArt
{
    /// <summary>Girder, wall, frame and slat sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/Level/girder", 200, 40, Girder) { Border = [16, 12, 16, 12] };
        yield return new SpriteArt("Sprites/Level/wall", 80, 80, Wall) { Border = [10, 10, 10, 10] };
        yield return new SpriteArt("Sprites/Level/frame", 120, 60, Frame) { Border = [18, 18, 18, 18] };
        yield return new SpriteArt("Sprites/Level/slats", 100, 30, Slats) { Border = [6, 6, 6, 6] };
    }

    // a steel beam: dark flanges top and bottom, a lighter web, a rivet row
    private static void Girder(SKCanvas c)
    {
        var steel = Palette.Steel;
        var edge = Palette.Outline(steel);
        using var beam = Shapes.RoundRect(2, 2, 196, 36, 4);
        Ink.Body(c, beam, steel, 0, 4);
        Ink.Clipped(c, beam, () =>
        {
            using var top = Shapes.RoundRect(0, 0, 200, 9, 0);
            Ink.Flat(c, top, Palette.Darken(steel, 0.78f));
            using var bottom = Shapes.RoundRect(0, 31, 200, 9, 0);
            Ink.Flat(c, bottom, Palette.Darken(steel, 0.7f));
            using var shine = Shapes.RoundRect(0, 10, 200, 3, 0);
            Ink.Flat(c, shine, Palette.Alpha(SKColors.White, 0.22f));
        });
        Ink.Stroke(c, beam, edge, 3);
        for (float x = 10; x < 200; x += 20)
        {
            using var rivet = Shapes.Circle(x, 20, 2.6f);
            Ink.Body(c, rivet, Palette.Darken(steel, 0.6f), 0, 0);
            using var lit = Shapes.Circle(x - 0.8f, 19.2f, 1);
            Ink.Flat(c, lit, Palette.Alpha(SKColors.White, 0.35f));
        }
    }

    // bricks in a running bond; the 60 px middle repeats, so a long wall keeps its bricks' size
    private static void Wall(SKCanvas c)
    {
        var brick = Palette.Brick;
        var mortar = Palette.Darken(brick, 0.62f);
        using var face = Shapes.RoundRect(1, 1, 78, 78, 5);
        Ink.Flat(c, face, mortar);
        Ink.Clipped(c, face, () =>
        {
            for (var row = 0; row < 8; row++)
            {
                var y = row * 10f;
                var shift = row % 2 == 0 ? 0f : 10f;
                for (var x = -20f + shift; x < 80; x += 20)
                {
                    using var b = Shapes.RoundRect(x + 1, y + 1, 18, 8, 1.5f);
                    var tone = ((row * 7 + (int)(x + 20) / 20 * 3) % 4) switch { 0 => 1f, 1 => 0.93f, 2 => 1.05f, _ => 0.97f };
                    Ink.Flat(c, b, Palette.Darken(brick, tone));
                    using var top = Shapes.RoundRect(x + 1, y + 1, 18, 2, 1);
                    Ink.Flat(c, top, Palette.Alpha(SKColors.White, 0.14f));
                }
            }
        });
        Ink.Stroke(c, face, Palette.Outline(brick), 2.5f);
    }

    // an iron frame with rivets at the corners: a hatch, not a plank
    private static void Frame(SKCanvas c)
    {
        var iron = Palette.MetalDark;
        using var outer = Shapes.RoundRect(2, 2, 116, 56, 6);
        using var inner = Shapes.RoundRect(13, 13, 94, 34, 2);
        using var ring = Shapes.Minus(outer, inner);
        Ink.Body(c, ring, iron, 0, 5);
        Ink.Stroke(c, inner, Palette.Outline(iron), 2);
        Ink.Stroke(c, outer, Palette.Outline(iron), 3);
        foreach (var (x, y) in new[] { (8f, 8f), (112f, 8f), (8f, 52f), (112f, 52f) })
        {
            using var rivet = Shapes.Circle(x, y, 2.8f);
            Ink.Body(c, rivet, Palette.Metal, 1.2f, 0, Palette.Outline(iron));
        }
    }

    // dark grey boards laid in the frame
    private static void Slats(SKCanvas c)
    {
        var board = Palette.Darken(Palette.Steel, 0.82f);
        using var bed = Shapes.RoundRect(1, 1, 98, 28, 3);
        Ink.Flat(c, bed, board);
        Ink.Clipped(c, bed, () =>
        {
            using var seams = new Pen();
            foreach (float x in new[] { 25f, 50f, 75f }) seams.MoveTo(x, 0).LineTo(x, 30);
            Ink.Stroke(c, seams, Palette.Alpha(Palette.Outline(board), 0.6f), 2);
            using var lit = Shapes.RoundRect(0, 1, 100, 4, 0);
            Ink.Flat(c, lit, Palette.Alpha(SKColors.White, 0.16f));
        });
        Ink.Stroke(c, bed, Palette.Outline(board), 2);
    }
}
