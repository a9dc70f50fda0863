/*
 * Drives a language button the way a player would: it loads a small scene, steps the host, taps
 * the button and checks that the manager, the button's label and a separate localized text agree.
 * Expected strings come from the packaged language files, with Hindi passed through the font
 * converter first. The test follows the cycle from English through Hindi to Portuguese, so it
 * depends on that order.
 */
using System.Numerics;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Tests.Localization;

public class ChangeLanguageButtonTests
{
    /// <summary>
    /// The button reaches its label by the path in "ref", so renaming Canvas, next or label breaks
    /// that link as well as the Find calls below.
    /// </summary>
    private const string Scene = """
        {"objects":[
          {"name":"Canvas","components":[{"type":"RectTransform"},{"type":"Canvas"}],"children":[
            {"name":"word","components":[
              {"type":"RectTransform","anchorMin":[0,1],"anchorMax":[0,1],"pivot":[0,1],"anchoredPosition":[0,0],"sizeDelta":[400,80]},
              {"type":"Text"},{"type":"LocalizationText","key":"HINT"}]},
            {"name":"next","components":[
              {"type":"RectTransform","anchorMin":[0.5,0.5],"anchorMax":[0.5,0.5],"anchoredPosition":[0,0],"sizeDelta":[300,120]},
              {"type":"Image"},{"type":"Button"},{"type":"ChangeLanguageButton","label":{"ref":"Canvas/next/label"}}],
             "children":[{"name":"label","components":[{"type":"RectTransform"},{"type":"Text"}]}]}
          ]}
        ]}
        """;

    [Fact]
    public void Tapping_the_button_switches_language_and_every_view_redraws_in_the_same_frame()
    {
        using var w = LocalizationWorld.Create("English", new Dictionary<string, string> { ["Scenes/Lang.json"] = Scene });
        w.World.Scenes.LoadScene("Lang");
        w.Host.Step();
        var word = w.World.Find("Canvas/word")!.GetComponent<Text>()!;
        var label = w.World.Find("Canvas/next/label")!.GetComponent<Text>()!;
        Assert.Equal("ENGLISH", label.text);
        var english = word.text;

        var rect = w.World.Find("Canvas/next")!.GetComponent<RectTransform>()!.GetScreenRect();
        // The button's pivot or anchors do not matter here, because the tap point comes from the
        // final screen rectangle: X 100 and width 300 would give 250.
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        w.Host.Tap(centre);

        // No Step follows the tap, so the redraw must be complete by the time Tap returns.
        Assert.Equal("Hindi", LocalizationManager.Instance.currentLan);
        Assert.Equal(UnicodeToKrutidev.UnicodeToKrutiDev("हिन्दी"), label.text);
        Assert.Equal(TextExtension.HindiFont, label.font?.ResourcePath);
        Assert.NotEqual(english, word.text);
        Assert.Equal(UnicodeToKrutidev.UnicodeToKrutiDev(LocalizationManager.Instance.getLocalizeString("HINT")), word.text);

        w.Host.Tap(centre);
        Assert.Equal("Portuguese", LocalizationManager.Instance.currentLan);
        Assert.Equal("PORTUGUÊS", label.text);
        Assert.Equal("DICA", word.text);
    }
}
