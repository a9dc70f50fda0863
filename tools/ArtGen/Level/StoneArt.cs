/*
 * Paints the stone, ground, rock and weight sprites, which SpriteWriter renders from lazily
 * produced entries. Most pieces follow one sequence: fill the body, add details inside a clip,
 * then stroke the outline. The outline stays outside the clip, which would remove its outer half.
 * Stone and ground also carry slice borders that must suit the positions of their edge details.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>Stone pieces: stone block, rock, grass-topped ground, a seesaw's fulcrum and an iron weight.</summary>
internal static class StoneArt
{
    /// <summary>Stone, ground and rock sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/Level/stone", 120, 120, Stone) { Border = [22, 22, 22, 22] };
        // The 46 covers the grass fringe: its deepest curve reaches y = 40 and half the outline
        // adds 1.5. Lengthening the fringe means checking this value.
        yield return new SpriteArt("Sprites/Level/ground", 200, 200, Ground) { Border = [18, 18, 18, 46] };
        yield return new SpriteArt("Sprites/Level/rock", 50, 50, Rock);
        yield return new SpriteArt("Sprites/Level/fulcrum", 100, 90, Fulcrum);
        yield return new SpriteArt("Sprites/Level/weight", 100, 90, Weight);
    }

    // a stone wedge whose apex carries a seesaw's pin
    private static void Fulcrum(SKCanvas c)
    {
        var edge = Palette.Outline(Palette.Stone);
        using var wedge = Shapes.Rounded(Shapes.Polygon(new(50, 4), new(96, 86), new(4, 86)), 8);
        Ink.Body(c, wedge, Palette.Stone, 0, 8);
        Ink.Clipped(c, wedge, () =>
        {
            // The point (62, 26) lies almost on the wedge's right edge, so the lit area takes in
            // the tip and the left face. The clip trims it where the corners are rounded.
            using var lit = Shapes.Polygon(new(50, 4), new(62, 26), new(28, 86), new(4, 86));
            Ink.Flat(c, lit, Palette.Alpha(SKColors.White, 0.16f));
            // Runs to y = 90, but the clip ends it at the wedge's base, leaving a dark band from
            // 74 to 86.
            using var foot = Shapes.RoundRect(0, 74, 100, 16, 0);
            Ink.Flat(c, foot, Palette.Alpha(edge, 0.18f));
        });
        Ink.Stroke(c, wedge, edge, 3);
    }

    // a dark iron block with a handle: reads as "heavy" at a glance
    private static void Weight(SKCanvas c)
    {
        var iron = Palette.MetalDark;
        var edge = Palette.Outline(iron);
        // Converts an 8 px stroke around the oval into a fillable ring, with outer radii of 20 and
        // 18 and inner radii of 12 and 10. The later stroke can then outline both the outside and
        // the hole.
        using var handle = Shapes.Stroke(Shapes.Oval(50, 20, 16, 14), 8);
        Ink.Body(c, handle, iron, 0, 0);
        Ink.Stroke(c, handle, edge, 2.5f);
        // Painted after the handle, whose lowest point is y = 38, so the block's top at 30 hides
        // the bottom of the ring.
        using var block = Shapes.Rounded(Shapes.Polygon(new(22, 30), new(78, 30), new(96, 86), new(4, 86)), 7);
        Ink.Body(c, block, iron, 0, 9);
        Ink.Clipped(c, block, () =>
        {
            using var band = Shapes.RoundRect(0, 48, 100, 14, 0);
            Ink.Flat(c, band, Palette.Alpha(SKColors.White, 0.14f));
        });
        Ink.Gloss(c, block, 38, 44, 14, 6, 0.35f, -10);
        Ink.Stroke(c, block, edge, 3);
    }

    private static void Stone(SKCanvas c)
    {
        var edge = Palette.Outline(Palette.Stone);
        using var block = Shapes.RoundRect(2, 2, 116, 116, 12);
        Ink.Body(c, block, Palette.Stone, 0, 9);
        // Set in 9 px at the sides and 7 at the top but 13 at the bottom, leaving a deeper lower
        // edge.
        using var face = Shapes.RoundRect(11, 9, 98, 96, 8);
        Ink.Flat(c, face, Palette.Mix(Palette.Stone, SKColors.White, 0.08f));
        using var lower = Shapes.Moved(face, 0, 5);
        // Removing the copy moved 5 px down leaves a highlight along the face's top edge only.
        using var rim = Shapes.Minus(face, lower);
        Ink.Flat(c, rim, Palette.Alpha(SKColors.White, 0.3f));
        Ink.Stroke(c, face, Palette.Alpha(edge, 0.35f), 1.5f);
        foreach (var (x, y, r) in new[] { (30f, 30f, 3f), (84f, 42f, 2.4f), (46f, 80f, 2.8f), (92f, 88f, 2f) })
        {
            using var pit = Shapes.Circle(x, y, r);
            Ink.Flat(c, pit, Palette.Alpha(edge, 0.22f));
        }
        Ink.Stroke(c, block, edge, 3);
    }

    private static void Ground(SKCanvas c)
    {
        var edgeEarth = Palette.Outline(Palette.Earth);
        using var earth = Shapes.RoundRect(2, 14, 196, 184, 10);
        Ink.Shaded(c, earth, Ink.Linear(0, 14, 0, 198, Palette.Earth, Palette.Darken(Palette.Earth, 0.8f)));
        Ink.Clipped(c, earth, () =>
        {
            using var stratum = new Pen();
            stratum.MoveTo(0, 120).LineTo(200, 120);
            Ink.Stroke(c, stratum, Palette.Alpha(edgeEarth, 0.18f), 6);
            // The pebbles lie within the outer 18 px at the sides and bottom, which matches the
            // border and keeps the stretched centre clear of them.
            foreach (var (x, y, rx) in new[] { (9f, 80f, 4f), (190f, 150f, 4.5f), (60f, 190f, 5f), (150f, 189f, 4f), (10f, 170f, 3.5f) })
            {
                using var pebble = Shapes.Oval(x, y, rx, rx * 0.7f);
                Ink.Flat(c, pebble, Palette.Alpha(Palette.Darken(Palette.Earth, 0.7f), 0.6f));
            }
        });
        Ink.Stroke(c, earth, edgeEarth, 3);

        using var turf = new Pen();
        turf.MoveTo(2, 14);
        turf.QuadTo(2, 2, 14, 2).LineTo(186, 2).QuadTo(198, 2, 198, 14).LineTo(198, 34);
        const int scallops = 10;
        // Counts down because the path has just come down the right side at x = 198 and must walk
        // back to x = 2 before closing. Each scallop is 19.6 px wide.
        for (int i = scallops; i > 0; i--)
        {
            float x0 = 2 + 196f * i / scallops, x1 = 2 + 196f * (i - 1) / scallops;
            // A quadratic curve reaches only halfway to its control point, so the scallops
            // alternate between depths of y = 40 and 38.
            turf.QuadTo((x0 + x1) / 2, i % 2 == 0 ? 46 : 42, x1, 34);
        }
        turf.Close();
        Ink.Body(c, turf, Palette.Grass, 0, 6);
        Ink.Clipped(c, turf, () =>
        {
            using var lit = Shapes.RoundRect(0, 2, 200, 7, 0);
            Ink.Flat(c, lit, Palette.Alpha(SKColors.White, 0.3f));
        });
        Ink.Stroke(c, turf, Palette.Outline(Palette.Grass), 3);
    }

    private static void Rock(SKCanvas c)
    {
        // The points go round the rock in order; swapping two would make the outline cross itself.
        using var rock = Shapes.SmoothClosed(new(25, 4), new(40, 9), new(47, 25), new(42, 42), new(24, 47), new(8, 41), new(3, 24), new(10, 10));
        Ink.Body(c, rock, Palette.Rock, 0, 6);
        Ink.Clipped(c, rock, () =>
        {
            // The corner at (30, 2) lies above the rock's top edge, so the clip is what shapes the
            // facet there.
            using var facet = Shapes.Polygon(new(8, 8), new(30, 2), new(38, 18), new(20, 24), new(4, 22));
            using var f = Shapes.Rounded(facet, 4);
            Ink.Flat(c, f, Palette.Alpha(SKColors.White, 0.22f));
            using var crack = new Pen();
            crack.MoveTo(30, 30).LineTo(36, 36).LineTo(35, 42);
            Ink.Stroke(c, crack, Palette.Alpha(Palette.Outline(Palette.Rock), 0.5f), 1.6f);
        });
        Ink.Stroke(c, rock, Palette.Outline(Palette.Rock), 3);
    }
}
