using Quorvel.Characters;
using Quorvel.Core;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Figure;

/// <summary>A sprite part of the Man that shows the selected character's sprite of the same key, and follows every change of character.</summary>
public sealed class ManSkin : Component
{
    /// <summary>The sprite key within a character's skin folder ("head", "forearm-r-1", ...).</summary>
    public string key = "";

    /// <inheritdoc />
    protected override void Awake() => MessageManager.instance.Subscribe(Event.MAN_CHANGE, onManChange);

    /// <inheritdoc />
    protected override void Start() => onManChange();

    /// <inheritdoc />
    protected override void OnDestroy() => MessageManager.instance.Unsubscribe(Event.MAN_CHANGE, onManChange);

    /// <summary>Shows the selected character's sprite for <see cref="key"/>.</summary>
    public void onManChange()
    {
        if (key.Length == 0) return;
        apply(ManStyleManager.instance.getSkinSprite(key));
    }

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
