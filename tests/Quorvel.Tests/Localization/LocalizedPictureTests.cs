/*
 * Checks pictures that differ by language: a sprite is looked up by key in the folder of the
 * current language, and the image view shows it or clears itself. Real PNG data is copied from the
 * packaged resources into a world that otherwise has no packaged content, so the tests decide
 * which languages have a picture.
 */
using Quorvel.Engine.Content;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Tests.Localization;

public class LocalizedPictureTests
{
    /// <summary>
    /// Sorting makes the pick repeatable, as the file system promises no order. First throws if
    /// there is no PNG at all.
    /// </summary>
    private static string AnyPackagedPng() =>
        Directory.EnumerateFiles(ContentStore.FindPackagedRoot(), "*.png", SearchOption.AllDirectories).Order().First();

    [Fact]
    public void Picture_comes_from_the_current_language_folder()
    {
        using var w = LocalizationWorld.Create("English", packaged: false);
        w.AddFile("Localization/Image/German/title.png", AnyPackagedPng());
        var m = LocalizationManager.Instance;
        // There is no fallback to another language: the German file exists, yet under English the
        // result is null.
        Assert.Null(m.getLocalizeSprite("title"));
        m.setLanguage("German");
        var sprite = m.getLocalizeSprite("title");
        Assert.NotNull(sprite);
        Assert.Equal("Localization/Image/German/title", sprite.ResourcePath);
    }

    [Fact]
    public void Image_view_shows_the_picture_at_its_own_size_and_clears_it_when_missing()
    {
        using var w = LocalizationWorld.Create("English", packaged: false);
        var png = AnyPackagedPng();
        w.AddFile("Localization/Image/English/title.png", png);
        var go = new GameObject(w.World, "Title");
        var image = go.AddComponent<Image>();
        var view = go.AddComponent<LocalizationImage>();
        view.key = "title";
        view.setLocalizeImage();

        Assert.NotNull(image.overrideSprite);
        var size = go.GetComponent<RectTransform>()!.sizeDelta;
        Assert.Equal(new System.Numerics.Vector2(image.overrideSprite.Width, image.overrideSprite.Height), size);

        // French has no title picture. The view must clear the old one on the language change
        // itself, as setLocalizeImage is not called again.
        LocalizationManager.Instance.setLanguage("French");
        Assert.Null(image.overrideSprite);
    }
}
