namespace Quorvel.Engine.Base;

/// <summary>Something drawn in the world with a sorting order; higher orders draw on top.</summary>
public interface IDrawOrder
{
    /// <summary>The sorting order (higher is nearer the viewer).</summary>
    int DrawOrder { get; }
}
