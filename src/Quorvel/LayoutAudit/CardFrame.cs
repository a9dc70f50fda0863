using Quorvel.Engine.Base;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Rendering;

namespace Quorvel.LayoutAudit;

/// <summary>
/// How thick a card picture's frame is on each side, in picture pixels: the run from the edge, through the middle
/// row or column, until the pixels turn the colour of the card's middle. What sits on a card belongs inside it.
/// </summary>
internal static class CardFrame
{
    /// <summary>The frame's thickness on the left, bottom, right and top, picture pixels (the pixels are read once, by <see cref="SpritePixels"/>).</summary>
    public static (float Left, float Bottom, float Right, float Top) Of(Sprite s)
    {
        var middle = SpritePixels.At(s, s.Width / 2f, s.Height / 2f);
        float Run(Func<int, Color> at, int length)
        {
            for (var i = 0; i < length / 2; i++)
                if (Near(at(i), middle) && Near(at(i + 1), middle) && Near(at(i + 2), middle)) return i;
            return 0;
        }
        var row = s.Height / 2f;
        var column = s.Width / 2f;
        // a nine-sliced frame lies within the slice border
        static float Within(float run, float border) => border > 0 ? MathF.Min(run, border) : run;
        return (Within(Run(i => SpritePixels.At(s, i, row), s.Width), s.Border.X), Within(Run(i => SpritePixels.At(s, column, s.Height - 1 - i), s.Height), s.Border.Y),
            Within(Run(i => SpritePixels.At(s, s.Width - 1 - i, row), s.Width), s.Border.Z), Within(Run(i => SpritePixels.At(s, column, i), s.Height), s.Border.W));
    }

    private static bool Near(Color a, Color b) =>
        a.A > 0.9f && MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.12f;
}
