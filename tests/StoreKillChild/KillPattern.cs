namespace StoreKillChild;

/// <summary>The text written for write number i: long enough to span several disk blocks, so a torn write shows.</summary>
public static class KillPattern
{
    /// <summary>"value-i:" followed by the eight-digit index repeated to about 8 KB.</summary>
    public static string Text(int i) => $"value-{i}:" + string.Concat(Enumerable.Repeat(i.ToString("D8", System.Globalization.CultureInfo.InvariantCulture), 1000));
}
