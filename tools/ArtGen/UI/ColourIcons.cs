/*
 * Draws the icons that need several colours, each straight onto a canvas laid out on the 112-unit
 * grid. The methods share one order: build the parts, pass the whole silhouette to IconStyle.Under
 * for shadow and outline, then paint the parts over it from back to front. They hold no state and
 * set no scale, so the caller has to shrink the canvas first; IconArt.All does that and takes each
 * method as a draw action.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>Icons with their own colours: bulb, lock, video, gift, character, globe.</summary>
internal static class ColourIcons
{
    /// <summary>A glowing light bulb.</summary>
    public static void Hint(SKCanvas c)
    {
        using var glass = Shapes.Union(Shapes.Circle(56, 44, 30), Shapes.RoundRect(40, 52, 32, 26, 8));
        using var cap = Shapes.RoundRect(40, 76, 32, 22, 7);
        // The outline follows the union, so no navy line runs between glass and cap. The glass
        // ends at y 78 and the cap starts at 76; that overlap fuses them, and the cap, filled
        // later, covers it.
        using var all = Shapes.Union(glass, cap);
        IconStyle.Under(c, all);
        IconStyle.Fill(c, glass, Palette.Gold);
        Ink.Gloss(c, glass, 44, 32, 9, 6, 0.6f, -35);
        using var filament = new Pen();
        filament.MoveTo(48, 74).LineTo(48, 62).QuadTo(48, 54, 56, 54).QuadTo(64, 54, 64, 62).LineTo(64, 74);
        Ink.Stroke(c, filament, Palette.Alpha(Palette.Outline(Palette.GoldDeep), 0.7f), 3.5f);
        using var sparkle = Shapes.Star(70, 30, 8, 2.5f, 4);
        Ink.Flat(c, sparkle, SKColors.White);
        IconStyle.Fill(c, cap, Palette.Metal);
        using var threads = new Pen();
        threads.MoveTo(42, 84).LineTo(70, 84).MoveTo(42, 91).LineTo(70, 91);
        Ink.Stroke(c, threads, Palette.MetalDark, 2.5f);
    }

    /// <summary>A gold padlock.</summary>
    public static void Lock(SKCanvas c)
    {
        using var arc = new Pen();
        arc.MoveTo(36, 54).LineTo(36, 38).CubicTo(36, 10, 76, 10, 76, 38).LineTo(76, 54);
        // The legs reach y 54, 6 units below the body's top edge at 48, so the body must be filled
        // after the shackle to hide their ends.
        using var shackle = Shapes.Stroke(arc, 13);
        using var body = Shapes.RoundRect(22, 48, 68, 52, 12);
        using var all = Shapes.Union(shackle, body);
        IconStyle.Under(c, all);
        IconStyle.Fill(c, shackle, Palette.Metal);
        IconStyle.Fill(c, body, Palette.Gold, Palette.GoldDeep);
        // Under shows navy only outside the joined silhouette; this line is what separates the
        // body from the shackle behind it.
        Ink.Stroke(c, body, Palette.Navy, 3);
        Ink.Gloss(c, body, 38, 58, 12, 4, 0.5f);
        using var hole = Shapes.Union(Shapes.Circle(56, 70, 7), Shapes.RoundRect(52.5f, 70, 7, 16, 3));
        Ink.Flat(c, hole, Palette.Navy);
    }

    /// <summary>A little screen with a play button: watch a video.</summary>
    public static void Video(SKCanvas c)
    {
        using var screen = Shapes.RoundRect(12, 22, 88, 66, 12);
        using var stand = Shapes.RoundRect(40, 86, 32, 10, 4);
        using var all = Shapes.Union(screen, stand);
        IconStyle.Under(c, all);
        IconStyle.Fill(c, all, SKColors.White, new SKColor(0xD6, 0xE2, 0xF2));
        using var glassPane = Shapes.RoundRect(21, 30, 70, 50, 7);
        // The gradient runs from y 30 to 80, the pane's own top and bottom, so it has to change
        // along with the pane.
        Ink.Shaded(c, glassPane, Ink.Linear(0, 30, 0, 80, Palette.UiBlue, Palette.Darken(Palette.UiBlue, 0.7f)));
        using var tri = Shapes.Polygon(new(47, 40), new(70, 55), new(47, 70));
        using var t = Shapes.Rounded(tri, 4);
        Ink.Flat(c, t, SKColors.White);
    }

    /// <summary>A wrapped present with a bow.</summary>
    public static void Gift(SKCanvas c)
    {
        using var loopL = Shapes.Oval(42, 28, 15, 11);
        using var loopR = Shapes.Oval(70, 28, 15, 11);
        using var box = Shapes.RoundRect(20, 56, 72, 42, 6);
        using var lid = Shapes.RoundRect(14, 38, 84, 22, 7);
        // Neighbouring parts overlap slightly (loops at x 55 to 57, loops and lid at y 38 to 39,
        // lid and box at y 56 to 60), which gives one unbroken silhouette.
        using var all = Shapes.Union(loopL, loopR, box, lid);
        IconStyle.Under(c, all);
        using var bows = Shapes.Union(loopL, loopR);
        IconStyle.Fill(c, bows, Palette.Gold, Palette.GoldDeep);
        using var holes = Shapes.Union(Shapes.Oval(44, 29, 6, 4), Shapes.Oval(68, 29, 6, 4));
        Ink.Flat(c, holes, Palette.Navy);
        IconStyle.Fill(c, box, Palette.UiRed);
        IconStyle.Fill(c, lid, Palette.Light(Palette.UiRed), Palette.UiRed);
        Ink.Stroke(c, lid, Palette.Navy, 3);
        // Painted after the lid's navy line so that the ribbon runs across it without a break.
        using var ribbon = Shapes.RoundRect(49, 38, 14, 60, 0);
        Ink.Clipped(c, all, () => IconStyle.Fill(c, ribbon, Palette.Gold, Palette.GoldDeep));
        // Comes last, as it hides both the place where the loops meet and the ribbon's top edge at
        // y 38.
        using var knot = Shapes.RoundRect(47, 26, 18, 14, 5);
        Ink.Body(c, knot, Palette.Gold, 3, 0, Palette.Navy);
    }

    /// <summary>A stick-figure bust: change character.</summary>
    public static void Character(SKCanvas c)
    {
        using var head = Shapes.Circle(56, 38, 22);
        using var body = new Pen();
        body.MoveTo(20, 100).CubicTo(20, 72, 36, 62, 56, 62).CubicTo(76, 62, 92, 72, 92, 100).Close();
        // Head and body do not touch: the head ends at y 60 and the body starts at 62. The
        // 5.5-unit outline around each closes that gap.
        using var all = Shapes.Union(head, body);
        IconStyle.Under(c, all);
        IconStyle.Fill(c, body, Palette.UiOrange);
        IconStyle.Fill(c, head, SKColors.White, new SKColor(0xD6, 0xE2, 0xF2));
        Ink.Stroke(c, head, Palette.Navy, 3);
        // The eyes and the smile are centred on x 60 while the head is centred on 56, so the face
        // looks slightly to the right.
        using var e1 = Shapes.Oval(54, 36, 2.8f, 4);
        using var e2 = Shapes.Oval(66, 36, 2.8f, 4);
        Ink.Flat(c, e1, Palette.Navy);
        Ink.Flat(c, e2, Palette.Navy);
        using var smile = new Pen();
        smile.MoveTo(53, 46).QuadTo(60, 52, 67, 46);
        Ink.Stroke(c, smile, Palette.Navy, 2.6f);
    }

    /// <summary>A globe: change language.</summary>
    public static void Globe(SKCanvas c)
    {
        using var ball = Shapes.Circle(56, 56, 40);
        IconStyle.Under(c, ball);
        IconStyle.Fill(c, ball, new SKColor(0x4C, 0xB8, 0xF5));
        // Land and grid are clipped to the ball, which is why the ball alone is enough for Under.
        // Grid lines end on or just inside the rim, and the clip trims whatever their width pushes
        // past it.
        Ink.Clipped(c, ball, () =>
        {
            using var land = Shapes.Union(
                Shapes.SmoothClosed(new(30, 30), new(50, 24), new(56, 38), new(44, 52), new(30, 50), new(22, 40)),
                Shapes.SmoothClosed(new(62, 56), new(84, 50), new(92, 66), new(76, 86), new(62, 76)));
            IconStyle.Fill(c, land, Palette.UiGreen);
            using var grid = new Pen();
            grid.AddOval(new SKRect(38, 16, 74, 96));
            grid.MoveTo(16, 56).LineTo(96, 56).MoveTo(56, 16).LineTo(56, 96);
            grid.MoveTo(22, 36).QuadTo(56, 44, 90, 36).MoveTo(22, 76).QuadTo(56, 68, 90, 76);
            Ink.Stroke(c, grid, Palette.Alpha(SKColors.White, 0.6f), 2.4f);
        });
        Ink.Gloss(c, ball, 40, 34, 12, 7, 0.45f, -35);
        // Drawn last to cover the clipped ends of the land and grid with a clean rim.
        Ink.Stroke(c, ball, Palette.Navy, 3);
    }
}
