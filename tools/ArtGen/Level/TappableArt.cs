using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Level;

/// <summary>
/// The look every tappable piece shares: a light outline around its own shape. For each sprite a tappable piece may
/// wear, a "_halo" sprite: the sprite's silhouette grown by <see cref="Rim"/> pixels, flat cream, drawn by the game
/// just behind the piece so only the rim shows. Sliced sprites keep their slices (the border grows by the rim), so
/// the outline fits any size a level gives the piece.
/// </summary>
internal static class TappableArt
{
    /// <summary>Rim width in pixels (0.07 world units at 100 pixels per unit).</summary>
    public const int Rim = 7;

    /// <summary>The sprites tappable pieces wear; fixed scenery has looks of its own (girder, wall, frame).</summary>
    public static readonly IReadOnlySet<string> Tappable = new HashSet<string>
    {
        "Sprites/Level/plank", "Sprites/Level/stone", "Sprites/Level/ice", "Sprites/Level/balloon", "Sprites/Level/pin", "Sprites/Level/cloud",
    };

    /// <summary>A halo for every tappable sprite among <paramref name="arts"/>.</summary>
    public static IEnumerable<SpriteArt> Halos(IEnumerable<SpriteArt> arts) =>
        arts.Where(a => Tappable.Contains(a.Path)).Select(Halo).ToList();

    private static SpriteArt Halo(SpriteArt art) =>
        new(art.Path + "_halo", art.Width + 2 * Rim, art.Height + 2 * Rim, c => Draw(c, art))
        {
            // the same point of the picture, now Rim pixels further in from each edge
            Pivot = new SKPoint((art.Pivot.X * art.Width + Rim) / (art.Width + 2f * Rim), (art.Pivot.Y * art.Height + Rim) / (art.Height + 2f * Rim)),
            Border = art.Border is { } b ? [b[0] + Rim, b[1] + Rim, b[2] + Rim, b[3] + Rim] : null,
            PixelsPerUnit = art.PixelsPerUnit,
        };

    // the silhouette stamped around a circle of the rim's radius (and a smaller one inside it): a round-cornered growth
    private static void Draw(SKCanvas c, SpriteArt art)
    {
        using var shape = SpriteWriter.Render(art);
        using var image = SKImage.FromBitmap(shape);
        using var flat = SKColorFilter.CreateBlendMode(Palette.TapRim, SKBlendMode.SrcIn);
        using var paint = new SKPaint { ColorFilter = flat, IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        foreach (var r in new[] { Rim, Rim * 0.5f })
            for (var k = 0; k < 24; k++)
            {
                var a = k * MathF.PI / 12;
                c.DrawImage(image, Rim + r * MathF.Cos(a), Rim + r * MathF.Sin(a), sampling, paint);
            }
    }
}
