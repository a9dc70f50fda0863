namespace Quorvel.Engine.UI;

/// <summary>
/// A text drawn in its rectangle with <see cref="font"/> and, for characters it lacks, the global fallback faces
/// (<see cref="FontChain"/>). Sizes are canvas units (reference pixels). Does not take the pointer by default.
/// A text always fits its rectangle: it wraps where the rectangle allows more lines and, when it still does not
/// fit, is laid out at the largest smaller size that does, down to its <see cref="Floor"/>; a text that fits only
/// below its floor is shrunk further rather than drawn outside its box (<see cref="ShrunkBelowFloor"/>, which the
/// layout check reports). A rectangle without width or height is not fitted.
/// </summary>
public sealed class Text : Graphic
{
    private LayoutKey _key;
    private TextLayoutResult? _layout;

    private readonly record struct LayoutKey(string Text, Font? Font, int Size, float Width, float Height, TextAnchor Alignment, bool Wrap, float Spacing, bool BestFit, int Min, int Max, int Version);

    /// <summary>Creates a text (dark grey, not a raycast target).</summary>
    public Text()
    {
        color = new Base.Color(0.196f, 0.196f, 0.196f);
        raycastTarget = false;
    }

    /// <summary>The string shown; "\n" starts a new line.</summary>
    public string text = "";

    /// <summary>The first face to draw with; null uses the fallback faces only.</summary>
    public Font? font;

    /// <summary>Em size in canvas units.</summary>
    public int fontSize = 40;

    /// <summary>Where the block sits in the rectangle.</summary>
    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Wrap lines at the rectangle's width (otherwise they run past it).</summary>
    public bool wrap = true;

    /// <summary>The colour of a stroke drawn round every glyph below its fill, so a light text reads on a bright picture; clear draws none.</summary>
    public Base.Color outlineColor = Base.Color.Clear;

    /// <summary>The stroke's width in canvas units.</summary>
    public float outlineWidth = 4;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float lineSpacing = 1;

    /// <summary>Start fitting from <see cref="resizeTextMaxSize"/> instead of <see cref="fontSize"/>.</summary>
    public bool bestFit;

    /// <summary>The floor: the smallest size fitting should choose; 0 takes <see cref="DefaultFloorShare"/> of the starting size.</summary>
    public int resizeTextMinSize;

    /// <summary>Largest size best fit may choose.</summary>
    public int resizeTextMaxSize = 40;

    /// <summary>The share of its size a text's floor is when it sets none: smaller than this reads as a different style.</summary>
    public const float DefaultFloorShare = 0.7f;

    /// <summary>The size fitting starts from: <see cref="resizeTextMaxSize"/> under best fit, else <see cref="fontSize"/>.</summary>
    public int StartSize => bestFit ? Math.Max(resizeTextMaxSize, resizeTextMinSize) : fontSize;

    /// <summary>The smallest size fitting may choose before the text counts as shrunk below its floor.</summary>
    public int Floor => Math.Min(StartSize, resizeTextMinSize > 0 ? resizeTextMinSize : (int)MathF.Ceiling(StartSize * DefaultFloorShare));

    /// <summary>Whether the current layout had to go below <see cref="Floor"/> to fit.</summary>
    public bool ShrunkBelowFloor => GetLayout().PixelSize < Floor;

    /// <summary>The faces this text draws with: its font, then the global fallbacks.</summary>
    public FontChain Chain => _chain ??= FontChain.For(font, World.Content);

    private FontChain? _chain;
    private Font? _chainFont;
    private int _chainVersion;

    /// <summary>The current layout in canvas units relative to the rectangle's top-left (cached until something changes).</summary>
    public TextLayoutResult GetLayout()
    {
        var r = RectTransform.rect;
        if (!ReferenceEquals(_chainFont, font) || _chainVersion != FontChain.GlobalVersion)
        {
            _chain = null;
            _chainFont = font;
            _chainVersion = FontChain.GlobalVersion;
        }
        var chain = Chain;
        var key = new LayoutKey(text ?? "", font, fontSize, r.Width, r.Height, alignment, wrap, lineSpacing, bestFit, resizeTextMinSize, resizeTextMaxSize, _chainVersion);
        if (_layout is not null && key == _key) return _layout;
        _key = key;
        _layout = Compute(chain, r.Width, r.Height);
        return _layout;
    }

    private TextLayoutResult Compute(FontChain chain, float width, float height)
    {
        var start = StartSize;
        TextLayoutResult At(int size) => TextLayout.Layout(text ?? "", chain, size, width, alignment, wrap, lineSpacing, height);
        var first = At(start);
        if (width <= 0 || height <= 0 || Fits(first, width, height)) return first;
        // the largest size that fits, first down to the floor, then below it; sizes that fit form a run from 1 up
        var floor = Floor;
        return Largest(At, floor, start - 1, width, height) ?? Largest(At, 1, floor - 1, width, height) ?? At(1);
    }

    private static TextLayoutResult? Largest(Func<int, TextLayoutResult> at, int low, int high, float width, float height)
    {
        TextLayoutResult? best = null;
        while (low <= high)
        {
            var mid = (low + high + 1) / 2;
            var layout = at(mid);
            if (Fits(layout, width, height))
            {
                best = layout;
                low = mid + 1;
            }
            else high = mid - 1;
        }
        return best;
    }

    private static bool Fits(TextLayoutResult layout, float width, float height) =>
        layout.Size.X <= width + 1e-3f && layout.Size.Y <= height + 1e-3f;

    /// <summary>Width the text needs on one line per paragraph, canvas units.</summary>
    public float preferredWidth => TextLayout.Layout(text ?? "", Chain, fontSize, float.PositiveInfinity, alignment, false, lineSpacing).Size.X;

    /// <summary>Height the text needs at the rectangle's width, canvas units.</summary>
    public float preferredHeight => TextLayout.Layout(text ?? "", Chain, fontSize, RectTransform.rect.Width, alignment, wrap, lineSpacing).Size.Y;
}
