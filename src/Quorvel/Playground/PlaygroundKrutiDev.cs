using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Playground;

/// <summary>
/// Shows the Unicode Hindi of the text on its object the way the game does: converted to the legacy font's codes
/// and drawn with "fonts/Kruti_Dev_010". Without that font the Unicode line stays, for the fallback faces.
/// </summary>
public sealed class PlaygroundKrutiDev : Component
{
    /// <inheritdoc />
    protected override void Awake()
    {
        if (GetComponent<Text>() is not { } text) return;
        var font = World.Content.TryLoad<Font>(TextExtension.HindiFont);
        if (font is null) return;
        text.text = UnicodeToKrutidev.UnicodeToKrutiDev(text.text);
        text.font = font;
    }
}
