/*
 * Paints the logo as one sprite. Draw turns each letter's centre line into a thick shape, places
 * it in the row, and collects the shapes so that shadow and borders can be drawn around their
 * union before any letter is coloured. The letters are then painted left to right, with the O
 * handed to Bomb, and the collected paths are disposed at the end.
 */
using Quorvel.Tools.ArtGen.Core;
using Quorvel.Tools.ArtGen.Effects;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>
/// The "QUORVEL" logo, built from hand-made letter skeletons stroked thick and round (no font involved),
/// with the O drawn as the game's bomb.
/// </summary>
internal static class LogoArt
{
    /// <summary>
    /// Letter units, before Draw's scale: the finished stroke is 32 * 1.05 = 33.6 pixels thick.
    /// </summary>
    private const float Stroke = 32, Spacing = 20, Height = 120;
    private const int W = 1000, H = 320;

    /// <summary>The logo sprite.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt("Sprites/UI/logo", W, H, Draw);
    }

    /// <summary>
    /// The skeleton is a centre line in the letter's own box, with x starting at 0 and y running
    /// from 0 to 120. Width sets the advance to the next letter and the point the letter tilts
    /// around.
    /// </summary>
    private sealed record Letter(char Char, float Width, Func<Pen, Pen> Skeleton, SKColor Color);

    private static readonly Letter[] Letters =
    [
        new('Q', 106, p => p.AddOval(new SKRect(10, 8, 96, 112)).MoveTo(64, 84).LineTo(100, 120), Palette.UiRed),
        new('U', 92, p => p.MoveTo(12, 0).LineTo(12, 72).CubicTo(12, 126, 80, 126, 80, 72).LineTo(80, 0), Palette.UiOrange),
        new('O', 104, p => p.AddOval(new SKRect(2, 8, 102, 112)), Palette.Ink),
        new('R', 94, p => p.MoveTo(12, 120).LineTo(12, 0).LineTo(46, 0).CubicTo(92, 0, 92, 62, 46, 62).LineTo(12, 62).MoveTo(46, 62).LineTo(84, 120), Palette.UiGreen),
        new('V', 98, p => p.MoveTo(8, 0).LineTo(49, 120).LineTo(90, 0), Palette.UiBlue),
        new('E', 84, p => p.MoveTo(78, 0).LineTo(12, 0).LineTo(12, 120).LineTo(78, 120).MoveTo(12, 60).LineTo(64, 60), new SKColor(0x9B, 0x6B, 0xE8)),
        new('L', 80, p => p.MoveTo(12, 0).LineTo(12, 120).LineTo(76, 120), Palette.ToyPink),
    ];

    private static void Draw(SKCanvas c)
    {
        // Widths add up to 658 and six gaps to 120, so the row is 778 units, or 816.9 pixels when
        // scaled, and starts at x 91.55.
        float total = Letters.Sum(l => l.Width) + Spacing * (Letters.Length - 1);
        const float scale = 1.05f;
        float x = (W - total * scale) / 2, y = (H - Height * scale) / 2 + 6;
        var shapes = new List<(Letter L, SKPath Path)>();
        // Both arrays are read by letter index and need an entry for each letter. The O has 0 in
        // both, which keeps the bomb upright.
        float[] tilt = [-6, 4, 0, -4, 5, -3, 6];
        float[] bounce = [4, -6, 0, -4, 6, -2, 3];
        for (int i = 0; i < Letters.Length; i++)
        {
            var l = Letters[i];
            using var pen = new Pen();
            using var skeleton = l.Skeleton(pen).Build();
            // The O stays a filled disc instead of a stroked ring. It is copied because the
            // skeleton is disposed at the end of this pass, while the shape is needed until Draw
            // finishes.
            var filled = l.Char == 'O' ? new SKPath(skeleton) : Shapes.Stroke(skeleton, Stroke);
            // Tilt about the letter's centre, then scale, then move; the bounce is added after
            // scaling and so is in pixels.
            var m = SKMatrix.CreateRotationDegrees(tilt[i], l.Width / 2, Height / 2)
                .PostConcat(SKMatrix.CreateScale(scale, scale))
                .PostConcat(SKMatrix.CreateTranslation(x, y + bounce[i]));
            filled.Transform(m);
            shapes.Add((l, filled));
            x += (l.Width + Spacing) * scale;
        }
        using var union = Shapes.Union([.. shapes.Select(s => s.Path)]);
        using var drop = Shapes.Moved(union, 0, 12);
        Ink.Stroke(c, drop, Palette.Alpha(Palette.Navy, 0.35f), 36);
        Ink.Flat(c, drop, Palette.Alpha(Palette.Navy, 0.35f));
        // Half of each stroke falls outside the letters: 18 pixels of navy, then 9 of white over
        // it, leaving 9 of each visible. The letters cover the inner halves.
        Ink.Stroke(c, union, Palette.Navy, 36);
        Ink.Stroke(c, union, SKColors.White, 18);
        foreach (var (l, path) in shapes)
        {
            if (l.Char == 'O')
            {
                Bomb(c, path);
                continue;
            }
            var b = path.Bounds;
            Ink.Shaded(c, path, Ink.Linear(0, b.Top, 0, b.Bottom, Palette.Light(l.Color), l.Color, Palette.Darken(l.Color, 0.85f)));
            Ink.Clipped(c, path, () =>
            {
                using var shine = Shapes.RoundRect(b.Left - 10, b.Top - 4, b.Width + 20, b.Height * 0.32f, 0);
                Ink.Flat(c, shine, Palette.Alpha(SKColors.White, 0.28f));
            });
        }
        foreach (var (_, path) in shapes)
        {
            path.Dispose();
        }
    }

    private static void Bomb(SKCanvas c, SKPath ball)
    {
        var b = ball.Bounds;
        float cx = b.MidX, cy = b.MidY;
        Ink.Shaded(c, ball, Ink.Radial(cx - 18, cy - 22, b.Width * 0.8f, [new SKColor(0x5A, 0x60, 0x78), Palette.Ink, new SKColor(0x16, 0x18, 0x22)], [0f, 0.45f, 1f]));
        Ink.Gloss(c, ball, cx - 22, cy - 26, 17, 10, 0.55f, -35);
        // Centred on (cx + 33, b.Top), the same point it is rotated around, so it tilts in place
        // on the ball's edge.
        using var cap = Shapes.RoundRect(cx + 18, b.Top - 12, 30, 24, 5);
        cap.Transform(SKMatrix.CreateRotationDegrees(35, cx + 33, b.Top));
        Ink.Body(c, cap, Palette.Metal, 6, 3, Palette.Navy);
        using var fuse = new Pen();
        fuse.MoveTo(cx + 40, b.Top - 4).CubicTo(cx + 52, b.Top - 22, cx + 66, b.Top - 22, cx + 70, b.Top - 40);
        // Navy 15 wide under rope 8 wide leaves a 3.5-pixel rim on each side.
        Ink.Stroke(c, fuse, Palette.Navy, 15);
        Ink.Stroke(c, fuse, Palette.Rope, 8);
        EffectArt.Burst(c, cx + 72, b.Top - 44, 30, new SKColor(0xFF, 0xA8, 0x1E), new SKColor(0xFF, 0xFB, 0xD8));
    }
}
