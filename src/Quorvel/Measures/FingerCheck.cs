using System.Globalization;
using Quorvel.Engine.Scenes;
using Quorvel.Gameplay.Taps;

namespace Quorvel.Measures;

/// <summary>
/// Every tappable piece of a loaded level takes a finger: somewhere on it a square of <see cref="TapArea.FingerSize"/>
/// (100 px of the 1080-px reference), turned with the piece, is all the piece's (<see cref="TapAim"/>), so neither a
/// small bolt nor a neighbour drawn on top of it makes a finger miss. The level proofs, the lab's <c>fingers</c> and
/// the editor's check hold every level to it.
/// </summary>
public static class FingerCheck
{
    /// <summary>One line per piece a finger can miss, naming it and what the finger reaches instead; empty when every piece takes a finger.</summary>
    public static List<string> Problems(GameWorld world)
    {
        var problems = new List<string>();
        foreach (var piece in TappablePieces.Active(world))
        {
            if (TapAim.Find(piece) is not null) continue;
            var aim = TapAim.Of(piece);
            var miss = TapAim.Misses(piece, aim);
            problems.Add(miss is { } m
                ? string.Create(CultureInfo.InvariantCulture, $"{piece.Name}: no spot takes a whole finger (aimed at ({aim.X:0.00}, {aim.Y:0.00}), a finger at ({m.Point.X:0.00}, {m.Point.Y:0.00}) reaches {m.Instead?.Name ?? "nothing"})")
                : $"{piece.Name}: no spot takes a whole finger");
        }
        return problems;
    }
}
