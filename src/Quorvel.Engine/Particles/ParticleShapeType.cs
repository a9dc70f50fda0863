namespace Quorvel.Engine.Particles;

/// <summary>Where particles start and which way they go.</summary>
public enum ParticleShapeType
{
    /// <summary>From a segment of half-width <see cref="ParticleShape.radius"/> across the emitter, spreading up to <see cref="ParticleShape.angle"/> either side of its up axis.</summary>
    Cone,

    /// <summary>From random points of a box of <see cref="ParticleShape.size"/>, straight along the emitter's up axis.</summary>
    Box,
}
