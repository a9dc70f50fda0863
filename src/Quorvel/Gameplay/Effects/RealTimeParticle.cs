using Quorvel.Engine.Particles;
using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay.Effects;

/// <summary>Keeps the object's particle effect animating on real time while the game's time scale is 0 (the hint freeze).</summary>
public sealed class RealTimeParticle : Component
{
    /// <summary>Real time of the previous frame, seconds.</summary>
    public float _timeAtLastFrame;

    /// <summary>The object's particle system.</summary>
    public ParticleSystem? _particleSystem;

    /// <summary>Real seconds since the previous frame.</summary>
    public float _deltaTime;

    /// <inheritdoc />
    protected override void Awake()
    {
        _timeAtLastFrame = World.Time.UnscaledTime;
        _particleSystem = GetComponent<ParticleSystem>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var now = World.Time.UnscaledTime;
        _deltaTime = now - _timeAtLastFrame;
        _timeAtLastFrame = now;
        if (World.Time.TimeScale != 0 || _particleSystem is null) return;
        // The system's own update sees a zero delta while frozen; step it by the real one.
        _particleSystem.Simulate(_deltaTime);
        _particleSystem.Play();
    }
}
