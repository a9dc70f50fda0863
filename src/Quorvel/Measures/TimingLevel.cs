namespace Quorvel.Measures;

/// <summary>
/// A level whose idea is a moment to catch: why, when that moment can first be seen, and the delay that lets a player
/// think before catching it. A thinking player watches from <see cref="SeenAt"/> for
/// <see cref="LevelQuality.ThinkingTime"/>, then plays the solution at the next moment it wins: the solution with every
/// tap <see cref="Delay"/> later (the middle of the first run of winning delays, found by the lab's <c>stars</c>).
/// </summary>
/// <param name="Why">The moment, in words.</param>
/// <param name="Delay">Seconds every solution tap is moved to catch the moment after the thinking time.</param>
/// <param name="SeenAt">Game seconds after the level loads at which the moment can first be seen.</param>
public sealed record TimingLevel(string Why, float Delay, float SeenAt = 0);
