namespace Quorvel.Capture;

/// <summary>The folder level pictures are written under, for the process.</summary>
public sealed class ScreenshotCaptureState
{
    /// <summary>The resource folder that receives "LevelConfig/LevelImg/..." (the working copy's when there is one).</summary>
    public string? pictureRoot;
}
