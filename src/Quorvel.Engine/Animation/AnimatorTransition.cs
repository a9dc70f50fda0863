namespace Quorvel.Engine.Animation;

/// <summary>Leaves <see cref="From"/> (null: any state) for <see cref="To"/> when <see cref="Trigger"/> is set, consuming the trigger.</summary>
public sealed record AnimatorTransition(string? From, string Trigger, string To);
