using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>The friendly face, turned a little to the right. Origin at the head centre.</summary>
internal static class FaceArt
{
    /// <summary>How far the face is turned to the right, in pixels.</summary>
    public const float Turn = 5f;

    /// <summary>Centres of the near (left) and far (right) eye.</summary>
    public static readonly SKPoint NearEye = new(Turn - 9.5f, -2f), FarEye = new(Turn + 9f, -2f);

    private static readonly SKColor MouthDark = new(0x6B, 0x24, 0x35);
    private static readonly SKColor Tongue = new(0xFF, 0x7A, 0x8A);
    private static readonly SKColor Blush = new(0xFF, 0x6F, 0x8E);

    /// <summary>Draws eyes, brows, cheeks and mouth; <paramref name="patch"/> hides the near eye.</summary>
    public static void Draw(SKCanvas c, ManSkin skin, bool patch = false)
    {
        using var b1 = Shapes.Oval(Turn - 15.5f, 7, 4.5f, 2.8f);
        using var b2 = Shapes.Oval(Turn + 14.5f, 7, 3.4f, 2.5f);
        Ink.Flat(c, b1, Palette.Alpha(Blush, 0.45f));
        Ink.Flat(c, b2, Palette.Alpha(Blush, 0.45f));
        if (!patch)
        {
            Eye(c, NearEye, 3.7f);
        }
        Eye(c, FarEye, 3.4f);
        Brow(c, skin, NearEye, patch ? -0.35f : 0f);
        Brow(c, skin, FarEye, 0f);
        Mouth(c);
    }

    /// <summary>One eye: a dark oval with a catchlight.</summary>
    public static void Eye(SKCanvas c, SKPoint at, float rx)
    {
        using var eye = Shapes.Oval(at.X, at.Y, rx, rx * 1.35f);
        Ink.Flat(c, eye, new SKColor(0x1E, 0x1C, 0x2B));
        using var glint = Shapes.Circle(at.X - rx * 0.3f + 0.6f, at.Y - rx * 0.5f, rx * 0.42f);
        Ink.Flat(c, glint, SKColors.White);
    }

    private static void Brow(SKCanvas c, ManSkin skin, SKPoint eye, float tilt)
    {
        using var brow = new Pen();
        float y = eye.Y - 8.5f;
        brow.MoveTo(eye.X - 3.6f, y + 1.4f + tilt * 6);
        brow.QuadTo(eye.X, y - 1.2f, eye.X + 3.6f, y + 1.0f - tilt * 6);
        Ink.Stroke(c, brow, skin.FaceInk, 2.1f);
    }

    private static void Mouth(SKCanvas c)
    {
        float cx = Turn + 1.5f, top = 8.5f;
        using var smile = new Pen();
        smile.MoveTo(cx - 6, top);
        smile.QuadTo(cx, top + 1.2f, cx + 6, top - 0.6f);
        smile.QuadTo(cx + 5, top + 7.5f, cx - 0.5f, top + 7f);
        smile.QuadTo(cx - 5.5f, top + 6.5f, cx - 6, top);
        smile.Close();
        Ink.Flat(c, smile, MouthDark);
        Ink.Clipped(c, smile, () =>
        {
            using var tongue = Shapes.Oval(cx + 0.5f, top + 7f, 3.6f, 2.6f);
            Ink.Flat(c, tongue, Tongue);
        });
    }
}
