using Quorvel.Engine.Rendering;
using Quorvel.Engine.Base;

namespace Quorvel.Platform;

/// <summary>The mobile-services wrapper's picture service: saves a rectangle of the screen as a picture.</summary>
public interface IPictureSaver
{
    /// <summary>
    /// Asks for <paramref name="screenPixels"/> (screen pixels, top-left origin) of the frame being drawn to be saved as
    /// a PNG at <paramref name="path"/> (folders are made) once the frame is drawn; false when no picture can be taken.
    /// </summary>
    bool SavePicture(Rect screenPixels, string path);
}
