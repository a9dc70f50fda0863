using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>How icons are inked: a soft drop shadow, a thick navy outline and a white (or coloured) fill.</summary>
internal static class IconStyle
{
    /// <summary>Icon size in pixels.</summary>
    public const int Size = 112;

    /// <summary>Visible outline width outside the glyph, in glyph units.</summary>
    public const float Outline = 5.5f;

    /// <summary>Scale from the glyph grid to the icon, leaving room for outline and shadow.</summary>
    public const float GlyphScale = 0.84f;

    /// <summary>Draws the shadow and outline under a glyph.</summary>
    public static void Under(SKCanvas c, SKPath glyph)
    {
        using var shadow = Shapes.Moved(glyph, 0, 5);
        Ink.Stroke(c, shadow, Palette.Alpha(Palette.Navy, 0.3f), Outline * 2);
        Ink.Flat(c, shadow, Palette.Alpha(Palette.Navy, 0.3f));
        Ink.Stroke(c, glyph, Palette.Navy, Outline * 2);
        Ink.Flat(c, glyph, Palette.Navy);
    }

    /// <summary>A white glyph with a faint cool shade along its bottom.</summary>
    public static void White(SKCanvas c, SKPath glyph)
    {
        Under(c, glyph);
        Fill(c, glyph, SKColors.White, new SKColor(0xD6, 0xE2, 0xF2));
    }

    /// <summary>Fills a glyph with a colour and a darker lower band, no outline.</summary>
    public static void Fill(SKCanvas c, SKPath glyph, SKColor color, SKColor? shade = null)
    {
        Ink.Flat(c, glyph, shade ?? Palette.Shadow(color));
        Ink.Clipped(c, glyph, () =>
        {
            using var up = Shapes.Moved(glyph, 0, -4);
            Ink.Flat(c, up, color);
        });
    }

    /// <summary>A red "off" slash across the icon, drawn with its own outline.</summary>
    public static void Slash(SKCanvas c)
    {
        using var line = new Pen();
        line.MoveTo(24, 24).LineTo(88, 88);
        using var bar = Shapes.Stroke(line, 12);
        Under(c, bar);
        Fill(c, bar, Palette.UiRed);
    }
}
