using System.Globalization;
using System.Text;
using Quorvel.Engine.Input;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;
using Quorvel.Localization;

namespace Quorvel.Ui;

/// <summary>
/// A line of text the player types: a tap on its button gives it the keys (a caret shows, the back key is its own:
/// Backspace deletes). The text there is taken as a whole at first (shown faded): the first character typed
/// replaces it, and the first Backspace clears it; after that characters are added up to <see cref="maxLength"/>.
/// Enter, Escape or a tap anywhere else ends the typing and hands the text to <see cref="onCommit"/>. Only printable
/// characters are taken, and the text is shown as it is in every language (it is the player's own).
/// </summary>
public sealed class TextEntry : Component
{
    /// <summary>Setting: the text that shows the value.</summary>
    public Text? text;

    /// <summary>Setting: the most characters the value may have.</summary>
    public int maxLength = 40;

    /// <summary>The value.</summary>
    public string value { get; private set; } = "";

    /// <summary>Called with the value when the typing ends.</summary>
    public Action<string>? onCommit;

    /// <summary>Whether it has the keys.</summary>
    public bool typing { get; private set; }

    private bool _openedThisFrame;
    private bool _whole;
    private Engine.Base.Color _colour;

    /// <summary>Sets the value shown (not while the player types).</summary>
    public void SetValue(string shown)
    {
        value = shown;
        Show();
    }

    /// <inheritdoc />
    protected override void Start()
    {
        GetComponent<Button>()?.onClick.AddListener(Begin);
        Show();
    }

    /// <summary>Gives it the keys.</summary>
    public void Begin()
    {
        if (typing) return;
        typing = true;
        _openedThisFrame = true;
        _whole = value.Length > 0;
        if (text is not null) _colour = text.color;
        World.Input.TextCaptured = true;
        Show();
    }

    /// <summary>Ends the typing and hands the value on.</summary>
    public void End()
    {
        if (!typing) return;
        typing = false;
        _whole = false;
        World.Input.TextCaptured = false;
        if (text is not null) text.color = _colour;
        Show();
        onCommit?.Invoke(value);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!typing) return;
        var input = World.Input;
        var opened = _openedThisFrame;
        _openedThisFrame = false;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Escape) || (!opened && input.GetMouseButtonDown(0) && !Over(input)))
        {
            End();
            return;
        }
        var changed = false;
        if (_whole && (input.GetKeyDown(Key.Backspace) || input.TypedText.Length > 0))
        {
            value = "";
            _whole = false;
            changed = true;
        }
        else if (input.GetKeyDown(Key.Backspace) && value.Length > 0)
        {
            var info = StringInfo.GetTextElementEnumerator(value);
            var last = 0;
            while (info.MoveNext()) last = info.ElementIndex;
            value = value[..last];
            changed = true;
        }
        foreach (var rune in input.TypedText.EnumerateRunes())
        {
            if (!Printable(rune) || value.Length + rune.Utf16SequenceLength > maxLength) continue;
            value += rune.ToString();
            changed = true;
        }
        if (changed || (int)(World.Time.UnscaledTime * 2) != (int)((World.Time.UnscaledTime - World.Time.UnscaledDeltaTime) * 2)) Show();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (typing) End();
    }

    private bool Over(InputState input) =>
        GetComponent<RectTransform>() is { } rect && rect.GetScreenRect().Contains(input.MousePosition);

    /// <summary>Whether a text is one a player could type here: letters, marks, digits, punctuation, symbols and plain spaces only (no control, format or private characters).</summary>
    public static bool Printable(string s) => s.EnumerateRunes().All(Printable);

    private static bool Printable(Rune r) => Rune.GetUnicodeCategory(r) switch
    {
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator
            or UnicodeCategory.PrivateUse or UnicodeCategory.Surrogate or UnicodeCategory.OtherNotAssigned => false,
        UnicodeCategory.SpaceSeparator => r.Value == ' ',
        _ => r.IsBmp,
    };

    private void Show()
    {
        if (text is null) return;
        var caret = typing && (int)(World.Time.UnscaledTime * 2) % 2 == 0 ? "|" : typing ? " " : "";
        text.SetFigure(value + caret);
        if (typing) text.color = _whole ? _colour with { A = _colour.A * 0.55f } : _colour;
    }
}
