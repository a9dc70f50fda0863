using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>Builds the sprite list of every skin: one sprite per body part plus the "shortcut" thumbnail.</summary>
internal static class ManArt
{
    /// <summary>Size of the thumbnail in pixels.</summary>
    public const int ThumbnailSize = 256;

    /// <summary>Scale of the figure inside the thumbnail (thumbnail pixels per sprite pixel).</summary>
    public const float ThumbnailScale = 0.98f;

    /// <summary>Draws one part with the canvas origin at the part's pivot.</summary>
    public static void DrawPart(SKCanvas c, ManSkin skin, ManPart part)
    {
        if (part.Key == "head")
        {
            HeadArt.Draw(c, skin);
        }
        else
        {
            LimbArt.Draw(c, skin, part);
        }
    }

    /// <summary>Every sprite of every skin.</summary>
    public static IEnumerable<SpriteArt> All()
    {
        foreach (var skin in Skins.All)
        {
            foreach (var part in ManParts.All)
            {
                yield return new SpriteArt($"{skin.Folder}/{part.Key}", part.CanvasWidth, part.CanvasHeight, c =>
                {
                    c.Translate(part.Pivot.X, part.Pivot.Y);
                    DrawPart(c, skin, part);
                })
                { Pivot = part.PivotFraction };
            }
            yield return new SpriteArt($"{skin.Folder}/shortcut", ThumbnailSize, ThumbnailSize, c =>
            {
                ManPose.Shadow(c, ThumbnailSize / 2f, ThumbnailSize - 7, 46);
                ManPose.Draw(c, skin, ThumbnailSize / 2f - 3, ThumbnailSize - 7, ThumbnailScale);
            });
        }
    }
}
