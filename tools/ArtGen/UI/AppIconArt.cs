using Quorvel.Tools.ArtGen.Core;
using Quorvel.Tools.ArtGen.Level;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>
/// The application icon: the game's bomb with its fuse alight on a sky tile over a green hill. The window and the
/// Linux desktop entry use the PNG; the Windows program file is given the same picture as an ICO file beside it.
/// </summary>
internal static class AppIconArt
{
    /// <summary>Resource path of the icon.</summary>
    public const string Path = "Sprites/App/icon";

    private const int Size = 256;

    /// <summary>Pixel sizes inside the ICO file (each a PNG image, which Windows reads since Vista).</summary>
    private static readonly int[] IcoSizes = [16, 32, 48, 256];

    /// <summary>The icon sprite.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        yield return new SpriteArt(Path, Size, Size, Draw);
    }

    private static void Draw(SKCanvas c)
    {
        using var tile = Shapes.RoundRect(8, 8, Size - 16, Size - 16, 54);
        Ink.Shaded(c, tile, Ink.Linear(0, 8, 0, Size - 8, Palette.SkyTop, Palette.Sky, Palette.SkyHorizon));
        Ink.Clipped(c, tile, () =>
        {
            using var far = Shapes.Oval(60, 236, 130, 46);
            Ink.Flat(c, far, Palette.HillFar);
            using var near = Shapes.Oval(200, 250, 140, 50);
            Ink.Flat(c, near, Palette.HillNear);
            using var cloud = Shapes.Union(Shapes.Circle(52, 70, 20), Shapes.Circle(76, 62, 26), Shapes.Circle(100, 72, 18));
            Ink.Flat(c, cloud, Palette.Alpha(Palette.CloudWhite, 0.9f));
        });

        // the game's own fuse and bomb, two and a half times their size: the fuse's foot sits on the bomb's cap
        var bomb = BombArt.All().First(a => a.Name == "bomb");
        var fuse = BombArt.All().First(a => a.Name == "fuse");
        const float k = 2.5f, ox = 52, oy = 70;
        c.Save();
        c.Translate(ox, oy);
        c.Scale(k);
        c.Save();
        c.Translate(16, -21.5f);
        fuse.Draw(c);
        c.Restore();
        bomb.Draw(c);
        c.Restore();

        // the flame at the fuse's tip (the fuse sprite's tip, in the bomb's pixels, is at 35, -18)
        var tip = new SKPoint(ox + 35 * k, oy - 18 * k);
        using var glow = Shapes.Circle(tip.X, tip.Y, 24);
        Ink.Soft(c, glow, Palette.Alpha(Palette.Gold, 0.75f), 8);
        using var flame = Shapes.Star(tip.X, tip.Y, 21, 8, 8, 12);
        Ink.Flat(c, flame, Palette.Flame);
        using var core = Shapes.Star(tip.X, tip.Y, 11, 5, 8, 34);
        Ink.Flat(c, core, Palette.Gold);
        Ink.Stroke(c, tile, Palette.Alpha(Palette.Navy, 0.35f), 3);
    }

    /// <summary>Writes the icon as "icon.ico" beside its PNG under <paramref name="root"/>.</summary>
    public static void WriteIco(string root, SKBitmap icon)
    {
        var images = IcoSizes.Select(size =>
        {
            using var scaled = size == Size ? icon.Copy() : icon.Resize(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul), new SKSamplingOptions(SKCubicResampler.Mitchell));
            using var data = scaled.Encode(SKEncodedImageFormat.Png, 100);
            return (Size: size, Png: data.ToArray());
        }).ToList();
        using var file = File.Create(System.IO.Path.Combine(root, Path + ".ico"));
        using var w = new BinaryWriter(file);
        // ICONDIR, then one ICONDIRENTRY per image, then the images
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)images.Count);
        var offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
    }
}
