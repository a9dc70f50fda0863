namespace Quorvel.Config;

/// <summary>The configuration records of the process, each built on first read.</summary>
internal sealed class ConfigState
{
    /// <summary>See <see cref="RemoteConfig.Instance"/>; null until first read.</summary>
    public RemoteConfig? remote;

    /// <summary>See <see cref="SaleConfig.Instance"/>; null until first read.</summary>
    public SaleConfig? sale;
}
