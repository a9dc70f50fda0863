/*
 * Paints the full background in one callback, from the sky and sun through the clouds to the
 * hills. One seeded random generator is passed through the clouds in turn, so their order affects
 * their shapes. The farther hills come before the nearer ones, which cover their lower part.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>The level background: sky gradient, sun glow, clouds and distant hills.</summary>
internal static class SkyArt
{
    /// <summary>The background sprite.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/Level/bg_sky", 1080, 1920, Sky);
    }

    private static void Sky(SKCanvas c)
    {
        using var all = Shapes.RoundRect(0, 0, 1080, 1920, 0);
        // The last stop is at 0.85, so clamping holds the horizon colour from y = 1632 down.
        using (var grad = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 1920),
            [Palette.SkyTop, Palette.Sky, Palette.SkyHorizon], [0f, 0.5f, 0.85f], SKShaderTileMode.Clamp))
        {
            Ink.Shaded(c, all, grad);
        }
        using var sun = Shapes.Circle(860, 260, 420);
        Ink.Shaded(c, sun, Ink.Radial(860, 260, 420, [Palette.Alpha(SKColors.White, 0.4f), Palette.Alpha(SKColors.White, 0f)]));

        // A fixed seed repeats the sequence on every render. Each cloud takes four values, so
        // adding or reordering clouds changes the later ones.
        var rng = new Rng(20240607);
        foreach (var (x, y, s) in new[] { (180f, 300f, 0.95f), (780f, 640f, 0.7f), (280f, 1000f, 0.8f), (900f, 1260f, 0.6f), (120f, 1430f, 0.5f) })
        {
            CloudPuff(c, x, y, s, rng);
        }
        Hills(c, 1560, 90, Palette.HillFar, 3, 0.2f);
        Hills(c, 1700, 70, Palette.HillNear, 2, 1.3f);
    }

    private static void CloudPuff(SKCanvas c, float x, float y, float s, Rng rng)
    {
        var parts = new List<SKPath> { Shapes.RoundRect(x - 130 * s, y, 260 * s, 60 * s, 30 * s) };
        foreach (var (dx, dy, r) in new[] { (-85f, 8f, 38f), (-30f, -14f, 54f), (38f, -6f, 48f), (94f, 14f, 34f) })
        {
            float j = rng.Range(-5, 5);
            // One offset moves the lobe right and up and enlarges it by the same amount, so its
            // bottom stays put: dy - j + r + j = dy + r. The lowest is 14 + 34 = 48, above the
            // base's bottom at 60.
            parts.Add(Shapes.Circle(x + (dx + j) * s, y + (dy - j) * s, (r + j) * s));
        }
        using var cloud = Shapes.Union([.. parts]);
        foreach (var p in parts)
        {
            p.Dispose();
        }
        using var shadow = Shapes.Moved(cloud, 0, 12 * s);
        Ink.Flat(c, shadow, Palette.Alpha(new SKColor(0x6C, 0xA9, 0xD8), 0.3f));
        Ink.Flat(c, cloud, Palette.Alpha(Palette.CloudWhite, 0.8f));
        Ink.Clipped(c, cloud, () =>
        {
            using var belly = Shapes.RoundRect(x - 140 * s, y + 42 * s, 280 * s, 30 * s, 0);
            Ink.Flat(c, belly, Palette.Alpha(new SKColor(0xD8, 0xEC, 0xFA), 0.9f));
        });
    }

    private static void Hills(SKCanvas c, float baseY, float height, SKColor color, int bumps, float phase)
    {
        using var hill = new Pen();
        hill.MoveTo(0, 1920);
        for (int x = 0; x <= 1080; x += 20)
        {
            // The 1080.0 avoids integer division, which would give 0 until the last point. The
            // weights 0.6 and 0.4 sum to 1, so the crest stays within height of baseY.
            double t = x / 1080.0 * Math.PI * bumps + phase;
            float y = baseY - height * (float)(0.6 * Math.Sin(t) + 0.4 * Math.Sin(t * 2.3 + 1));
            hill.LineTo(x, y);
        }
        hill.LineTo(1080, 1920).Close();
        Ink.Flat(c, hill, color);
        // Subtracting a copy moved 8 px down leaves only a strip along the crest for the
        // highlight.
        using var rim = Shapes.Moved(hill, 0, 8);
        using var top = Shapes.Minus(hill, rim);
        Ink.Flat(c, top, Palette.Alpha(SKColors.White, 0.25f));
    }
}
