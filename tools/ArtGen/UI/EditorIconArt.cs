/*
 * Yields the level editor's icons as sprites whose drawing is deferred to a callback. Most entries
 * pair a name with a function that builds one glyph path; the callback scales the canvas, builds
 * the glyph, inks it through IconStyle.White and disposes it. The glyph functions therefore return
 * a new path owned by the caller, laid out on the unscaled 112 grid.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>The level editor's tool icons (112 px, white glyphs like the game's own icons).</summary>
internal static class EditorIconArt
{
    /// <summary>Every editor icon sprite.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        var icons = new (string Name, Func<SKPath> Glyph)[]
        {
            ("undo", () => Turn(mirror: false)),
            ("redo", () => Turn(mirror: true)),
            ("grid", Grid),
            ("check", Tick),
            ("save", Disk),
            ("new", Page),
            ("stop", () => Shapes.RoundRect(26, 26, 60, 60, 10)),
        };
        foreach (var (name, glyph) in icons)
        {
            yield return new SpriteArt("Sprites/UI/icon_editor_" + name, IconStyle.Size, IconStyle.Size, c =>
            {
                // Even a glyph reaching y 112 fits: with 5.5 of outline and 5 of shadow it ends at
                // 122.5, which lands on 53 + 0.84 * 69.5 = 111.4.
                c.Scale(IconStyle.GlyphScale, IconStyle.GlyphScale, IconStyle.Size / 2f, IconStyle.Size / 2f - 3);
                using var g = glyph();
                IconStyle.White(c, g);
            });
        }
        // Kept out of the table because it is filled with a colour, whereas the loop inks each
        // glyph white.
        yield return new SpriteArt("Sprites/UI/icon_editor_record", IconStyle.Size, IconStyle.Size, c =>
        {
            c.Scale(IconStyle.GlyphScale, IconStyle.GlyphScale, IconStyle.Size / 2f, IconStyle.Size / 2f - 3);
            using var dot = Shapes.Circle(56, 56, 30);
            IconStyle.Under(c, dot);
            IconStyle.Fill(c, dot, Palette.Balloon);
        });
    }

    // a hooked arrow turning back: the undo glyph, mirrored for redo
    private static SKPath Turn(bool mirror)
    {
        using var arc = new Pen();
        // Starts at the left (28, 65) and sweeps clockwise over the top to about (71, 94). The
        // head is centred on x 28 to sit on the starting end.
        arc.AddArc(new SKRect(28, 34, 92, 96), 180, 250);
        using var ring = Shapes.Stroke(arc, 15, SKStrokeCap.Round);
        using var head = Shapes.Polygon(new(8, 58), new(48, 58), new(28, 30));
        using var h = Shapes.Rounded(head, 4);
        var glyph = Shapes.Union(ring, h);
        // Mirrors about x 56, so x becomes 112 - x and the arrow tip moves from 28 to 84.
        if (mirror) glyph.Transform(SKMatrix.CreateScale(-1, 1, 56, 56));
        return glyph;
    }

    private static SKPath Grid()
    {
        using var frame = Shapes.RoundRect(16, 16, 80, 80, 10);
        using var inside = Shapes.RoundRect(28, 28, 56, 56, 4);
        using var ring = Shapes.Minus(frame, inside);
        // The bars run 8 units into the frame to join it without a seam. The four openings are 22
        // wide, and the outline takes 5.5 from each side, leaving 11 open.
        using var v = Shapes.RoundRect(50, 20, 12, 72, 3);
        using var h = Shapes.RoundRect(20, 50, 72, 12, 3);
        return Shapes.Union(ring, v, h);
    }

    private static SKPath Tick()
    {
        using var pen = new Pen();
        pen.MoveTo(22, 58).LineTo(46, 82).LineTo(90, 30);
        return Shapes.Stroke(pen, 20);
    }

    private static SKPath Disk()
    {
        using var body = Shapes.RoundRect(16, 16, 80, 80, 12);
        using var label = Shapes.RoundRect(30, 58, 52, 30, 5);
        using var shutter = Shapes.RoundRect(34, 16, 40, 26, 4);
        using var hole = Shapes.RoundRect(60, 21, 9, 16, 2);
        // Taking the hole out of the shutter before the cut leaves that small slot standing as
        // solid white inside the opening.
        using var cut = Shapes.Union(label, Shapes.Minus(shutter, hole));
        return Shapes.Minus(body, cut);
    }

    private static SKPath Page()
    {
        using var sheet = Shapes.Polygon(new(22, 12), new(70, 12), new(90, 32), new(90, 100), new(22, 100));
        using var s = Shapes.Rounded(sheet, 8);
        using var barV = Shapes.RoundRect(50, 40, 12, 44, 4);
        using var barH = Shapes.RoundRect(34, 56, 44, 12, 4);
        using var plus = Shapes.Union(barV, barH);
        return Shapes.Minus(s, plus);
    }
}
