namespace Quorvel.Gameplay.Rest;

/// <summary>What the rest rule decided once the level had come to rest: lost (no tap left can change anything), or the pieces a tap may still change something with.</summary>
/// <param name="Lost">The run is lost: the restart countdown shows.</param>
/// <param name="Useful">The pieces shown to the player (empty when lost).</param>
/// <param name="StillFor">Game seconds the level had been at rest when the rule decided.</param>
public sealed record RestVerdict(bool Lost, IReadOnlyList<UsefulTap> Useful, float StillFor)
{
    /// <inheritdoc />
    public override string ToString() => Lost ? "lost at rest" : "a tap is still needed: " + string.Join("; ", Useful);
}
