using System.Globalization;
using Quorvel.Engine.UI;

namespace Quorvel.Levels;

/// <summary>The figures the select screens write: counts, "got/all" and "first-last", always with Western digits.</summary>
internal static class SelectText
{
    /// <summary>
    /// Writes a figure as it is, in the text's own font: it is not a text of the language, and under Hindi the
    /// legacy-font conversion would draw its "/" as a letter.
    /// </summary>
    public static void Show(Text? text, string figure)
    {
        if (text is not null) text.text = figure;
    }

    /// <summary>A count.</summary>
    public static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"got/all".</summary>
    public static string Fraction(int got, int all) => Count(got) + "/" + Count(all);

    /// <summary>"first-last".</summary>
    public static string Range(int first, int last) => Count(first) + "-" + Count(last);
}
