/*
 * Yields the game's interface icons as sprites and builds the white glyphs among them. Each table
 * entry is a draw action, so a white glyph, a coloured icon from ColourIcons and a glyph with a
 * slash over it can share one loop. That loop wraps the action in a callback that scales the
 * canvas before drawing, so glyph methods work in unscaled 112-grid units. IconStyle.Under strokes
 * navy 5.5 units to both sides of an edge, which means gaps and holes narrower than 11 units close
 * up completely.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>The white interface icons (112 px) and the list of all icons.</summary>
internal static class IconArt
{
    /// <summary>Every icon sprite.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        // The name becomes the end of the sprite path. In the "off" entries the slash must follow
        // the glyph, since it brings its own shadow and outline to lie on top.
        var icons = new (string Name, Action<SKCanvas> Draw)[]
        {
            ("pause", c => IconStyle.White(c, Pause())),
            ("reset", c => IconStyle.White(c, Reset())),
            ("hint", ColourIcons.Hint),
            ("home", c => IconStyle.White(c, Home())),
            ("menu", c => IconStyle.White(c, Menu())),
            ("next", c => IconStyle.White(c, Next())),
            ("play", c => IconStyle.White(c, Play())),
            ("close", c => IconStyle.White(c, Close())),
            ("settings", c => IconStyle.White(c, Gear())),
            ("music", c => IconStyle.White(c, Note())),
            ("sound", c => IconStyle.White(c, Speaker(true))),
            ("music_off", c => { IconStyle.White(c, Note()); IconStyle.Slash(c); }),
            ("sound_off", c => { IconStyle.White(c, Speaker(false)); IconStyle.Slash(c); }),
            ("lock", ColourIcons.Lock),
            ("video", ColourIcons.Video),
            ("shop", c => IconStyle.White(c, Cart())),
            ("gift", ColourIcons.Gift),
            ("character", ColourIcons.Character),
            ("language", ColourIcons.Globe),
        };
        foreach (var (name, draw) in icons)
        {
            yield return new SpriteArt("Sprites/UI/icon_" + name, IconStyle.Size, IconStyle.Size, c =>
            {
                // Glyphs are laid out edge to edge on the 112 grid; shrink them so outline and shadow fit.
                c.Scale(IconStyle.GlyphScale, IconStyle.GlyphScale, IconStyle.Size / 2f, IconStyle.Size / 2f - 3);
                draw(c);
            });
        }
    }

    /// <summary>
    /// The bars are 16 units apart; the two outlines take 11, so a 5-unit gap stays open.
    /// </summary>
    private static SKPath Pause() => Shapes.Union(Shapes.RoundRect(28, 24, 20, 64, 7), Shapes.RoundRect(64, 24, 20, 64, 7));

    private static SKPath Play()
    {
        using var tri = Shapes.Polygon(new(34, 20), new(90, 56), new(34, 92));
        return Shapes.Rounded(tri, 10);
    }

    private static SKPath Next()
    {
        using var tri = Shapes.Polygon(new(22, 22), new(72, 56), new(22, 90));
        using var t = Shapes.Rounded(tri, 9);
        using var bar = Shapes.RoundRect(72, 22, 18, 68, 7);
        return Shapes.Union(t, bar);
    }

    /// <summary>
    /// A radius of half the bar height gives round ends. The 10-unit gaps are narrower than two
    /// outlines, so solid navy fills the space between the bars.
    /// </summary>
    private static SKPath Menu() => Shapes.Union(Shapes.RoundRect(20, 22, 72, 16, 8), Shapes.RoundRect(20, 48, 72, 16, 8), Shapes.RoundRect(20, 74, 72, 16, 8));

    private static SKPath Close()
    {
        using var x = new Pen();
        x.MoveTo(30, 30).LineTo(82, 82).MoveTo(82, 30).LineTo(30, 82);
        return Shapes.Stroke(x, 20);
    }

    private static SKPath Reset()
    {
        using var arc = new Pen();
        // Runs clockwise from -60 degrees (upper right) to 230 (upper left), leaving a 70-degree
        // gap at the top.
        arc.AddArc(new SKRect(26, 26, 86, 86), -60, 290);
        using var ring = Shapes.Stroke(arc, 15, SKStrokeCap.Butt);
        // Finds the point where the arc starts, on the circle of radius 30 around (56, 56): about
        // (71, 30). The arrow head is placed relative to it and points left into the gap, so the
        // start angle here and in AddArc must stay equal.
        double a = -60 * Math.PI / 180;
        var end = new SKPoint(56 + 30 * (float)Math.Cos(a), 56 + 30 * (float)Math.Sin(a));
        using var head = Shapes.Polygon(new(end.X - 20, end.Y - 6), new(end.X + 13, end.Y - 16), new(end.X + 8, end.Y + 20));
        using var h = Shapes.Rounded(head, 4);
        return Shapes.Union(ring, h);
    }

    private static SKPath Home()
    {
        using var roof = Shapes.Polygon(new(56, 14), new(100, 54), new(12, 54));
        using var r = Shapes.Rounded(roof, 7);
        using var body = Shapes.RoundRect(24, 46, 64, 48, 6);
        // Its foot at y 48 is buried in the roof, and only the part above the slope shows.
        using var chimney = Shapes.RoundRect(72, 22, 13, 26, 3);
        using var house = Shapes.Union(r, body, chimney);
        using var door = Shapes.RoundRect(47, 64, 18, 30, 6);
        return Shapes.Minus(house, door);
    }

    private static SKPath Gear()
    {
        var parts = new List<SKPath> { Shapes.Circle(56, 56, 30) };
        for (int i = 0; i < 8; i++)
        {
            // Built at twelve o'clock, then turned about the centre in 45-degree steps. It spans y
            // 12 to 34 while the disc's top is at 26, so 8 units are sunk into the disc and 14
            // stick out.
            var tooth = Shapes.RoundRect(48, 12, 16, 22, 4);
            tooth.Transform(SKMatrix.CreateRotationDegrees(i * 45, 56, 56));
            parts.Add(tooth);
        }
        using var gear = Shapes.Union([.. parts]);
        foreach (var p in parts)
        {
            p.Dispose();
        }
        // Cut only after the union, so that it goes through the finished wheel.
        using var hole = Shapes.Circle(56, 56, 12);
        return Shapes.Minus(gear, hole);
    }

    private static SKPath Note()
    {
        using var h1 = Shapes.Oval(0, 0, 14, 10.5f);
        // The oval is built around the origin so that it turns on its own centre; the move has to
        // come second, or the rotation would swing the note head away from its place.
        h1.Transform(SKMatrix.CreateRotationDegrees(-20).PostConcat(SKMatrix.CreateTranslation(34, 82)));
        using var h2 = Shapes.Oval(0, 0, 14, 10.5f);
        h2.Transform(SKMatrix.CreateRotationDegrees(-20).PostConcat(SKMatrix.CreateTranslation(80, 72)));
        using var s1 = Shapes.RoundRect(40, 26, 9, 56, 3);
        using var s2 = Shapes.RoundRect(86, 16, 9, 56, 3);
        // The beam's slant matches the second note sitting higher, and the stem tops at y 26 and
        // 16 disappear inside it.
        using var beam = Shapes.Polygon(new(40, 24), new(95, 12), new(95, 30), new(40, 42));
        using var b = Shapes.Rounded(beam, 3);
        return Shapes.Union(h1, h2, s1, s2, b);
    }

    private static SKPath Speaker(bool waves)
    {
        using var box = Shapes.RoundRect(14, 40, 24, 32, 5);
        using var cone = Shapes.Polygon(new(30, 42), new(60, 18), new(60, 94), new(30, 70));
        using var cn = Shapes.Rounded(cone, 6);
        // Without waves the shape ends at the cone, which suits the muted icon, where a slash is
        // drawn across.
        if (!waves)
        {
            return Shapes.Union(box, cn);
        }
        using var w = new Pen();
        // Both arcs are symmetrical about y 56, the middle of the cone: from -50 to 50 degrees
        // here and from -52 to 52 for the outer one.
        w.AddArc(new SKRect(50, 38, 86, 74), -50, 100);
        w.AddArc(new SKRect(46, 22, 104, 90), -52, 104);
        using var arcs = Shapes.Stroke(w, 10);
        return Shapes.Union(box, cn, arcs);
    }

    private static SKPath Cart()
    {
        using var basket = Shapes.Polygon(new(24, 30), new(98, 30), new(88, 68), new(34, 68));
        using var bk = Shapes.Rounded(basket, 6);
        using var handle = new Pen();
        handle.MoveTo(8, 18).LineTo(22, 18).LineTo(34, 68).LineTo(90, 68);
        using var h = Shapes.Stroke(handle, 10);
        // The wheels start at y 78, 5 units below the frame's stroke, and the navy outlines fill
        // that gap.
        using var w1 = Shapes.Circle(40, 88, 10);
        using var w2 = Shapes.Circle(82, 88, 10);
        using var cart = Shapes.Union(bk, h, w1, w2);
        // At 8 units wide the slots are closed by the outline and appear as navy bars.
        using var slots = Shapes.Union(Shapes.RoundRect(40, 39, 8, 20, 3), Shapes.RoundRect(57, 39, 8, 20, 3), Shapes.RoundRect(74, 39, 8, 20, 3));
        return Shapes.Minus(cart, slots);
    }
}
