using System.Globalization;

namespace Quorvel.Localization;

/// <summary>The figures the game writes (counts, "got/all", "first-last"), always with Western digits; shown with <see cref="TextExtension.SetFigure"/>.</summary>
public static class Figures
{
    /// <summary>A count.</summary>
    public static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"got/all".</summary>
    public static string Fraction(int got, int all) => Count(got) + "/" + Count(all);

    /// <summary>"first-last".</summary>
    public static string Range(int first, int last) => Count(first) + "-" + Count(last);
}
