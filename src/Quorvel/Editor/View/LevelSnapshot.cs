using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Capture;

namespace Quorvel.Editor.View;

/// <summary>
/// A player's level's picture, taken when it is saved: the level view drawn once without the editor's grid, frame
/// and overlay, cut to the play area the level pictures of the chapters show, so it fills the same frames.
/// </summary>
public static class LevelSnapshot
{
    /// <summary>Largest picture file read back.</summary>
    public const int MaxBytes = 8 << 20;

    /// <summary>The play area inside the level view, in reference pixels.</summary>
    public static Rect Area
    {
        get
        {
            var view = EditorLayout.View;
            var play = ScreenshotCapture.PlayArea;
            return new Rect(view.X + view.Width * play.X / 1080f, view.Y + view.Height * play.Y / 1920f, view.Width * play.Width / 1080f, view.Height * play.Height / 1920f);
        }
    }

    /// <summary>Hides the view's aids and asks for this frame's play area to be saved to <paramref name="file"/>; false without a window (no picture then).</summary>
    public static bool Take(GameWorld world, LevelView view, string file)
    {
        var k = world.Screen.Width / 1080f;
        var a = Area;
        if (!PlatformServices.Mobile.SaveScreenshot(new Rect(a.X * k, a.Y * world.Screen.Height / 1920f, a.Width * k, a.Height * world.Screen.Height / 1920f), file)) return false;
        view.HideAids();
        return true;
    }

    /// <summary>The picture's bytes (the file is removed), or null when it was not written.</summary>
    public static byte[]? Read(string file)
    {
        try
        {
            return Engine.Files.RegularFile.ReadAllBytes(file, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Engine.Files.RefusedFileException)
        {
            Engine.Logging.Log.Error($"editor: the level's picture cannot be read back: {e.Message}");
            return null;
        }
        finally
        {
            try { File.Delete(file); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
