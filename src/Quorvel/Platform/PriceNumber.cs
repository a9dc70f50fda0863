using System.Globalization;
using System.Text.RegularExpressions;

namespace Quorvel.Platform;

/// <summary>The number in a store's price text, as the game reads it to work out a price of its own (three times the bundle).</summary>
public static partial class PriceNumber
{
    /// <summary>Prices are below this (a billion): anything larger is a fault in the listing.</summary>
    public const decimal Max = 1_000_000_000m;

    /// <summary>Reads a plain decimal number with "." or "," as its decimal mark, below <see cref="Max"/>; false for anything else.</summary>
    public static bool TryParse(string? number, out decimal value)
    {
        value = 0;
        if (number is null || !Plain().IsMatch(number)) return false;
        return decimal.TryParse(number.Replace(',', '.'), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value) && value < Max;
    }

    /// <summary>Whether <paramref name="number"/> is one plain run of digits with at most one decimal mark.</summary>
    public static bool IsPlain(string number) => Plain().IsMatch(number);

    [GeneratedRegex(@"^\d+([.,]\d+)?$")]
    private static partial Regex Plain();
}
