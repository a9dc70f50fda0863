namespace Quorvel.Tools.KrutiDevFont;

/// <summary>One outline step in font units with y up: "M", "L", "Q", "C" with their points, or "Z".</summary>
/// <param name="Verb">The step.</param>
/// <param name="Points">x, y pairs, flattened.</param>
internal sealed record PathCommand(string Verb, float[] Points);
