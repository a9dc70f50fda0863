/*
 * Checks what reaches the labels on screen: LocalizationText views that follow the current
 * language, SetLocalizedText, which converts the text for Hindi and picks the font, and
 * IAPLocalizedText, which shows a store price. The view tests load a small scene and change the
 * language through LocalizationManager.Instance, whose notification makes the views rewrite their
 * Text. The other tests build objects by hand in a fresh LocalizationWorld. Price labels do their
 * work during Host.Step, so the button, the affixes and the store must be in place before it.
 */
using Quorvel.Engine.Logging;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;
using Quorvel.Platform;
using Quorvel.Services;
using Quorvel.Tests.Support;

namespace Quorvel.Tests.Localization;

public class LocalizedTextViewTests
{
    /// <summary>
    /// Title is the normal case. Plain has no LocalizationText and must keep its typed text. Bare
    /// has a key but no Text beside it, so loading the scene and changing the language also run
    /// over a view with nothing to write to.
    /// </summary>
    private const string Scene = """
        {"objects":[
          {"name":"Canvas","components":[{"type":"Canvas"}],"children":[
            {"name":"Title","components":[{"type":"RectTransform"},{"type":"Text"},{"type":"LocalizationText","key":"TITLE"}]},
            {"name":"Plain","components":[{"type":"RectTransform"},{"type":"Text","text":"as typed"}]},
            {"name":"Bare","components":[{"type":"LocalizationText","key":"TITLE"}]}
          ]}
        ]}
        """;

    private static LocalizationWorld SceneWorld()
    {
        // Hindi and Portuguese follow English in the cycle, so two calls of changeLanguage reach
        // both. The ^ in the Portuguese text is there to be shown as a line break.
        var files = new Dictionary<string, string>
        {
            ["Localization/Text/English.txt"] = "TITLE|Settings",
            ["Localization/Text/Hindi.txt"] = "TITLE|सेटिंग्स",
            ["Localization/Text/Portuguese.txt"] = "TITLE|Configurações^do jogo",
            ["Scenes/Lang.json"] = Scene,
        };
        // Packaged resources stay behind the fixtures here, because the tests also check which
        // font was loaded.
        var w = LocalizationWorld.Create("English", files);
        w.World.Scenes.LoadScene("Lang");
        w.Host.Step();
        return w;
    }

    /// <summary>
    /// The path must name an object that has a Text; otherwise the test stops here with a null
    /// reference.
    /// </summary>
    private static Text TextOf(LocalizationWorld w, string path) =>
        w.World.Find(path)!.GetComponent<Text>()!;

    [Fact]
    public void View_shows_its_key_when_created_and_follows_every_change_at_once()
    {
        using var w = SceneWorld();
        var title = TextOf(w, "Canvas/Title");
        Assert.Equal("Settings", title.text);
        Assert.Equal("fonts/DIN Alternate Bold", title.font?.ResourcePath);

        // No Host.Step follows the change, so the label must already be rewritten when
        // changeLanguage returns.
        LocalizationManager.Instance.changeLanguage();
        Assert.Equal(UnicodeToKrutidev.UnicodeToKrutiDev("सेटिंग्स"), title.text);
        Assert.Equal("fonts/Kruti_Dev_010", title.font?.ResourcePath);

        LocalizationManager.Instance.changeLanguage();
        Assert.Equal("Configurações\ndo jogo", title.text);
        // Leaving Hindi must also bring the UI font back, or Latin text would be drawn with the
        // legacy font's glyphs.
        Assert.Equal("fonts/DIN Alternate Bold", title.font?.ResourcePath);
        Assert.Equal("as typed", TextOf(w, "Canvas/Plain").text);
    }

    [Fact]
    public void Destroyed_view_no_longer_follows_changes()
    {
        using var w = SceneWorld();
        var titleObject = w.World.Find("Canvas/Title")!;
        // Only the view is destroyed. Its Text stays on the object, so the test can see whether
        // anything still writes to it.
        w.World.Destroy(titleObject.GetComponent<LocalizationText>()!);
        // The step comes before the language change, so that the destruction has been carried out
        // by the time subscribers are notified.
        w.Host.Step();
        LocalizationManager.Instance.setLanguage("Portuguese");
        Assert.Equal("Settings", titleObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void Missing_key_shows_empty_text()
    {
        using var w = SceneWorld();
        var view = w.World.Find("Canvas/Title")!.GetComponent<LocalizationText>()!;
        view.key = "NOT_THERE";
        // The key is a plain value to look up, so the test asks for the lookup itself. The old
        // "Settings" must give way to empty text rather than stay.
        view.setLocalizeText();
        Assert.Equal("", TextOf(w, "Canvas/Title").text);
    }

    /// <summary>
    /// Digits, Hindi, Latin and empty text all take the same path, so even a label without a Hindi
    /// letter gets the legacy font.
    /// </summary>
    [Theory]
    [InlineData("3/10")]
    [InlineData("12")]
    [InlineData("स्तर 5")]
    [InlineData("Level 3")]
    [InlineData("")]
    public void Under_Hindi_every_text_is_converted_and_drawn_in_the_legacy_font(string value)
    {
        using var w = LocalizationWorld.Create("English");
        LocalizationManager.Instance.setLanguage("Hindi");
        var text = new GameObject(w.World, "Label").AddComponent<Text>();

        text.SetLocalizedText(value);
        // The expected text comes from the converter itself, so this checks that it is applied
        // once, not what it writes.
        Assert.Equal(UnicodeToKrutidev.UnicodeToKrutiDev(value), text.text);
        Assert.Equal("fonts/Kruti_Dev_010", text.font?.ResourcePath);

        // The font is set on every call, not only the first.
        text.font = null;
        text.SetLocalizedText(value);
        Assert.Equal("fonts/Kruti_Dev_010", text.font?.ResourcePath);
    }

    [Fact]
    public void Progress_numbers_go_through_the_Hindi_conversion()
    {
        using var w = LocalizationWorld.Create("English");
        LocalizationManager.Instance.setLanguage("Hindi");
        var text = new GameObject(w.World, "Progress").AddComponent<Text>();
        text.SetLocalizedText("3/10 (1.5)");
        // The legacy font keeps brackets and the full stop at other codes.
        Assert.Equal("3/10 \u00BC1-5\u00BD", text.text);
    }

    /// <summary>
    /// "(1.5)" is a text that the Hindi conversion would alter, so it shows that the conversion is
    /// left out for other languages.
    /// </summary>
    [Theory]
    [InlineData("German", "3/10")]
    [InlineData("Japanese", "レベル 3")]
    [InlineData("English", "(1.5)")]
    public void Other_languages_show_the_text_unchanged_in_the_UI_font(string language, string value)
    {
        using var w = LocalizationWorld.Create("English");
        LocalizationManager.Instance.setLanguage(language);
        var text = new GameObject(w.World, "Label").AddComponent<Text>();
        text.SetLocalizedText(value);
        Assert.Equal(value, text.text);
        Assert.Equal("fonts/DIN Alternate Bold", text.font?.ResourcePath);
    }

    /// <summary>
    /// Without packaged resources there is no font to load. The text must still be written, and the
    /// font keeps the value it had, here null.
    /// </summary>
    [Fact]
    public void Missing_font_resource_leaves_the_font_alone()
    {
        var files = new Dictionary<string, string> { ["Localization/Text/English.txt"] = "A|b" };
        using var w = LocalizationWorld.Create("English", files, packaged: false);
        var text = new GameObject(w.World, "Label").AddComponent<Text>();
        text.SetLocalizedText("hello");
        Assert.Null(text.font);
        Assert.Equal("hello", text.text);
    }

    /// <summary>
    /// The parts are joined by single spaces even when one is empty: "" and "$1.99" and "" give "
    /// $1.99 ", and a missing price with suffix "!" leaves both spaces, "  !".
    /// </summary>
    [Theory]
    [InlineData(ButtonIAP.Product.Coin_2K, "", "", "$1.99", " $1.99 ")]
    [InlineData(ButtonIAP.Product.RemoveAds, "Buy", "now", "€2,99", "Buy €2,99 now")]
    [InlineData(ButtonIAP.Product.hot_bundle, "", "!", null, "  !")]
    public void Price_label_shows_prefix_price_and_suffix(ButtonIAP.Product product, string prefix, string suffix, string? price, string expected)
    {
        using var w = LocalizationWorld.Create("English");
        var store = new ScriptedMobileServices();
        // A null price stands for a product the store does not know, so its entry is taken out
        // rather than set to null.
        if (price is not null) store.Prices[IAPLocalizedText.ProductName(product)!] = price;
        else store.Prices.Remove(IAPLocalizedText.ProductName(product)!);
        // Put in place after the world is made and before the step in which the label asks for its
        // price.
        PlatformServices.Mobile = store;
        var label = PriceLabel(w, product, prefix, suffix);
        w.Host.Step();
        Assert.Equal(expected, label.GetComponent<Text>()!.text);
        Assert.Equal(product, label.productID);
        // The whole list is compared, so the label must ask once, by store name, and for no other
        // product.
        Assert.Equal([IAPLocalizedText.ProductName(product)!], store.PriceLookups);
    }

    /// <summary>
    /// The cast value 6 has no store name and must give null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(ButtonIAP.Product.RemoveAds, "remove_ads")]
    [InlineData(ButtonIAP.Product.Coin_2K, "coin_2k")]
    [InlineData(ButtonIAP.Product.Coin_8k, "coin_8k")]
    [InlineData(ButtonIAP.Product.Coin_15k, "coin_15k")]
    [InlineData(ButtonIAP.Product.Coin_30k, "coin_30k")]
    [InlineData(ButtonIAP.Product.hot_bundle, "hot_bundle")]
    [InlineData((ButtonIAP.Product)6, null)]
    public void Products_have_their_store_names(ButtonIAP.Product product, string? name) =>
        Assert.Equal(name, IAPLocalizedText.ProductName(product));

    [Fact]
    public void Price_label_of_an_unknown_product_shows_Error()
    {
        using var w = LocalizationWorld.Create("English");
        using var log = Log.Capture();
        var label = PriceLabel(w, (ButtonIAP.Product)9, "", "");
        w.Host.Step();
        // "Error" takes the place of the price between the two spaces, with both affixes empty.
        Assert.Equal(" Error ", label.GetComponent<Text>()!.text);
        // The list is searched for an equal entry, so the logged message must match in full, not
        // just contain these words.
        Assert.Contains("product not found", log.Errors);
    }

    [Fact]
    public void Price_label_without_a_button_says_so_and_leaves_the_text()
    {
        using var w = LocalizationWorld.Create("English");
        using var log = Log.Capture();
        // Built by hand because the PriceLabel helper always assigns a button, and this case needs
        // buttonIAP left unset.
        var go = new GameObject(w.World, "Price");
        var text = go.AddComponent<Text>();
        text.text = "as typed";
        go.AddComponent<IAPLocalizedText>();
        w.Host.Step();
        Assert.Equal("as typed", text.text);
        Assert.Contains("Button IAP is not assigned", log.Errors);
    }

    /// <summary>
    /// Builds the label and its button on separate objects, with the Text beside the label, where
    /// the label writes. The fields are set after AddComponent, so nothing is shown until the
    /// caller runs Host.Step.
    /// </summary>
    private static IAPLocalizedText PriceLabel(LocalizationWorld w, ButtonIAP.Product product, string prefix, string suffix)
    {
        var button = new GameObject(w.World, "Buy").AddComponent<ButtonIAP>();
        button.productID = product;
        var go = new GameObject(w.World, "Price");
        go.AddComponent<Text>();
        var label = go.AddComponent<IAPLocalizedText>();
        label.buttonIAP = button;
        label.prefix = prefix;
        label.suffix = suffix;
        return label;
    }
}
