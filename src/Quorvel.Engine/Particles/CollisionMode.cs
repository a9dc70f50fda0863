namespace Quorvel.Engine.Particles;

/// <summary>What a particle does when it hits a collider.</summary>
public enum CollisionMode
{
    /// <summary>It stays at the hit point for the rest of its life.</summary>
    Stop,

    /// <summary>It bounces off, keeping <see cref="ParticleSystem.bounce"/> of its speed.</summary>
    Bounce,
}
