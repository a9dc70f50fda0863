using Quorvel.Engine.Scenes;

namespace Quorvel.Gameplay;

/// <summary>The nudge after useless taps; it shows nothing yet and only counts how often it was asked.</summary>
public sealed class UselessClickHint : Component
{
    /// <summary>How many times the nudge was asked for in this scene.</summary>
    public int shownCount { get; private set; }

    /// <summary>Asks for the nudge.</summary>
    public void showHint() => shownCount++;
}
