namespace Quorvel.Hints;

/// <summary>A level's hint file: the steps in the order they are to be tapped.</summary>
public sealed class HintBeanList
{
    /// <summary>The steps.</summary>
    public List<HintBean> hints { get; set; } = new();
}
