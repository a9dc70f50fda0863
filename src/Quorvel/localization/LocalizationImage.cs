using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Localization;

/// <summary>Makes the image on its object show the current language's picture of <see cref="key"/>, and follow changes.</summary>
public sealed class LocalizationImage : Component
{
    /// <summary>The picture key (setting): the sprite "Localization/Image/&lt;language&gt;/&lt;key&gt;".</summary>
    public string key = "";

    // The manager subscribed to: after a new process it is no longer the current one.
    private LocalizationManager? _manager;

    /// <summary>Subscribes to language changes and shows the picture once.</summary>
    protected override void Awake()
    {
        _manager = LocalizationManager.Instance;
        _manager.onLanguageChanged += setLocalizeImage;
        setLocalizeImage();
    }

    /// <summary>Stops following language changes.</summary>
    protected override void OnDestroy()
    {
        if (_manager is null) return;
        _manager.onLanguageChanged -= setLocalizeImage;
        _manager = null;
    }

    /// <summary>Sets the image's override sprite to the picture (none when missing) and sizes it to the picture.</summary>
    public void setLocalizeImage()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        image.overrideSprite = LocalizationManager.Instance.getLocalizeSprite(key ?? "");
        image.SetNativeSize();
    }
}
