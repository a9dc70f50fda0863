using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.UI;

/// <summary>Clips everything below to this object's rectangle, for drawing and for the pointer (scroll view viewports).</summary>
public sealed class RectMask2D : Component
{
}
