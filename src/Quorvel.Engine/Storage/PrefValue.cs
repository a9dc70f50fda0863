namespace Quorvel.Engine.Storage;

/// <summary>One stored value: an integer, or a text when <see cref="Text"/> is set.</summary>
internal readonly record struct PrefValue(int Int, string? Text)
{
    /// <summary>An integer value.</summary>
    public static PrefValue Of(int value) => new(value, null);

    /// <summary>A text value.</summary>
    public static PrefValue Of(string value) => new(0, value);
}
