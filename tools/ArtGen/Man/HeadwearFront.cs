/*
 * Paints the headwear layer that lies over the head and face. HeadArt.Draw calls Draw last, after
 * HeadwearBack, the head and the face, and the skin's Hat value selects one painter. Coordinates
 * are relative to the head centre with y growing downwards, so anything above the centre is
 * negative. A typical hat is filled, gets details clipped to its shape, and is outlined afterwards
 * so the details cannot cover the line; parts painted later hide seams and loose ends. Ninja,
 * Pirate, Headphones and Astronaut also have a back layer in HeadwearBack, and the two halves must
 * be kept aligned.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>The parts of headwear drawn over the head. Origin at the head centre, head radius 28 px.</summary>
internal static class HeadwearFront
{
    /// <summary>
    /// Shares the head's outline width, so changing HeadArt.Line thickens hats and head together.
    /// </summary>
    private const float L = HeadArt.Line;

    /// <summary>Draws the front layer of the skin's headwear.</summary>
    public static void Draw(SKCanvas c, ManSkin skin)
    {
        // A value with no case, such as None, draws nothing here.
        switch (skin.Hat)
        {
            case Headwear.Cap: Cap(c, skin); break;
            case Headwear.Crown: Crown(c, skin); break;
            case Headwear.Ninja: NinjaBand(c, skin); break;
            case Headwear.Pirate: Pirate(c, skin); break;
            case Headwear.Cowboy: Cowboy(c, skin); break;
            case Headwear.Chef: Chef(c, skin); break;
            case Headwear.Astronaut: Helmet(c, skin); break;
            case Headwear.Wizard: Wizard(c, skin); break;
            case Headwear.Headphones: Headphones(c, skin); break;
            case Headwear.Viking: Viking(c, skin); break;
            case Headwear.Santa: Santa(c, skin); break;
        }
    }

    /// <summary>A dome covering the head above <paramref name="edge"/>, slightly larger than the head.</summary>
    private static SKPath Dome(float edge, float grow, float tiltDeg = 0)
    {
        // Growing the circle beyond the head radius lets the hat cover the head's own outline.
        using var circle = Shapes.Circle(0, 0, ManParts.HeadRadius + grow);
        // The rectangle runs from y = -80 down to edge: an edge of -9 gives a height of 71. The
        // edge must stay above -80 in value or the height is no longer positive.
        using var cut = Shapes.RoundRect(-60, -80, 120, 80 + edge, 0);
        var dome = Shapes.Intersect(circle, cut);
        var rounded = Shapes.Rounded(dome, 4);
        dome.Dispose();
        if (tiltDeg != 0)
        {
            // Rotation comes after the cut and pivots on the middle of the hem, so the hem tilts
            // with the dome but keeps its height at x = 0. A positive angle lowers the right side.
            rounded.Transform(SKMatrix.CreateRotationDegrees(tiltDeg, 0, edge));
        }
        // The caller owns the returned path and has to dispose it; only the intermediate shapes
        // are released here.
        return rounded;
    }

    private static void Cap(SKCanvas c, ManSkin s)
    {
        // The 4 degree tilt lowers the hem on the right, the side the bill points to.
        using var dome = Dome(-9, 1.5f, 4);
        using var bill = new Pen();
        bill.MoveTo(6, -13);
        bill.CubicTo(20, -17, 40, -15, 47, -8);
        bill.CubicTo(40, -3, 20, -3, 6, -5);
        bill.Close();
        // The bill is painted before the dome, so the dome covers its inner end and the bill seems
        // to come out from underneath.
        Ink.Body(c, bill, Palette.Shadow(s.Primary), L, 0, Palette.Outline(s.Primary));
        Ink.Body(c, dome, s.Primary, 0, 4);
        Ink.Clipped(c, dome, () =>
        {
            using var rim = Shapes.RoundRect(-40, -13.5f, 80, 4, 0);
            Ink.Flat(c, rim, Palette.Shadow(s.Primary));
            using var seam = new Pen();
            seam.MoveTo(-2, -30);
            seam.QuadTo(-4, -18, -3, -8);
            Ink.Stroke(c, seam, Palette.Alpha(Palette.Outline(s.Primary), 0.6f), 1.6f);
        });
        Ink.Gloss(c, dome, -12, -22, 8, 4, 0.35f, -25);
        Ink.Stroke(c, dome, Palette.Outline(s.Primary), L);
        using var button = Shapes.Circle(-1, -30.5f, 3.2f);
        Ink.Body(c, button, s.Primary, 2);
        using var badge = Shapes.Circle(10, -20, 5.5f);
        Ink.Body(c, badge, s.Secondary, 1.8f, 0, Palette.Outline(s.Primary));
        // The star shares its centre with the badge, so the two have to be moved together. Its 3.6
        // px radius stays inside the badge's 5.5 px.
        using var star = Shapes.Star(10, -20, 3.6f, 1.6f);
        Ink.Flat(c, star, Palette.Red);
    }

    private static void Crown(SKCanvas c, ManSkin s)
    {
        c.Save();
        // Everything up to Restore is laid out upright and tilted 8 degrees as a whole around (0,
        // -26). Without the matching Restore, later drawing on this canvas would be tilted too.
        c.RotateDegrees(8, 0, -26);
        using var shape = Shapes.Polygon(
            new(-21, -20), new(21, -20), new(22, -34), new(23, -47), new(11, -36),
            new(0, -53), new(-11, -36), new(-23, -47), new(-22, -34));
        using var crown = Shapes.Rounded(shape, 2.5f);
        Ink.Body(c, crown, s.Primary, 0, 4);
        Ink.Clipped(c, crown, () =>
        {
            using var band = Shapes.RoundRect(-25, -29, 50, 9, 0);
            Ink.Flat(c, band, Palette.GoldDeep);
        });
        Ink.Stroke(c, crown, Palette.Outline(Palette.GoldDeep), L);
        // Each ball is centred 1 or 2 px above a crown point, for example y = -55 over the middle
        // point at -53, so it caps the tip.
        foreach (var (x, y) in new[] { (-23f, -48f), (0f, -55f), (23f, -48f) })
        {
            using var ball = Shapes.Circle(x, y, 3.6f);
            Ink.Body(c, ball, s.Primary, 2, 0, Palette.Outline(Palette.GoldDeep));
        }
        // The gems sit at y = -24.5, the middle of the band that spans -29 to -20.
        using var gem = Shapes.Oval(0, -24.5f, 4.5f, 3.6f);
        Ink.Body(c, gem, s.Secondary, 1.8f);
        using var gemL = Shapes.Circle(-13, -24.5f, 2.6f);
        using var gemR = Shapes.Circle(13, -24.5f, 2.6f);
        Ink.Body(c, gemL, new SKColor(0x3B, 0xB8, 0xF2), 1.6f);
        Ink.Body(c, gemR, new SKColor(0x3B, 0xB8, 0xF2), 1.6f);
        using var shine = new Pen();
        shine.MoveTo(-16, -31);
        shine.LineTo(-17, -40);
        Ink.Glint(c, shine, 2.2f, 0.7f);
        c.Restore();
    }

    private static void NinjaBand(SKCanvas c, ManSkin s)
    {
        using var head = Shapes.Circle(0, 0, ManParts.HeadRadius + 0.5f);
        using var strip = new Pen();
        strip.MoveTo(-32, -14);
        strip.LineTo(32, -20);
        strip.LineTo(32, -12);
        strip.LineTo(-32, -6);
        strip.Close();
        // Intersecting the slanted strip with a circle just larger than the head gives the band
        // ends that follow the head's curve.
        using var band = Shapes.Intersect(strip, head);
        Ink.Body(c, band, s.Primary, L, 2);
        // This covers the left end of the band, in front of the place where the tails in
        // HeadwearBack start. Move both if the knot moves.
        using var knot = Shapes.Oval(-26, -11, 5, 5.5f);
        Ink.Body(c, knot, s.Primary, 2.4f, 1.5f);
        using var plate = Shapes.RoundRect(7, -20.5f, 12, 7, 1.5f);
        Ink.Body(c, plate, Palette.Metal, 1.8f, 1.2f);
    }

    private static void Pirate(SKCanvas c, ManSkin s)
    {
        using var strap = new Pen();
        strap.MoveTo(-27, -12);
        strap.LineTo(24, -19);
        Ink.Stroke(c, strap, Palette.Ink, 2.2f);
        // HeadArt asks FaceArt to leave out the near eye for this hat. Centring the patch on
        // FaceArt.NearEye keeps it in place if the face turn changes.
        using var patch = Shapes.Oval(FaceArt.NearEye.X, FaceArt.NearEye.Y, 6, 6.6f);
        Ink.Body(c, patch, Palette.Ink, 1.6f, 0, new SKColor(0x10, 0x10, 0x18));
        Ink.Gloss(c, patch, FaceArt.NearEye.X - 2, FaceArt.NearEye.Y - 3, 2.5f, 1.6f, 0.35f);

        // Painted after the strap, so the cloth covers it where they overlap. The -5 degree tilt
        // lowers the hem on the left, towards the knot.
        using var cloth = Dome(-11, 1.8f, -5);
        Ink.Body(c, cloth, s.Primary, 0, 4);
        Ink.Clipped(c, cloth, () =>
        {
            // Some dots deliberately cross the hem and are cut by the clip. The one at (24, -12)
            // reaches y = -9.4, while the tilted hem there is at about -13.
            foreach (var (x, y) in new[] { (-14f, -22f), (2f, -27f), (16f, -20f), (-4f, -16f), (10f, -32f), (-20f, -12f), (24f, -12f) })
            {
                using var dot = Shapes.Circle(x, y, 2.6f);
                Ink.Flat(c, dot, s.Secondary);
            }
        });
        Ink.Stroke(c, cloth, Palette.Outline(s.Primary), L);
        using var knot = Shapes.Circle(-26, -11, 4.8f);
        Ink.Body(c, knot, s.Primary, 2.4f, 1.5f);
    }

    private static void Cowboy(SKCanvas c, ManSkin s)
    {
        using var crownShape = new Pen();
        crownShape.MoveTo(-21, -17);
        crownShape.CubicTo(-24, -34, -22, -46, -14, -49);
        crownShape.CubicTo(-8, -51, -4, -45, 0, -45);
        crownShape.CubicTo(4, -45, 8, -51, 14, -49);
        crownShape.CubicTo(22, -46, 24, -34, 21, -17);
        crownShape.Close();
        Ink.Body(c, crownShape, s.Primary, 0, 4);
        Ink.Clipped(c, crownShape, () =>
        {
            using var band = Shapes.RoundRect(-30, -27, 60, 8, 0);
            Ink.Flat(c, band, s.Secondary);
            using var crease = new Pen();
            // The crease starts just below the dent between the two bumps, at y = -45, and stops
            // above the band, whose top is at -27.
            crease.MoveTo(0, -44);
            crease.LineTo(0, -32);
            Ink.Stroke(c, crease, Palette.Alpha(Palette.Outline(s.Primary), 0.5f), 1.6f);
        });
        Ink.Gloss(c, crownShape, -12, -40, 4, 7, 0.3f, 10);
        Ink.Stroke(c, crownShape, Palette.Outline(s.Primary), L);
        using var buckle = Shapes.RoundRect(8, -26.5f, 7, 7, 1);
        Ink.Body(c, buckle, Palette.Gold, 1.5f);

        using var brim = new Pen();
        // Two mirrored curves form the upper edge and two the lower, giving a crescent 5 px thick
        // in the middle that narrows to points at x = -47 and 47.
        brim.MoveTo(-47, -30);
        brim.CubicTo(-40, -16, -20, -13, 0, -13);
        brim.CubicTo(20, -13, 40, -16, 47, -30);
        brim.CubicTo(46, -18, 30, -8, 0, -8);
        brim.CubicTo(-30, -8, -46, -18, -47, -30);
        brim.Close();
        Ink.Body(c, brim, Palette.Light(s.Primary), L, 3, Palette.Outline(s.Primary));
    }

    private static void Chef(SKCanvas c, ManSkin s)
    {
        // The outline uses a fixed colour instead of one derived from the skin, so it stays the
        // same whatever the hat's colours are.
        var edge = Palette.Outline(new SKColor(0x9A, 0xA8, 0xBE));
        // Merging the circles first means the outline follows only the outer contour, with no
        // lines where they overlap.
        using var puff = Shapes.Union(
            Shapes.Circle(-15, -43, 12.5f), Shapes.Circle(0, -52, 14.5f), Shapes.Circle(15, -44, 12.5f), Shapes.Circle(0, -40, 13));
        Ink.Body(c, puff, s.Primary, 0, 5);
        Ink.Clipped(c, puff, () =>
        {
            using var fold = new Pen();
            // The folds begin at y = -32, below the band's top edge at -35, so the band painted
            // later hides their lower ends.
            fold.MoveTo(-7, -32);
            fold.QuadTo(-9, -42, -5, -50);
            fold.MoveTo(8, -32);
            fold.QuadTo(10, -41, 7, -48);
            Ink.Stroke(c, fold, Palette.Alpha(s.Secondary, 0.9f), 2f);
        });
        Ink.Stroke(c, puff, edge, L);
        using var band = Shapes.RoundRect(-21, -35, 42, 15, 3);
        Ink.Body(c, band, s.Primary, L, 2.5f, edge);
        using var pleats = new Pen();
        foreach (float x in new[] { -10f, 0f, 10f })
        {
            pleats.MoveTo(x, -32);
            pleats.LineTo(x, -23.5f);
        }
        Ink.Stroke(c, pleats, s.Secondary, 1.6f);
    }

    private static void Helmet(SKCanvas c, ManSkin s)
    {
        using var glass = Shapes.Circle(0, -2, 35);
        // The glass lies over the finished face, so its opacity has to stay low for the face to
        // show through.
        Ink.Flat(c, glass, Palette.Alpha(s.Secondary, 0.14f));
        using var arc = new Pen();
        // Angles run clockwise from the right, so 195 plus a sweep of 60 lights the upper left, 6
        // px inside the glass edge. The dot below continues past the end of the arc.
        arc.AddArc(new SKRect(-29, -31, 29, 27), 195, 60);
        Ink.Glint(c, arc, 4, 0.8f);
        using var dot = Shapes.Circle(-6, -28, 2.2f);
        Ink.Flat(c, dot, Palette.Alpha(SKColors.White, 0.85f));
        // A 5.5 px dark stroke under a 2.4 px coloured one on the same circle leaves about 1.5 px
        // of dark edge on both sides.
        Ink.Stroke(c, glass, Palette.Outline(s.Primary), L + 2.5f);
        Ink.Stroke(c, glass, s.Primary, 2.4f);
        // The collar spans y = 23 to 36 and is painted after the ring, whose lowest point is at
        // 33, so it covers the bottom of the ring.
        using var collar = Shapes.Capsule(-27, 23, 54, 13);
        Ink.Body(c, collar, s.Primary, L, 3);
        using var bolt1 = Shapes.Circle(-15, 29.5f, 2);
        using var bolt2 = Shapes.Circle(15, 29.5f, 2);
        Ink.Flat(c, bolt1, Palette.MetalDark);
        Ink.Flat(c, bolt2, Palette.MetalDark);
    }

    private static void Wizard(SKCanvas c, ManSkin s)
    {
        using var cone = new Pen();
        cone.MoveTo(-23, -18);
        cone.CubicTo(-15, -38, -6, -57, 8, -67);
        cone.CubicTo(14, -72, 24, -72, 30, -66);
        cone.CubicTo(24, -67, 17, -65, 14, -58);
        cone.CubicTo(10, -48, 16, -34, 23, -18);
        cone.Close();
        Ink.Body(c, cone, s.Primary, 0, 4);
        Ink.Clipped(c, cone, () =>
        {
            using var band = Shapes.RoundRect(-30, -28, 60, 7, 0);
            Ink.Flat(c, band, s.Secondary);
            foreach (var (x, y, r) in new[] { (-4f, -43f, 5f), (8f, -54f, 3.5f), (-12f, -34f, 2.5f), (12f, -38f, 2.8f) })
            {
                // The inner radius is a fixed share of the outer one, so stars of different sizes
                // keep the same shape.
                using var star = Shapes.Star(x, y, r, r * 0.45f);
                Ink.Flat(c, star, s.Secondary);
            }
        });
        Ink.Stroke(c, cone, Palette.Outline(s.Primary), L);
        using var tip = Shapes.Star(30, -66, 5.5f, 2.6f, 5, 15);
        Ink.Body(c, tip, s.Secondary, 2, 0, Palette.Outline(s.Secondary));
        // The brim is centred on the cone's straight base at y = -18 and painted last to hide that
        // edge. It also covers the lower part of the band, so raising it would hide the band.
        using var brim = Shapes.Oval(0, -18, 40, 7.5f);
        Ink.Body(c, brim, Palette.Light(s.Primary), L, 3, Palette.Outline(s.Primary));
    }

    private static void Headphones(SKCanvas c, ManSkin s)
    {
        using var band = new Pen();
        // The arc runs clockwise from 185 to 355 degrees, over the top of the head, and ends near
        // y = -6 on either side.
        band.AddArc(new SKRect(-33, -36, 33, 30), 185, 170);
        Ink.Stroke(c, band, Palette.Outline(s.Primary), 9);
        Ink.Stroke(c, band, s.Primary, 5);
        using var bandShine = new Pen();
        bandShine.AddArc(new SKRect(-33, -36, 33, 30), 215, 40);
        Ink.Stroke(c, bandShine, Palette.Alpha(SKColors.White, 0.35f), 1.6f);
        // Only the near cup is drawn here, over the band's left end. The far one, smaller at scale
        // 0.85, is in the back layer.
        HeadwearBack.Cup(c, s, -30, 1f);
        using var hub = Shapes.Circle(-30, 2, 3.2f);
        Ink.Body(c, hub, s.Primary, 1.5f);
    }

    private static void Viking(SKCanvas c, ManSkin s)
    {
        // Multiplying each x by side mirrors one set of horn coordinates, so a change applies to
        // both horns.
        foreach (int side in new[] { -1, 1 })
        {
            using var horn = new Pen();
            horn.MoveTo(side * 22, -14);
            horn.CubicTo(side * 36, -16, side * 44, -30, side * 42, -50);
            horn.CubicTo(side * 38, -38, side * 32, -30, side * 20, -26);
            horn.Close();
            Ink.Body(c, horn, s.Secondary, L, 3, Palette.Outline(new SKColor(0xB8, 0x9A, 0x6A)));
            using var rings = new Pen();
            rings.MoveTo(side * 30, -15);
            rings.LineTo(side * 27, -28);
            Ink.Stroke(c, rings, Palette.Alpha(Palette.Outline(new SKColor(0xB8, 0x9A, 0x6A)), 0.6f), 1.5f);
        }
        // Painted after the horns so that it overlaps their inner roots.
        using var dome = Dome(-12, 2);
        Ink.Body(c, dome, s.Primary, 0, 4);
        Ink.Clipped(c, dome, () =>
        {
            using var ridge = Shapes.RoundRect(-3.5f, -34, 7, 24, 2);
            Ink.Flat(c, ridge, Palette.Shadow(s.Primary));
        });
        Ink.Gloss(c, dome, -13, -22, 7, 4, 0.5f, -30);
        Ink.Stroke(c, dome, Palette.Outline(s.Primary), L);
        // The rim spans y = -17 to -8 and so covers the dome's cut edge at -12.
        using var rim = Shapes.Capsule(-31, -17, 62, 9);
        Ink.Body(c, rim, Palette.Gold, L, 2.5f);
        foreach (float x in new[] { -20f, -7f, 7f, 20f })
        {
            using var rivet = Shapes.Circle(x, -12.5f, 1.7f);
            Ink.Flat(c, rivet, Palette.Outline(Palette.Gold));
        }
    }

    private static void Santa(SKCanvas c, ManSkin s)
    {
        using var hat = new Pen();
        hat.MoveTo(-25, -18);
        hat.CubicTo(-26, -46, -4, -60, 18, -56);
        hat.CubicTo(30, -54, 38, -44, 40, -28);
        hat.CubicTo(34, -36, 28, -42, 20, -42);
        hat.CubicTo(18, -32, 22, -24, 25, -18);
        hat.Close();
        Ink.Body(c, hat, s.Primary, 0, 4);
        Ink.Gloss(c, hat, -12, -40, 5, 8, 0.3f, 30);
        Ink.Stroke(c, hat, Palette.Outline(s.Primary), L);
        var furEdge = Palette.Outline(new SKColor(0xB0, 0xBE, 0xD2));
        // The trim spans y = -27 to -13, which hides the hat's straight base at -18.
        using var trim = Shapes.Capsule(-30, -27, 60, 14);
        Ink.Body(c, trim, s.Secondary, L, 3, furEdge);
        // Centred close to the hat's drooping tip at (40, -28) so that it covers the point.
        using var pom = Shapes.Circle(40, -26, 7);
        Ink.Body(c, pom, s.Secondary, L, 2.5f, furEdge);
    }
}
