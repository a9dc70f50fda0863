using Quorvel.Engine.Scenes;

namespace Quorvel.Levels;

/// <summary>The level's three star windows, in seconds of game time.</summary>
public sealed class TimeLimit : Component
{
    /// <summary>Length of the one-star window.</summary>
    public float Time1;

    /// <summary>Length of the two-star window.</summary>
    public float Time2;

    /// <summary>Length of the three-star window; 3 s are added when the scene is created.</summary>
    public float Time3;

    /// <summary>All three windows together.</summary>
    public float Total => Time1 + Time2 + Time3;

    /// <inheritdoc />
    protected override void Awake() => Time3 += 3;

    /// <summary>Stars (0-3) and bar fill (0-1) for elapsed time <paramref name="t"/>; window ends are inclusive.</summary>
    public (int stars, float fill) Evaluate(float t)
    {
        const float twoThirds = 2f / 3f;
        const float oneThird = 1f / 3f;
        if (t <= Time3) return (3, (Time3 - t) / Time3 / 3 + twoThirds);
        if (t <= Time3 + Time2) return (2, (Time2 - (t - Time3)) / Time2 / 3 + oneThird);
        if (Total - t > 0) return (1, (Time1 - (t - Time3 - Time2)) / Time1 / 3);
        return (0, 0f);
    }
}
