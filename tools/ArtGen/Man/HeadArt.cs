using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>The head sprite: headwear behind, the round head, the face, headwear in front. Origin at the head centre.</summary>
internal static class HeadArt
{
    /// <summary>Outline width of the head and hats.</summary>
    public const float Line = 3f;

    /// <summary>Draws the whole head of a skin.</summary>
    public static void Draw(SKCanvas c, ManSkin skin)
    {
        HeadwearBack.Draw(c, skin);
        float r = ManParts.HeadRadius - Line / 2;
        using var head = Shapes.Circle(0, 0, r);
        Ink.Body(c, head, skin.Body, 0, 4.5f);
        Ink.Gloss(c, head, -11, -13, 9, 6, 0.4f, -30);
        Ink.Stroke(c, head, skin.BodyOutline, Line);
        switch (skin.Hat)
        {
            case Headwear.Ninja:
                NinjaFace(c, skin);
                break;
            case Headwear.Pirate:
                FaceArt.Draw(c, skin, patch: true);
                break;
            default:
                FaceArt.Draw(c, skin);
                break;
        }
        HeadwearFront.Draw(c, skin);
    }

    private static void NinjaFace(SKCanvas c, ManSkin skin)
    {
        using var slit = Shapes.Capsule(-19, -10, 46, 15);
        using var head = Shapes.Circle(0, 0, ManParts.HeadRadius - Line);
        using var window = Shapes.Intersect(slit, head);
        Ink.Body(c, window, skin.Secondary, 2.2f, 2, Palette.Outline(skin.Body));
        FaceArt.Eye(c, FaceArt.NearEye with { Y = -2.5f }, 3.5f);
        FaceArt.Eye(c, FaceArt.FarEye with { Y = -2.5f }, 3.2f);
        // Angled brows make the ninja look determined.
        using var brows = new Pen();
        brows.MoveTo(FaceArt.NearEye.X - 4, -9.5f);
        brows.LineTo(FaceArt.NearEye.X + 3.5f, -7.6f);
        brows.MoveTo(FaceArt.FarEye.X - 3.5f, -7.6f);
        brows.LineTo(FaceArt.FarEye.X + 4, -9.5f);
        Ink.Stroke(c, brows, Palette.Outline(skin.Body), 2f);
    }
}
