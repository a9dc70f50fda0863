using System.Numerics;

namespace Quorvel.Engine.Physics;

/// <summary>One point of a solid contact, seen from the collider receiving the notification.</summary>
/// <param name="point">World point where the surfaces touch.</param>
/// <param name="normal">Unit normal pointing from the other collider into this one (the way this one is pushed).</param>
/// <param name="normalImpulse">Impulse along the normal the solver applied at this point in the step the contact began (newton-seconds).</param>
public readonly record struct ContactPoint(Vector2 point, Vector2 normal, float normalImpulse);
