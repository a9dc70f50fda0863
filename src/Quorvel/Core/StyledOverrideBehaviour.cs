using Quorvel.Engine.Base;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Core;

/// <summary>
/// Base of every screen controller and dialog: restyles the current scene's widgets by name when asked
/// (background material on buttons and panels, thorn material on thorn sprites, white titles and labels).
/// </summary>
public class StyledOverrideBehaviour : Component
{
    /// <summary>Name fragments of text widgets drawn white.</summary>
    protected readonly List<string> _fontOverrideList = new() { "text", "desc", "title" };

    /// <summary>Exact lower-case names of image widgets that get the background material.</summary>
    protected readonly List<string> _materialOverrideList = new()
    {
        "bg", "man", "noads", "level", "shop", "setting", "retry", "home", "reset", "menu", "replay", "topbg",
        "back", "hint", "music", "sound", "privacypolicy",
    };

    /// <summary>Restyles every active image, sprite renderer and text of the current scene.</summary>
    public void OverrideStyles()
    {
        var bg = World.Content.TryLoad<Material>("material/bg");
        if (bg is not null)
        {
            foreach (var image in World.FindObjectsOfType<Image>())
            {
                if (!_materialOverrideList.Contains(image.Name.ToLowerInvariant())) continue;
                var parent = image.Transform.Parent;
                if (parent is not null && parent.GameObject.Name.ToLowerInvariant().Contains("level")) continue;
                image.material = bg;
            }
        }

        // Assigned even when missing: the thorns then draw without a material.
        var thorn = World.Content.TryLoad<Material>("material/thorn_material");
        foreach (var sr in World.FindObjectsOfType<SpriteRenderer>())
        {
            if (sr.Name.ToLowerInvariant().Contains("thorn")) sr.material = thorn;
        }

        foreach (var text in World.FindObjectsOfType<Text>())
        {
            var name = text.Name.ToLowerInvariant();
            foreach (var fragment in _fontOverrideList)
            {
                if (!name.Contains(fragment)) continue;
                text.color = Color.White;
                break;
            }
        }
    }
}
