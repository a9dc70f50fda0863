/*
 * Describes the button sprites and draws them as stacked layers, from the dark outer shape up to
 * the gloss. All yields entries whose drawing runs only when their callback is called. Both shapes
 * look raised because the face ends higher than the lip beneath it.
 */
using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.UI;

/// <summary>Pill buttons in five colours and the round tintable button base.</summary>
internal static class ButtonArt
{
    /// <summary>Button sprites.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        foreach (var (name, color) in new[] { ("green", Palette.UiGreen), ("blue", Palette.UiBlue), ("orange", Palette.UiOrange), ("red", Palette.UiRed), ("grey", Palette.UiGrey) })
        {
            // Slices of 72 contain the whole rounded corner (2 + 66 = 68), so stretching does not
            // distort it. Each callback keeps its own loop colour.
            yield return new SpriteArt("Sprites/UI/button_" + name, 360, 150, c => Pill(c, color)) { Border = [72, 72, 72, 72] };
        }
        yield return new SpriteArt("Sprites/UI/button_round", 160, 160, Round);
    }

    private static void Pill(SKCanvas c, SKColor color)
    {
        using var outer = Shapes.RoundRect(2, 2, 356, 146, 66);
        Ink.Flat(c, outer, Palette.Outline(color));
        using var lip = Shapes.RoundRect(7, 7, 346, 136, 61);
        Ink.Flat(c, lip, Palette.Darken(color, 0.78f));
        // The face ends at y 129 and the lip at 143, leaving a 14-pixel darker rim below.
        using var face = Shapes.RoundRect(7, 7, 346, 122, 58);
        Ink.Shaded(c, face, Ink.Linear(0, 7, 0, 129, Palette.Light(color), color));
        using var gloss = Shapes.RoundRect(40, 16, 280, 30, 15);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.35f));
        using var dot = Shapes.Circle(28, 46, 6);
        Ink.Flat(c, dot, Palette.Alpha(SKColors.White, 0.45f));
    }

    private static void Round(SKCanvas c)
    {
        // Near-white and greys, so that a multiplied tint sets the hue and the shading survives.
        var face = new SKColor(0xF7, 0xF9, 0xFC);
        using var outer = Shapes.Circle(80, 80, 78);
        Ink.Flat(c, outer, new SKColor(0x6E, 0x7C, 0x96));
        using var lip = Shapes.Circle(80, 80, 73);
        Ink.Flat(c, lip, new SKColor(0xC3, 0xCC, 0xDA));
        using var top = Shapes.Circle(80, 74, 67);
        Ink.Clipped(c, lip, () => Ink.Shaded(c, top, Ink.Linear(0, 7, 0, 141, SKColors.White, face)));
        using var gloss = Shapes.Oval(80, 34, 42, 14);
        Ink.Flat(c, gloss, Palette.Alpha(SKColors.White, 0.7f));
    }
}
