using System.Globalization;

namespace Quorvel.Levels;

/// <summary>The figures the select screens write: counts, "got/all" and "first-last", always with Western digits.</summary>
internal static class SelectText
{
    /// <summary>A count.</summary>
    public static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>"got/all".</summary>
    public static string Fraction(int got, int all) => Count(got) + "/" + Count(all);

    /// <summary>"first-last".</summary>
    public static string Range(int first, int last) => Count(first) + "-" + Count(last);
}
