using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Core;

/// <summary>The house drawing style: flat fills, a shadowed lower side, a soft highlight and a dark outline of the same hue.</summary>
internal static class Ink
{
    /// <summary>An anti-aliased fill paint.</summary>
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    /// <summary>An anti-aliased stroke paint with round caps and joins.</summary>
    public static SKPaint Line(SKColor c, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills a path with a flat colour.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor color)
    {
        using var p = Fill(color);
        c.DrawPath(path, p);
    }

    /// <summary>Strokes a path.</summary>
    public static void Stroke(SKCanvas c, SKPath path, SKColor color, float width)
    {
        using var p = Line(color, width);
        c.DrawPath(path, p);
    }

    /// <summary>Draws a path filled with a shader.</summary>
    public static void Shaded(SKCanvas c, SKPath path, SKShader shader)
    {
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };
        c.DrawPath(path, p);
    }

    /// <summary>
    /// The standard body: the fill, a darker band along the lower right where the shape turns away from the light,
    /// then the outline. <paramref name="shade"/> is the band width in pixels (0 for none).
    /// </summary>
    public static void Body(SKCanvas c, SKPath path, SKColor fill, float outline, float shade = 0, SKColor? outlineColor = null)
    {
        if (shade > 0)
        {
            Flat(c, path, Palette.Shadow(fill));
            c.Save();
            c.ClipPath(path, SKClipOperation.Intersect, true);
            using var moved = Shapes.Moved(path, -shade * 0.5f, -shade);
            Flat(c, moved, fill);
            c.Restore();
        }
        else
        {
            Flat(c, path, fill);
        }
        if (outline > 0)
        {
            Stroke(c, path, outlineColor ?? Palette.Outline(fill), outline);
        }
    }

    /// <summary>Draws <paramref name="detail"/> clipped to <paramref name="clip"/>.</summary>
    public static void Clipped(SKCanvas c, SKPath clip, Action detail)
    {
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        detail();
        c.Restore();
    }

    /// <summary>A soft white highlight ellipse clipped to the path.</summary>
    public static void Gloss(SKCanvas c, SKPath clip, float cx, float cy, float rx, float ry, float alpha = 0.45f, float rotationDeg = 0)
    {
        Clipped(c, clip, () =>
        {
            c.Save();
            c.RotateDegrees(rotationDeg, cx, cy);
            using var oval = Shapes.Oval(cx, cy, rx, ry);
            Flat(c, oval, Palette.Alpha(SKColors.White, alpha));
            c.Restore();
        });
    }

    /// <summary>A white curved streak, the typical glint on shiny surfaces.</summary>
    public static void Glint(SKCanvas c, SKPath streak, float width, float alpha = 0.75f)
    {
        Stroke(c, streak, Palette.Alpha(SKColors.White, alpha), width);
    }

    /// <summary>A linear gradient shader between two points.</summary>
    public static SKShader Linear(float x0, float y0, float x1, float y1, params SKColor[] colors) =>
        SKShader.CreateLinearGradient(new SKPoint(x0, y0), new SKPoint(x1, y1), colors, SKShaderTileMode.Clamp);

    /// <summary>A radial gradient shader.</summary>
    public static SKShader Radial(float cx, float cy, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>Fills a path with a blur, for glows and soft shadows.</summary>
    public static void Soft(SKCanvas c, SKPath path, SKColor color, float sigma)
    {
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma);
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color, MaskFilter = blur };
        c.DrawPath(path, p);
    }
}
