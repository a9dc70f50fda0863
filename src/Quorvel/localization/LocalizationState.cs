namespace Quorvel.Localization;

/// <summary>The localization of the process: the language manager and where store prices come from.</summary>
internal sealed class LocalizationState
{
    private static readonly Func<string, string?> NoStore = _ => null;

    /// <summary>See <see cref="LocalizationManager.Instance"/>; null until first used.</summary>
    public LocalizationManager? instance;

    /// <summary>See <see cref="StorePrices.Lookup"/>; no store knows any price until one is installed.</summary>
    public Func<string, string?> priceLookup = NoStore;
}
