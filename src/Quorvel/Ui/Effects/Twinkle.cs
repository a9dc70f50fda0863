using System.Numerics;
using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Ui.Effects;

/// <summary>
/// Makes the images among its children twinkle on real time: each grows and fades in and out on its own phase, so a
/// handful of sparkle images reads as glitter around a prize.
/// </summary>
public sealed class Twinkle : Component
{
    /// <summary>Setting: seconds of one twinkle.</summary>
    public float period = 1.2f;

    /// <summary>Setting: the largest scale a sparkle reaches.</summary>
    public float peakScale = 1.2f;

    private float _age;

    /// <inheritdoc />
    protected override void Start() => Apply();

    /// <inheritdoc />
    protected override void Update()
    {
        _age += World.Time.UnscaledDeltaTime;
        Apply();
    }

    private void Apply()
    {
        var count = Transform.ChildCount;
        for (var i = 0; i < count; i++)
        {
            var child = Transform.GetChild(i);
            // phases spread by the golden ratio so neighbours never pulse together
            var phase = (_age / period + i * 0.618f) % 1f;
            var k = MathF.Sin(phase * MathF.PI);
            child.LocalScale = new Vector3(peakScale * k);
            if (child.GameObject.GetComponent<Image>() is { } image) image.color = image.color with { A = k };
        }
    }
}
