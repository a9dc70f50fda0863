namespace Quorvel.Engine.UI;

/// <summary>Whether a size fitter sets a dimension.</summary>
public enum FitMode
{
    /// <summary>Leave the dimension alone.</summary>
    Unconstrained,

    /// <summary>Set it to what the content needs.</summary>
    PreferredSize,
}
