namespace Quorvel.Services;

/// <summary>The purchase bridge's values for the current process.</summary>
public sealed class PurchaserState
{
    /// <summary>The live bridge, or null.</summary>
    public Purchaser? instance;
}
