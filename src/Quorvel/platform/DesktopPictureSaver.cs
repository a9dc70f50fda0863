using Quorvel.Engine.Rendering;
using Quorvel.Engine.Hosting.Window;
using Quorvel.Engine.Base;

namespace Quorvel.Platform;

/// <summary>Saves screen pictures through the window's screenshot facility (nothing without a window).</summary>
public sealed class DesktopPictureSaver : IPictureSaver
{
    /// <inheritdoc />
    public bool SavePicture(Rect screenPixels, string path) => Screenshot.Save(screenPixels, path);
}
