using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>Overrides how a layout group sizes this child (a negative value means "not set": the current size is used).</summary>
public sealed class LayoutElement : Component
{
    /// <summary>Leave this child where it is; the group skips it.</summary>
    public bool ignoreLayout;

    /// <summary>Preferred width, or negative.</summary>
    public float preferredWidth = -1;

    /// <summary>Preferred height, or negative.</summary>
    public float preferredHeight = -1;
}
