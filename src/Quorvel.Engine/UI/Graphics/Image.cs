using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;

namespace Quorvel.Engine.UI;

/// <summary>A sprite drawn in a rectangle, tinted; without a sprite it is a plain rectangle of its colour.</summary>
public sealed class Image : Graphic
{
    /// <summary>The sprite.</summary>
    public Sprite? sprite;

    /// <summary>Drawn instead of <see cref="sprite"/> when set.</summary>
    public Sprite? overrideSprite;

    /// <summary>How the sprite fills the rectangle.</summary>
    public ImageType type;

    /// <summary>For filled images: the direction the fill grows in.</summary>
    public FillMethod fillMethod = FillMethod.Radial360;

    /// <summary>For filled images: the edge the fill starts from (see <see cref="FillMethod"/>).</summary>
    public int fillOrigin;

    /// <summary>For filled images: the part shown, 0..1.</summary>
    public float fillAmount = 1;

    /// <summary>For radial fills: sweep clockwise.</summary>
    public bool fillClockwise = true;

    /// <summary>For sliced images: draw the centre part.</summary>
    public bool fillCenter = true;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle (centred) for simple and filled images.</summary>
    public bool preserveAspect;

    /// <summary>The sprite drawn: the override when set (and its pixels are readable), else <see cref="sprite"/>.</summary>
    public Sprite? activeSprite => overrideSprite is { Unreadable: false } shown ? shown : sprite;

    /// <summary>Sizes the rectangle to the sprite's pixel size (one pixel per canvas unit).</summary>
    public void SetNativeSize()
    {
        var s = activeSprite;
        if (s is null) return;
        var rt = RectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(s.Width, s.Height);
    }

    /// <summary>The part of a rectangle the sprite covers (the rectangle itself, or its aspect-fitted centre).</summary>
    public Rect GetDrawRect(Rect r)
    {
        var s = activeSprite;
        if (!preserveAspect || s is null || s.Width <= 0 || s.Height <= 0 || type is ImageType.Sliced or ImageType.Tiled) return r;
        return ImageFill.FitAspect(r, s.Width / (float)s.Height);
    }

    /// <summary>
    /// The filled part as a triangle fan in unit coordinates of the drawn rectangle (0..1, bottom-left origin; they are
    /// also the texture coordinates). The whole rectangle unless <see cref="type"/> is <see cref="ImageType.Filled"/>.
    /// </summary>
    public IReadOnlyList<Vector2> GetFillPolygon() =>
        type == ImageType.Filled ? ImageFill.Polygon(fillMethod, fillOrigin, fillAmount, fillClockwise) : ImageFill.Polygon(FillMethod.Horizontal, 0, 1, true);
}
