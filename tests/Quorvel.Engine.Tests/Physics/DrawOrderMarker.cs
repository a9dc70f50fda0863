using Quorvel.Engine.Base;
using Quorvel.Engine.Scenes;

namespace Quorvel.Engine.Tests.Physics;

/// <summary>Stands in for a sprite renderer's draw order.</summary>
public sealed class DrawOrderMarker : Component, IDrawOrder
{
    public int order;

    public int DrawOrder => order;
}
