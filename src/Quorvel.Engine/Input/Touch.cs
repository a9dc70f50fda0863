using System.Numerics;

namespace Quorvel.Engine.Input;

/// <summary>One touch: the primary pointer acts as finger 0. Position in screen pixels, origin top-left.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
