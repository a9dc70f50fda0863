using Quorvel.Engine.Audio;
using Quorvel.Engine.Scenes;

namespace Quorvel.Playground;

/// <summary>
/// Plays the effects in turn, one every <see cref="interval"/> seconds of real time, over the music of the object's
/// <see cref="AudioSource"/>: longer effects overlap the next ones, so the playground sounds every audio path.
/// </summary>
public sealed class PlaygroundSounds : Component
{
    /// <summary>The effects, played in this order, round and round.</summary>
    public List<AudioClip> effects = new();

    /// <summary>Real seconds between two effects.</summary>
    public float interval = 0.4f;

    private AudioSource? _source;
    private float _next;
    private int _index;

    /// <inheritdoc />
    protected override void Start()
    {
        _source = GetComponent<AudioSource>();
        _next = World.Time.UnscaledTime;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_source is null || effects.Count == 0 || World.Time.UnscaledTime < _next) return;
        _source.PlayOneShot(effects[_index]);
        _index = (_index + 1) % effects.Count;
        _next += Math.Max(interval, 0.05f);
    }
}
