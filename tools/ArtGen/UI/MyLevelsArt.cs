/*
 * Builds the white glyph icons and the question-mark disc of the level shelf. All pairs icon names
 * with functions that build a path; when a sprite is drawn, its callback scales the canvas, builds
 * the glyph and hands it to IconStyle.White for shadow, outline and fill. Glyph functions work in
 * a 112-unit grid, y down, and return a new path that the caller disposes. Question skips that
 * route and paints straight onto its 160-pixel canvas.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>The shelf of the player's own levels: its icons (112 px white glyphs like the game's others) and the proof's "not yet known" mark.</summary>
internal static class MyLevelsArt
{
    /// <summary>The shelf's sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        var icons = new (string Name, Func<SKPath> Glyph)[]
        {
            ("my_levels", Shelf),
            ("import", () => Tray(down: true)),
            ("export", () => Tray(down: false)),
            ("edit", Pencil),
            ("copy", Copy),
            ("delete", Bin),
            ("folder", Folder),
            ("level_file", LevelFile),
            ("up", Up),
        };
        foreach (var (name, glyph) in icons)
        {
            yield return new SpriteArt("Sprites/UI/icon_" + name, IconStyle.Size, IconStyle.Size, c =>
            {
                // Scales about (56, 53), so the grid centre (56, 56) lands at y = 53 + 3 × 0.84 =
                // 55.52, slightly high, since the shadow falls below the glyph.
                c.Scale(IconStyle.GlyphScale, IconStyle.GlyphScale, IconStyle.Size / 2f, IconStyle.Size / 2f - 3);
                using var g = glyph();
                IconStyle.White(c, g);
            });
        }
        yield return new SpriteArt("Sprites/UI/mark_unproven", 160, 160, Question);
    }

    // three cards standing on a shelf board
    private static SKPath Shelf()
    {
        using var a = Shapes.RoundRect(14, 22, 24, 62, 5);
        using var b = Shapes.RoundRect(44, 14, 24, 70, 5);
        using var tilt = Shapes.RoundRect(74, 24, 22, 60, 5);
        // Pivots on the card's bottom centre, x = 74 + 22 / 2 and y = 24 + 60, so it leans right
        // with its foot still at the board.
        tilt.Transform(SKMatrix.CreateRotationDegrees(12, 85, 84));
        using var board = Shapes.RoundRect(6, 86, 100, 14, 5);
        return Shapes.Union(a, b, tilt, board);
    }

    // an open tray with an arrow going into it (import) or out of it (export)
    private static SKPath Tray(bool down)
    {
        using var pen = new Pen();
        pen.MoveTo(16, 62).LineTo(16, 94).LineTo(96, 94).LineTo(96, 62);
        using var tray = Shapes.Stroke(pen, 13);
        // The shaft runs 4 to 6 units into the arrow head in both directions, so the union gives
        // one solid arrow.
        using var shaft = Shapes.RoundRect(49, down ? 10 : 30, 14, 42, 5);
        using var head = down ? Shapes.Polygon(new(30, 48), new(82, 48), new(56, 76)) : Shapes.Polygon(new(30, 36), new(82, 36), new(56, 8));
        using var h = Shapes.Rounded(head, 5);
        return Shapes.Union(tray, shaft, h);
    }

    private static SKPath Pencil()
    {
        using var body = Shapes.RoundRect(44, 6, 24, 74, 5);
        using var tip = Shapes.Polygon(new(44, 82), new(68, 82), new(56, 104));
        using var t = Shapes.Rounded(tip, 3);
        using var band = Shapes.RoundRect(42, 22, 28, 8, 2);
        using var pencil = Shapes.Union(body, t);
        // The band is wider than the body (42 to 70 against 44 to 68), so it cuts right through.
        // The result has no using because it is returned.
        var cut = Shapes.Minus(pencil, band);
        // Turning 40 degrees clockwise about the grid centre brings the tip from (56, 104) to
        // about (25, 93), lower left.
        cut.Transform(SKMatrix.CreateRotationDegrees(40, 56, 56));
        return cut;
    }

    private static SKPath Copy()
    {
        using var back = Shapes.RoundRect(16, 12, 56, 68, 9);
        using var front = Shapes.RoundRect(40, 34, 56, 68, 9);
        // The front sheet grown by 8 units on every side; cutting it from the back sheet keeps the
        // union from merging the two into one blob.
        using var gap = Shapes.RoundRect(32, 26, 72, 84, 13);
        using var rest = Shapes.Minus(back, gap);
        return Shapes.Union(rest, front);
    }

    private static SKPath Bin()
    {
        using var lid = Shapes.RoundRect(16, 20, 80, 13, 5);
        using var knob = Shapes.RoundRect(42, 8, 28, 16, 5);
        using var can = Shapes.Polygon(new(24, 38), new(88, 38), new(82, 104), new(30, 104));
        using var c = Shapes.Rounded(can, 6);
        using var slots = Shapes.Union(Shapes.RoundRect(40, 50, 8, 42, 4), Shapes.RoundRect(64, 50, 8, 42, 4));
        using var cut = Shapes.Minus(c, slots);
        return Shapes.Union(lid, knob, cut);
    }

    private static SKPath Folder()
    {
        using var tab = Shapes.RoundRect(12, 20, 40, 24, 7);
        using var body = Shapes.RoundRect(12, 32, 88, 64, 9);
        return Shapes.Union(tab, body);
    }

    // a page with its corner turned down and a star cut in it
    private static SKPath LevelFile()
    {
        using var page = Shapes.Polygon(new(20, 8), new(68, 8), new(94, 34), new(94, 104), new(20, 104));
        using var p = Shapes.Rounded(page, 7);
        // Its long edge runs 2 units below the page's slanted corner, trimming the rounding there
        // to a straight cut.
        using var crease = Shapes.Polygon(new(60, 2), new(100, 2), new(100, 42));
        using var star = Shapes.Star(57, 66, 24, 11, 5, 0);
        using var holes = Shapes.Union(crease, star);
        return Shapes.Minus(p, holes);
    }

    private static SKPath Up()
    {
        using var shaft = Shapes.RoundRect(48, 40, 16, 60, 6);
        using var head = Shapes.Polygon(new(18, 52), new(94, 52), new(56, 12));
        using var h = Shapes.Rounded(head, 6);
        return Shapes.Union(shaft, h);
    }

    // the proof's mark while a level is not proven: an orange disc with a question mark
    private static void Question(SKCanvas c)
    {
        StoreArt.Disc(c, Palette.UiOrange);
        using var hook = new Pen();
        // Starts at 200 degrees and sweeps 250, ending at 450, the circle's lowest point (80, 82),
        // from which the stem drops straight down.
        hook.AddArc(new SKRect(56, 34, 104, 82), 200, 250);
        hook.LineTo(80, 96);
        using var stroke = Shapes.Stroke(hook, 17);
        using var dot = Shapes.Circle(80, 122, 10);
        using var mark = Shapes.Union(stroke, dot);
        Ink.Flat(c, mark, SKColors.White);
    }
}
