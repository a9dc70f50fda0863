namespace Quorvel.Engine.Base;

/// <summary>Something the window renderer draws in the world: ordered by <see cref="IDrawOrder.DrawOrder"/>, then by <see cref="DrawSequence"/>.</summary>
public interface IWorldDrawable : IDrawOrder
{
    /// <summary>Creation order: among equal sorting orders the older one draws first (below).</summary>
    long DrawSequence { get; }
}
