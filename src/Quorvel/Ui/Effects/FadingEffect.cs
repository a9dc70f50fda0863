using Quorvel.Engine.Scenes;

namespace Quorvel.Ui.Effects;

/// <summary>
/// A short UI effect that plays once on real time (so it runs under a dialog's frozen game time) and then removes
/// its object. Subclasses pose themselves from the progress, 0 at the start and 1 at the end.
/// </summary>
public abstract class FadingEffect : Component
{
    /// <summary>Setting: seconds the effect lasts.</summary>
    public float lifetime = 0.6f;

    private float _age;

    /// <inheritdoc />
    protected override void Start() => Place(0);

    /// <inheritdoc />
    protected override void Update()
    {
        _age += World.Time.UnscaledDeltaTime;
        if (_age >= lifetime)
        {
            World.Destroy(GameObject);
            return;
        }
        Place(Math.Clamp(_age / lifetime, 0, 1));
    }

    /// <summary>Poses the effect at <paramref name="progress"/> (0 to 1).</summary>
    protected abstract void Place(float progress);

    /// <summary>Ease-out: fast at first, settling at 1.</summary>
    protected static float EaseOut(float progress) => 1 - (1 - progress) * (1 - progress);
}
