using Quorvel.Engine.Base;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// One textured piece of a drawn sprite: <see cref="Source"/> in texture pixels (top-left origin) and
/// <see cref="Dest"/> in the target's units measured from the top-left corner of the drawn rectangle, y down.
/// </summary>
public readonly record struct SpriteQuad(Rect Source, Rect Dest);
