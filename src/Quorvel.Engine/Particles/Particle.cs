using System.Numerics;
using Quorvel.Engine.Base;

namespace Quorvel.Engine.Particles;

/// <summary>One live particle, as a renderer draws it.</summary>
public struct Particle
{
    /// <summary>World position.</summary>
    public Vector2 Position;

    /// <summary>World velocity, units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Diameter in world units.</summary>
    public float Size;

    /// <summary>Current colour (tint of the sprite).</summary>
    public Color Color;

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Seconds lived.</summary>
    public float Age;

    /// <summary>Seconds it will live in all (shortened by collisions that cost lifetime).</summary>
    public float Lifetime;

    internal bool Stuck;
}
