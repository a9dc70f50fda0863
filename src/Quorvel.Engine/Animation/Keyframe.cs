using System.Numerics;
using Quorvel.Engine.Time;

namespace Quorvel.Engine.Animation;

/// <summary>A value at a clip time; <see cref="Ease"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float Time, Vector3 Value, Ease Ease = Ease.Linear);
