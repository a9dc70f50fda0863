using Quorvel.Engine.Scenes;
using Quorvel.Engine.UI;

namespace Quorvel.Playground;

/// <summary>Sweeps the fill amount of the image on its object from 0 to 1 and starts again, on real time.</summary>
public sealed class PlaygroundFillCycler : Component
{
    /// <summary>Seconds for one sweep.</summary>
    public float seconds = 3;

    /// <summary>Where in the sweep it starts (0..1), so several images do not move in step.</summary>
    public float phase;

    /// <inheritdoc />
    protected override void Update()
    {
        if (GetComponent<Image>() is not { } image || seconds <= 0) return;
        var t = World.Time.UnscaledTime / seconds + phase;
        image.fillAmount = t - MathF.Floor(t);
    }
}
