namespace Quorvel.Engine.Particles;

/// <summary>A number of particles emitted at once at a time of the emitter's cycle.</summary>
public sealed class ParticleBurst
{
    /// <summary>Seconds after the start of each cycle.</summary>
    public float time;

    /// <summary>Particles emitted.</summary>
    public int count = 10;
}
