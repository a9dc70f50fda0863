/*
 * Checks the layout audit from three sides: single rules on small hand-built cards, the contrast
 * formula on known colour pairs, and the full audit over the packaged game. A Card owns a small
 * world with a canvas and a panel; a test adds widgets to it and calls Faults, which runs a frame
 * and returns the probe's findings as text. The expected strings contain object paths such as
 * ui/panel/ok, so the names given to the widgets and their nesting are part of each case.
 */
using System.Numerics;
using Quorvel.Engine.Base;
using Quorvel.Engine.Content;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Tests.Support;
using Quorvel.LayoutAudit;

namespace Quorvel.Tests.Ui;

/// <summary>
/// The layout check: each of its rules on a small card that breaks it (and the same card mended), the contrast
/// measure, and the whole game in every state, language and size.
/// </summary>
public class LayoutCheckTests
{
    private const string Navy = "#24456B";

    /// <summary>A card (the dialog panel picture, 800 x 600 in the middle of the screen) on a canvas.</summary>
    public sealed class Card : IDisposable
    {
        internal readonly SpineWorld W = new();
        public readonly GameObject Panel;

        public Card()
        {
            var root = new GameObject(W.World, "ui");
            var rt = root.AddComponent<RectTransform>();
            // Anchors at opposite corners with a zero size delta stretch the root over its whole
            // parent area, so positions on the card are measured from the middle of the screen.
            rt.anchorMin = Vector2.Zero;
            rt.anchorMax = Vector2.One;
            rt.sizeDelta = Vector2.Zero;
            root.AddComponent<Canvas>();
            Panel = Add(root, "panel", Vector2.Zero, new Vector2(800, 600));
            Picture(Panel, "Sprites/UI/panel");
        }

        /// <summary>
        /// The position is relative to the parent, and the name becomes the last part of the path
        /// in a fault. Widgets added later are drawn over earlier siblings, which the shade case
        /// relies on.
        /// </summary>
        public GameObject Add(GameObject parent, string name, Vector2 at, Vector2 size)
        {
            var go = new GameObject(W.World, name);
            go.Transform.SetParent(parent.Transform, false);
            var rt = go.AddComponent<RectTransform>();
            rt.anchoredPosition = at;
            rt.sizeDelta = size;
            return go;
        }

        public Image Picture(GameObject go, string sprite)
        {
            var image = go.AddComponent<Image>();
            image.sprite = W.World.Content.Load<Sprite>(sprite);
            image.type = ImageType.Sliced;
            return image;
        }

        public GameObject Button(string name, Vector2 at, Vector2 size)
        {
            var go = Add(Panel, name, at, size);
            Picture(go, "Sprites/UI/button_green");
            go.AddComponent<Button>();
            return go;
        }

        public Text Label(GameObject parent, string name, Vector2 at, Vector2 size, string text, string colour = Navy)
        {
            var label = Add(parent, name, at, size).AddComponent<Text>();
            label.font = W.World.Content.Load<Font>("fonts/DIN Alternate Bold");
            label.fontSize = 50;
            // Without wrapping, a long text has to stay on one line, so it shrinks or runs towards
            // its neighbours instead of growing a second line; the cases about shrinking and
            // touching need that.
            label.wrap = false;
            label.alignment = TextAnchor.MiddleCenter;
            label.color = Color.FromHex(colour);
            label.text = text;
            return label;
        }

        public List<string> Faults(bool emptyBands = false)
        {
            // One frame has to run first so that newly added widgets are laid out before the probe
            // measures them.
            W.Host.RunFrames(1);
            // these cards hold one thing each: their empty bands are not what each case is about
            return LayoutProbe.Check(W.World, null).Select(f => $"{f.Object}: {f.Problem}")
                .Where(f => emptyBands || !f.Contains("card with an empty band", StringComparison.Ordinal)).ToList();
        }

        public void Dispose() => W.Dispose();
    }

    /// <summary>
    /// Each row holds a name, a builder and the start of the one expected fault, or null for a
    /// sound card. The card's usable edge lies inside the panel's rectangle: a button 120 high at y
    /// -215 reaches down to -275, short of the rectangle's -300, and still counts as outside, while
    /// at -150 it reaches only -210 and passes.
    /// </summary>
    public static readonly TheoryData<string, Action<Card>, string?> Cards = new()
    {
        { "a button hanging over the card's bottom edge", c => c.Button("ok", new Vector2(0, -215), new Vector2(300, 120)), "ui/panel/ok: button outside its card ui/panel" },
        { "the same button standing inside", c => c.Button("ok", new Vector2(0, -150), new Vector2(300, 120)), null },
        { "two buttons over each other", c =>
            {
                // The first button spans x from -250 to 50 and the second from -50 to 250, so they
                // share a strip 100 wide. The pair is reported once, under the button added first.
                c.Button("yes", new Vector2(-100, 0), new Vector2(300, 120));
                c.Button("no", new Vector2(100, 0), new Vector2(300, 120));
            }, "ui/panel/yes: button overlaps the button ui/panel/no" },
        { "a label running under its neighbour's button", c =>
            {
                // The button starts at x 90 (220 less half of 260), while the label is centred on
                // 0, so its text touches the button once it is wider than 180.
                c.Button("buy", new Vector2(220, 0), new Vector2(260, 120));
                c.Label(c.Panel, "label", Vector2.Zero, new Vector2(600, 100), "15 000 монет");
            }, "ui/panel/label: text touches the button ui/panel/buy" },
        { "a label that fits only below its floor", c => c.Label(c.Panel, "label", Vector2.Zero, new Vector2(200, 80), "A VERY LONG LABEL INDEED"), "ui/panel/label: text shrunk below its floor" },
        { "a label filling its button edge to edge", c => c.Label(c.Button("ok", Vector2.Zero, new Vector2(400, 140)), "label", Vector2.Zero, new Vector2(380, 100), "プライバシーポリシー", Navy), "ui/panel/ok/label: text reaches the edge of its button" },
        { "light grey on the cream card", c => c.Label(c.Panel, "label", Vector2.Zero, new Vector2(600, 100), "Enjoying Quorvel?", "#B8C4D4"), "ui/panel/label: text contrast" },
        { "navy on the cream card", c => c.Label(c.Panel, "label", Vector2.Zero, new Vector2(600, 100), "Enjoying Quorvel?"), null },
        { "navy under a lock's dark shade", c =>
            {
                c.Label(c.Panel, "label", Vector2.Zero, new Vector2(600, 100), "Seesaw");
                // The shade must be added after the label to lie over it. The navy that passes on
                // the bare card in the row above fails here because the contrast is measured with
                // the shade in place.
                c.Add(c.Panel, "lock", Vector2.Zero, new Vector2(700, 500)).AddComponent<Image>().color = Color.FromHex("#16233FC8");
            }, "ui/panel/label: text contrast" },
        { "white on a green button, without and with its stroke", c =>
            {
                // Both buttons are on one card, and only the plain one may be reported: the dark
                // stroke alone is enough to make the same white text pass.
                c.Label(c.Button("plain", new Vector2(0, 150), new Vector2(400, 140)), "label", Vector2.Zero, new Vector2(300, 100), "PLAY", "#FFFFFF");
                c.Label(c.Button("stroked", new Vector2(0, -150), new Vector2(400, 140)), "label", Vector2.Zero, new Vector2(300, 100), "PLAY", "#FFFFFF").outlineColor = Color.FromHex("#0000008C");
            }, "ui/panel/plain/label: text contrast" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void Each_rule_names_the_object_that_breaks_it_and_nothing_on_a_sound_card(string card, Action<Card> build, string? fault)
    {
        using var c = new Card();
        build(c);
        var faults = c.Faults();
        // A broken card must give exactly one fault, so a rule that fires beside the expected one
        // fails the case too. Only the start is compared, which leaves room for measured details
        // at the end of the message.
        if (fault is null) Assert.True(faults.Count == 0, $"{card}: {string.Join("; ", faults)}");
        else Assert.True(faults.Count == 1 && faults[0].StartsWith(fault, StringComparison.Ordinal), $"{card}: expected \"{fault}\", got: {string.Join("; ", faults)}");
    }

    [Fact]
    public void A_card_holding_one_line_has_an_empty_band_and_one_filled_top_to_bottom_has_none()
    {
        using var c = new Card();
        // The line sits 150 below the card's top edge, a quarter of the height of 600 at most, so
        // the reported 75% can only be the space beneath it. The label at -10 and the button at
        // -150 then break that space up.
        c.Label(c.Panel, "line", new Vector2(0, 150), new Vector2(600, 100), "An ad will start in a moment.");
        Assert.Equal(["ui/panel: card with an empty band of 75% of its height"], c.Faults(emptyBands: true));
        c.Label(c.Panel, "more", new Vector2(0, -10), new Vector2(600, 100), "Please wait.");
        c.Button("ok", new Vector2(0, -150), new Vector2(300, 120));
        Assert.Empty(c.Faults(emptyBands: true));
    }

    [Fact]
    public void A_widget_outside_the_safe_area_is_named_and_one_waiting_off_the_screen_is_not()
    {
        using var c = new Card();
        // The safe area is 1788 high, 894 to each side of its middle. This button spans 870 to 990
        // above the centre and crosses that edge; the other starts at 1140, wholly off the screen,
        // and counts as parked. The expected list is complete, so neither may be reported as
        // hanging out of the card.
        var top = c.Add(c.Panel, "top", new Vector2(0, 930), new Vector2(300, 120));
        top.AddComponent<Image>();
        top.AddComponent<Button>();
        var away = c.Add(c.Panel, "away", new Vector2(0, 1200), new Vector2(300, 120));
        away.AddComponent<Image>();
        away.AddComponent<Button>();
        c.W.World.Screen.SafeArea = new Rect(0, 66, 1080, 1788);
        Assert.Equal(["ui/panel/top: button outside the safe area"], c.Faults());
    }

    /// <summary>
    /// The ratio is (lighter + 0.05) / (darker + 0.05): black and white give 1.05 / 0.05 = 21,
    /// equal colours give 1. The lighter colour comes second in the first row and first in the
    /// last, so the order of the arguments must not matter.
    /// </summary>
    [Theory]
    [InlineData("#000000", "#FFFFFF", 21)]
    [InlineData("#FFFFFF", "#FFFFFF", 1)]
    [InlineData("#767676", "#FFFFFF", 4.54)]
    [InlineData("#FFFFFF", "#78D45E", 1.85)]
    public void Contrast_is_the_ratio_of_relative_luminances(string a, string b, double ratio) =>
        Assert.Equal(ratio, Contrast.Ratio(Color.FromHex(a), Color.FromHex(b)), 0.01);

    [Fact]
    public void The_whole_game_lays_out_without_a_fault_in_every_state_language_and_size()
    {
        // Collects the audit's report so that a failing run prints the faults it found instead of
        // a bare exit code.
        var output = new StringWriter();
        var exit = LayoutCheck.Run([ContentStore.FindPackagedRoot()], output);
        Assert.True(exit == 0, output.ToString());
    }
}
