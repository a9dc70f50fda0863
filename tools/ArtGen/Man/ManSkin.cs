using Quorvel.Tools.ArtGen.Core;
using SkiaSharp;

namespace Quorvel.Tools.ArtGen.Man;

/// <summary>One character skin: body colour, headwear and its colours, torso detail.</summary>
/// <param name="Id">Skin number; the folder is "Man/man" + Id.</param>
/// <param name="Body">Body (and head) colour.</param>
/// <param name="Hat">What is drawn on the head.</param>
/// <param name="Primary">Main colour of the headwear.</param>
/// <param name="Secondary">Accent colour of the headwear.</param>
/// <param name="Mark">Torso detail.</param>
internal sealed record ManSkin(int Id, SKColor Body, Headwear Hat, SKColor Primary, SKColor Secondary, TorsoMark Mark)
{
    /// <summary>Outline colour of the body; white bodies get a fixed dark navy so they still read as a stick figure.</summary>
    public SKColor BodyOutline { get; init; } = Palette.Outline(Body);

    /// <summary>Colour of the limbs that are further from the viewer (the "-l" side).</summary>
    public SKColor FarBody => Palette.Darken(Body, 0.86f);

    /// <summary>Colour of brows and mouth.</summary>
    public SKColor FaceInk => Palette.Mix(BodyOutline, new SKColor(0x20, 0x18, 0x28), 0.5f);

    /// <summary>Resource folder of the skin.</summary>
    public string Folder => "Man/man" + Id;
}
