namespace Quorvel.Localization;

/// <summary>The localization of the process: the language manager.</summary>
internal sealed class LocalizationState
{
    /// <summary>See <see cref="LocalizationManager.Instance"/>; null until first used.</summary>
    public LocalizationManager? instance;
}
