namespace Quorvel.Engine.UI;

/// <summary>Padding inside a layout group, canvas units.</summary>
public sealed class RectOffset
{
    /// <summary>Creates zero padding.</summary>
    public RectOffset()
    {
    }

    /// <summary>Creates padding.</summary>
    public RectOffset(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>Left padding.</summary>
    public int left;

    /// <summary>Right padding.</summary>
    public int right;

    /// <summary>Top padding.</summary>
    public int top;

    /// <summary>Bottom padding.</summary>
    public int bottom;

    /// <summary>Left plus right.</summary>
    public int horizontal => left + right;

    /// <summary>Top plus bottom.</summary>
    public int vertical => top + bottom;
}
