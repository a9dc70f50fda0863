using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Core;

/// <summary>The one palette every sprite is drawn from, plus the rules for outline and highlight shades.</summary>
internal static class Palette
{
    // Sky and background
    /// <summary>Top of the level sky.</summary>
    public static readonly SKColor SkyTop = new(0x4F, 0xB3, 0xF0);
    /// <summary>Middle of the level sky; also the cover colour.</summary>
    public static readonly SKColor Sky = new(0x7C, 0xCB, 0xF6);
    /// <summary>Sky near the horizon.</summary>
    public static readonly SKColor SkyHorizon = new(0xCF, 0xEE, 0xFC);
    /// <summary>Far hills, hazy.</summary>
    public static readonly SKColor HillFar = new(0x9E, 0xD6, 0xC8);
    /// <summary>Near hills.</summary>
    public static readonly SKColor HillNear = new(0x79, 0xC4, 0x8C);
    /// <summary>White of clouds.</summary>
    public static readonly SKColor CloudWhite = new(0xFF, 0xFF, 0xFF);

    // Materials
    /// <summary>Warm wood.</summary>
    public static readonly SKColor Wood = new(0xD9, 0x95, 0x4E);
    /// <summary>Lighter wood for planks' faces.</summary>
    public static readonly SKColor WoodLight = new(0xEC, 0xB5, 0x6E);
    /// <summary>Stone grey.</summary>
    public static readonly SKColor Stone = new(0x9A, 0xA3, 0xB0);
    /// <summary>Rock, a warmer grey.</summary>
    public static readonly SKColor Rock = new(0x95, 0x8B, 0x84);
    /// <summary>Earth under the grass.</summary>
    public static readonly SKColor Earth = new(0xA8, 0x6B, 0x3F);
    /// <summary>Grass.</summary>
    public static readonly SKColor Grass = new(0x6C, 0xC9, 0x3D);
    /// <summary>Metal (spikes, bars, springs, pins).</summary>
    public static readonly SKColor Metal = new(0xB4, 0xBE, 0xCA);
    /// <summary>Dark metal.</summary>
    public static readonly SKColor MetalDark = new(0x5F, 0x6B, 0x7A);
    /// <summary>Balloon red.</summary>
    public static readonly SKColor Balloon = new(0xF2, 0x44, 0x4E);
    /// <summary>Slime green.</summary>
    public static readonly SKColor Slime = new(0x7E, 0xD9, 0x3B);
    /// <summary>Water cyan-blue.</summary>
    public static readonly SKColor Water = new(0x2F, 0x9B, 0xE8);
    /// <summary>Light water foam.</summary>
    public static readonly SKColor WaterLight = new(0xA8, 0xE6, 0xFF);
    /// <summary>Glass cyan.</summary>
    public static readonly SKColor Glass = new(0x8E, 0xE8, 0xF4);
    /// <summary>Rain cloud grey-blue.</summary>
    public static readonly SKColor RainCloud = new(0x8A, 0x9B, 0xB8);
    /// <summary>Blue portal.</summary>
    public static readonly SKColor PortalBlue = new(0x2E, 0x8B, 0xFF);
    /// <summary>Orange portal.</summary>
    public static readonly SKColor PortalOrange = new(0xFF, 0x8A, 0x1E);
    /// <summary>Star and coin yellow.</summary>
    public static readonly SKColor Gold = new(0xFF, 0xC9, 0x2E);
    /// <summary>Deep gold for coin rims.</summary>
    public static readonly SKColor GoldDeep = new(0xF0, 0x9A, 0x12);
    /// <summary>Hazard yellow of switch blocks.</summary>
    public static readonly SKColor Hazard = new(0xFF, 0xD2, 0x1F);
    /// <summary>Near-black used for bombs and hazard stripes.</summary>
    public static readonly SKColor Ink = new(0x2A, 0x2D, 0x3A);
    /// <summary>Toy pink (hair dryer).</summary>
    public static readonly SKColor ToyPink = new(0xFF, 0x7E, 0xB3);
    /// <summary>Toy teal (hair dryer details).</summary>
    public static readonly SKColor ToyTeal = new(0x3C, 0xD1, 0xC6);
    /// <summary>Button red (switch).</summary>
    public static readonly SKColor Red = new(0xE8, 0x3A, 0x3A);
    /// <summary>Flame orange.</summary>
    public static readonly SKColor Flame = new(0xFF, 0x6A, 0x1A);
    /// <summary>Fuse rope.</summary>
    public static readonly SKColor Rope = new(0xC9, 0xA2, 0x6B);

    // Interface
    /// <summary>Green button.</summary>
    public static readonly SKColor UiGreen = new(0x5C, 0xCB, 0x3C);
    /// <summary>Blue button.</summary>
    public static readonly SKColor UiBlue = new(0x3B, 0x9C, 0xF2);
    /// <summary>Orange button.</summary>
    public static readonly SKColor UiOrange = new(0xFF, 0x9F, 0x1C);
    /// <summary>Red button.</summary>
    public static readonly SKColor UiRed = new(0xF2, 0x4B, 0x4B);
    /// <summary>Grey (disabled) button.</summary>
    public static readonly SKColor UiGrey = new(0xA9, 0xB2, 0xBF);
    /// <summary>Panel cream.</summary>
    public static readonly SKColor Cream = new(0xFF, 0xF6, 0xE4);
    /// <summary>Navy used for icon and panel outlines.</summary>
    public static readonly SKColor Navy = new(0x24, 0x3B, 0x6B);
    /// <summary>Off star.</summary>
    public static readonly SKColor StarOff = new(0x8F, 0xA3, 0xC2);

    /// <summary>Blue-grey steel of fixed girders.</summary>
    public static readonly SKColor Steel = new(0x6E, 0x7F, 0x96);
    /// <summary>Quiet grey-brown brick of fixed walls and pillars: scenery, so it stays in the back.</summary>
    public static readonly SKColor Brick = new(0x9E, 0x8C, 0x80);
    /// <summary>Frosted ice: pale, cold, whiter than glass.</summary>
    public static readonly SKColor Ice = new(0xCF, 0xEF, 0xFF);
    /// <summary>The light rim every tappable piece wears.</summary>
    public static readonly SKColor TapRim = new(0xFF, 0xFB, 0xE8);

    /// <summary>The outline shade of a fill: the same hue, much darker.</summary>
    public static SKColor Outline(SKColor fill) => Mix(Darken(fill, 0.55f), new SKColor(0x1A, 0x1F, 0x3A), 0.25f);

    /// <summary>A shade for the lower, shadowed side of a shape.</summary>
    public static SKColor Shadow(SKColor fill) => Darken(fill, 0.82f);

    /// <summary>A shade for the lit side of a shape.</summary>
    public static SKColor Light(SKColor fill) => Mix(fill, SKColors.White, 0.35f);

    /// <summary>Multiplies the RGB channels by <paramref name="k"/>.</summary>
    public static SKColor Darken(SKColor c, float k) =>
        new((byte)Math.Clamp(c.Red * k, 0, 255), (byte)Math.Clamp(c.Green * k, 0, 255), (byte)Math.Clamp(c.Blue * k, 0, 255), c.Alpha);

    /// <summary>Linear mix from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1), alpha included.</summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)Math.Round(a.Red + (b.Red - a.Red) * t),
        (byte)Math.Round(a.Green + (b.Green - a.Green) * t),
        (byte)Math.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)Math.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>The colour with a new alpha (0..1).</summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(Math.Round(a * 255), 0, 255));
}
