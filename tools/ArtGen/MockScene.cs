/*
 * Composes a 1080 x 1920 test picture from finished sprites and saves it with an enlarged detail
 * of the figure. The bitmaps supply the pixels, and the matching SpriteArt entries supply pivots
 * and slice borders, so a key used with Centered or Sliced must be in both dictionaries. Write
 * places everything through local functions that share its canvas. There is no depth sorting: a
 * later call covers an earlier one, so the order of calls is the layering.
 */
using Quorvel.Tools.ArtGen.Core;
using Quorvel.Tools.ArtGen.Man;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen;

/// <summary>
/// A made-up level drawn from the finished sprites at game scale (sliced, tiled, tinted), to judge
/// whether the pieces belong together. A development aid; the picture is not part of the game.
/// </summary>
internal sealed class MockScene(IReadOnlyDictionary<string, SKBitmap> sprites, IReadOnlyDictionary<string, SpriteArt> arts)
{
    private static readonly SKSamplingOptions Linear = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>Draws the scene and writes it to <paramref name="path"/>.</summary>
    public void Write(string path)
    {
        using var bitmap = new SKBitmap(1080, 1920);
        using var c = new SKCanvas(bitmap);
        Image("Sprites/Level/bg_sky", 0, 0);
        // Ground and stone run past the picture's edges (-20, 1100, 1960), which keeps their outer
        // borders out of sight.
        Sliced("Sprites/Level/ground", new SKRect(-20, 1640, 700, 1960));
        Sliced("Sprites/Level/stone", new SKRect(660, 1700, 1100, 1960));
        Sliced("Sprites/Level/water", new SKRect(700, 1560, 1080, 1720));
        // The strip is centred on the water's upper edge: 12 pixels above y 1560 and 12 below.
        TiledX("Sprites/Level/water_top", new SKRect(700, 1548, 1080, 1572));
        TiledX("Sprites/Level/thorn", new SKRect(60, 1606, 460, 1641));
        Image("Sprites/Level/crate", 520, 1540);
        Image("Sprites/Level/rock", 470, 1590);

        Sliced("Sprites/Level/plank", new SKRect(140, 1180, 640, 1210));
        Image("Sprites/Level/pin", 380, 1185);
        // The soles stand at y 1180, the plank's upper edge. The returned hand centre places the
        // fuse and bomb, so they follow any change to the pose; the fuse goes first and the bomb
        // covers it where they overlap.
        var hand = ManPose.Draw(c, Skins.All[0], 300, 1180, 1);
        Image("Sprites/Level/fuse", hand.X - 3, hand.Y - 40);
        Centered("Sprites/Level/bomb", hand.X + 2, hand.Y + 12);

        Image("Sprites/Level/cloud", 160, 560);
        foreach (var (x, y) in new[] { (200f, 700f), (250f, 760f), (300f, 690f), (330f, 820f) })
        {
            Image("Sprites/Effects/drop", x, y);
        }
        // The string precedes the balloon and the seesaw so that both cover its ends.
        using (var line = Ink.Line(new SKColor(0x55, 0x5E, 0x70), 2))
        {
            c.DrawLine(830, 985, 850, 1300, line);
        }
        Image("Sprites/Level/balloon", 795, 900);
        Sliced("Sprites/Level/seesaw", new SKRect(680, 1300, 1040, 1330));
        Image("Sprites/Level/pin", 850, 1305);
        Sliced("Sprites/Level/glass", new SKRect(960, 1000, 1010, 1300));
        Sliced("Sprites/Level/pad", new SKRect(60, 1420, 260, 1450));
        Image("Sprites/Level/hairdryer", 20, 1000);
        TiledX("Sprites/Level/air", new SKRect(140, 1000, 540, 1080));
        Image("Sprites/Level/portal_blue", 600, 700);
        Image("Sprites/Level/portal_orange", 900, 500);
        using (var spring = Img("Sprites/Level/spring"))
        {
            // Springs are stretched along x to span their anchors.
            c.DrawImage(spring, new SKRect(560, 1460, 700, 1500), Linear);
        }
        Image("Sprites/Level/switch", 300, 1600);
        Sliced("Sprites/Level/block", new SKRect(380, 1420, 620, 1470));
        Sliced("Sprites/Level/bar", new SKRect(500, 380, 800, 410));

        Sliced("Sprites/UI/bar_frame", new SKRect(190, 60, 890, 120));
        // The fill shares the frame's left edge and height and is 490 of 700 pixels wide, so the
        // bar reads 70 percent; the spark sits near its right end.
        Sliced("Sprites/UI/bar_fill", new SKRect(190, 60, 680, 120));
        Centered("Sprites/UI/bar_spark", 672, 90);
        // At 0.75 the 160-pixel button is 120 wide. The two buttons span 30 to 150 and 930 to
        // 1050, leaving 30 pixels at either side.
        Tinted("Sprites/UI/button_round", 30, 30, new SKColor(0x3B, 0x9C, 0xF2), 0.75f);
        Image("Sprites/UI/icon_pause", 30 + 14, 30 + 10, 0.75f);
        Tinted("Sprites/UI/button_round", 930, 30, new SKColor(0xFF, 0x9F, 0x1C), 0.75f);
        Image("Sprites/UI/icon_hint", 930 + 14, 30 + 10, 0.75f);
        Image("Sprites/UI/coin", 40, 160, 0.5f);
        Image("Sprites/UI/hand", 560, 1080, 0.8f);

        SpriteWriter.SavePng(bitmap, path);
        // A close-up of the figure at three times game scale, to check the small parts.
        using var zoom = new SKBitmap(360 * 3, 320 * 3);
        using (var zc = new SKCanvas(zoom))
        using (var whole = SKImage.FromBitmap(bitmap))
        {
            // The 360 x 320 source area becomes 1080 x 960. Nearest sampling keeps each pixel a
            // hard square, so the detail is not blurred.
            zc.DrawImage(whole, new SKRect(150, 930, 510, 1250), new SKRect(0, 0, zoom.Width, zoom.Height), new SKSamplingOptions(SKFilterMode.Nearest), null);
        }
        // Removing the extension first turns "scene.png" into "scene-man.png".
        SpriteWriter.SavePng(zoom, Path.ChangeExtension(path, null) + "-man.png");

        // Each call makes a new image that the caller must dispose.
        SKImage Img(string key) => SKImage.FromBitmap(sprites[key]);

        void Image(string key, float x, float y, float scale = 1)
        {
            var b = sprites[key];
            using var img = Img(key);
            c.DrawImage(img, new SKRect(x, y, x + b.Width * scale, y + b.Height * scale), Linear);
        }

        void Centered(string key, float x, float y)
        {
            var b = sprites[key];
            var pivot = arts[key].Pivot;
            // Pivots are fractions from the bottom-left corner while the canvas has y down, hence
            // 1 - pivot.Y. For a 100 x 80 sprite with pivot (0.5, 0.25), the top-left corner goes
            // 50 left of and 60 above the point.
            Image(key, x - pivot.X * b.Width, y - (1 - pivot.Y) * b.Height);
        }

        void Tinted(string key, float x, float y, SKColor tint, float scale)
        {
            var b = sprites[key];
            using var img = Img(key);
            // Modulate multiplies the colours: white areas take the tint itself and grey ones a
            // darker shade of it.
            using var filter = SKColorFilter.CreateBlendMode(tint, SKBlendMode.Modulate);
            using var paint = new SKPaint { ColorFilter = filter };
            c.DrawImage(img, new SKRect(x, y, x + b.Width * scale, y + b.Height * scale), Linear, paint);
        }

        void Sliced(string key, SKRect dst)
        {
            var b = sprites[key];
            var border = arts[key].Border!;
            using var img = Img(key);
            // Border is ordered left, bottom, right, top. A 360 x 150 sprite with borders of 72
            // gets the centre (72, 72) to (288, 78); only that middle stretches in both
            // directions, and the corners keep their size.
            var centre = new SKRectI(border[0], border[3], b.Width - border[2], b.Height - border[1]);
            c.DrawImageNinePatch(img, centre, dst, SKFilterMode.Linear);
        }

        void TiledX(string key, SKRect dst)
        {
            var b = sprites[key];
            using var img = Img(key);
            c.Save();
            c.ClipRect(dst);
            // Tiles keep their width but are stretched to the height of dst. A 128-pixel tile over
            // 700 to 1080 is drawn at 700, 828 and 956, and the clip cuts the last 4 pixels.
            for (float x = dst.Left; x < dst.Right; x += b.Width)
            {
                c.DrawImage(img, new SKRect(x, dst.Top, x + b.Width, dst.Bottom), Linear);
            }
            c.Restore();
        }
    }
}
