using System.Globalization;

namespace Quorvel.Measures;

/// <summary>
/// How far one tap of a level's solution may move, alone, and the level still be won: every moment from
/// <paramref name="Earliest"/> to <paramref name="Latest"/> (game seconds after load, as far as the sweep looked).
/// </summary>
/// <param name="Step">The tap's position in the solution.</param>
/// <param name="Piece">The name of the piece it taps.</param>
/// <param name="Time">When the solution taps it.</param>
/// <param name="Earliest">The earliest moment that still wins; above <paramref name="Latest"/> when the unmoved tap does not win.</param>
/// <param name="Latest">The latest moment that still wins.</param>
public sealed record TapWindow(int Step, string Piece, float Time, float Earliest, float Latest)
{
    // the sweep adds up float offsets; a window "of 0.25 s" must not fail by a rounding crumb
    private const float Slack = 1e-3f;

    /// <summary>Seconds of the window; 0 or less when the unmoved tap does not win.</summary>
    public float Width => Latest - Earliest;

    /// <summary>Whether moving the tap anywhere from <paramref name="before"/> seconds earlier to <paramref name="after"/> seconds later still wins.</summary>
    public bool Covers(float before, float after) => Earliest <= Time - before + Slack && Latest >= Time + after - Slack;

    /// <summary>Whether the window is at least <paramref name="seconds"/> wide.</summary>
    public bool AtLeast(float seconds) => Width >= seconds - Slack;

    /// <summary>"piece 1.00 s: 0.85 .. 1.30 (0.45 s)", or "... loses unmoved".</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        return Width < 0
            ? string.Create(c, $"{Piece} {Time:0.00} s: loses unmoved")
            : string.Create(c, $"{Piece} {Time:0.00} s: {Earliest:0.00} .. {Latest:0.00} ({Width:0.00} s)");
    }
}
