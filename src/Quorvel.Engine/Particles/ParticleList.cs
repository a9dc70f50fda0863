using System.Collections;

namespace Quorvel.Engine.Particles;

/// <summary>A read-only view of an emitter's live particles (no copy is made; index it rather than enumerate in hot code).</summary>
internal sealed class ParticleList : IReadOnlyList<Particle>
{
    private readonly ParticleSystem _owner;

    internal ParticleList(ParticleSystem owner) => _owner = owner;

    public int Count => _owner.particleCount;

    public Particle this[int index] =>
        (uint)index < (uint)_owner.particleCount ? _owner.Buffer[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public IEnumerator<Particle> GetEnumerator()
    {
        for (var i = 0; i < _owner.particleCount; i++) yield return _owner.Buffer[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
