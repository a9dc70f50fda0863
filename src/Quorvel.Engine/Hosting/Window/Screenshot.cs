using Quorvel.Engine.Base;
using Quorvel.Engine.Logging;
using RL = Raylib_cs;

namespace Quorvel.Engine.Hosting.Window;

/// <summary>
/// Saves part of the drawn screen as a PNG. Rectangles are in the game's screen pixels (top-left origin, the
/// same as input and UI rectangles). A request made during a frame is served once that frame has been drawn;
/// without a window nothing is saved.
/// </summary>
public static class Screenshot
{
    private static readonly List<(Rect Rect, string Path)> Pending = new();

    /// <summary>Where the game area sits in the window, in window pixels; null while no window is open (set by the window host).</summary>
    internal static Rect? GameArea { get; set; }

    /// <summary>Requests a PNG of <paramref name="screenPixels"/> at <paramref name="path"/> (".png" added when there is no extension; folders are created). False without a window.</summary>
    public static bool Save(Rect screenPixels, string path)
    {
        if (GameArea is null)
        {
            Log.Info($"screenshot {path} not saved: no window");
            return false;
        }
        Pending.Add((screenPixels, path));
        return true;
    }

    /// <summary>Window host, after drawing a frame and before presenting it: saves the requested pictures.</summary>
    internal static void ServePending()
    {
        if (Pending.Count == 0) return;
        var requests = Pending.ToArray();
        Pending.Clear();
        foreach (var (rect, path) in requests) SaveNow(rect, path);
    }

    /// <summary>Reads the frame being drawn now and saves <paramref name="screenPixels"/> of it; true when the file was written.</summary>
    internal static bool SaveNow(Rect screenPixels, string path)
    {
        var area = GameArea ?? new Rect(0, 0, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        if (Path.GetExtension(path).Length == 0) path += ".png";
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);

        RL.Rlgl.DrawRenderBatchActive();
        var image = RL.Raylib.LoadImageFromScreen();
        try
        {
            var crop = Clip(new Rect(area.X + screenPixels.X, area.Y + screenPixels.Y, screenPixels.Width, screenPixels.Height), image.Width, image.Height);
            if (crop.Width < 1 || crop.Height < 1)
            {
                Log.Error($"screenshot {path} not saved: the rectangle is outside the screen");
                return false;
            }
            RL.Raylib.ImageCrop(ref image, crop.ToRaylib());
            if (!RL.Raylib.ExportImage(image, path))
            {
                Log.Error($"screenshot {path} not saved: could not write the file");
                return false;
            }
            return true;
        }
        finally
        {
            RL.Raylib.UnloadImage(image);
        }
    }

    /// <summary>The part of a rectangle inside a width x height picture, in whole pixels.</summary>
    internal static Rect Clip(Rect r, int width, int height)
    {
        var x0 = (int)MathF.Floor(Math.Clamp(r.X, 0, width));
        var y0 = (int)MathF.Floor(Math.Clamp(r.Y, 0, height));
        var x1 = (int)MathF.Ceiling(Math.Clamp(r.X + r.Width, 0, width));
        var y1 = (int)MathF.Ceiling(Math.Clamp(r.Y + r.Height, 0, height));
        return new Rect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
