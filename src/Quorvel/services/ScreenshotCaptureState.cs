using Quorvel.Platform;

namespace Quorvel.Services;

/// <summary>The process's picture service and the folder level pictures are written under.</summary>
public sealed class ScreenshotCaptureState
{
    /// <summary>Where pictures go; the window's screenshots unless a test swaps it.</summary>
    public IPictureSaver saver = new DesktopPictureSaver();

    /// <summary>The resource folder that receives "LevelConfig/LevelImg/..." (the working copy's when there is one).</summary>
    public string pictureRoot = ScreenshotCapture.FindPictureRoot();
}
