using Quorvel.Engine.UI;

namespace Quorvel.Localization;

/// <summary>Makes the image on its object show the current language's picture of <see cref="key"/>, and follow changes.</summary>
public sealed class LocalizationImage : LanguageFollower
{
    /// <summary>The picture key (setting): the sprite "Localization/Image/&lt;language&gt;/&lt;key&gt;".</summary>
    public string key = "";

    /// <summary>Shows the picture once and follows language changes.</summary>
    protected override void Awake() => FollowLanguage(setLocalizeImage);

    /// <summary>Sets the image's override sprite to the picture (none when missing) and sizes it to the picture.</summary>
    public void setLocalizeImage()
    {
        var image = GetComponent<Image>();
        if (image is null) return;
        image.overrideSprite = LocalizationManager.Instance.getLocalizeSprite(key ?? "");
        image.SetNativeSize();
    }
}
