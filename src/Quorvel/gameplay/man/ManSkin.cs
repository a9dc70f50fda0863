using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>A sprite part of the Man that shows the selected character's sprite of the same key.</summary>
public sealed class ManSkin : Component
{
    /// <summary>The sprite key within a character's skin folder ("head", "forearm-r-1", ...).</summary>
    public string key = "";

    /// <summary>Shows <paramref name="sprite"/> on this part; null keeps the current one.</summary>
    public void apply(Sprite? sprite)
    {
        var sr = GetComponent<SpriteRenderer>();
        if (sr is not null && sprite is not null) sr.sprite = sprite;
    }

    /// <summary>The key of a skin sprite: the last segment of its resource path.</summary>
    public static string KeyOf(Sprite sprite)
    {
        var p = sprite.ResourcePath;
        var slash = p.LastIndexOf('/');
        return slash < 0 ? p : p[(slash + 1)..];
    }
}
