using System.Globalization;
using Quorvel.Tools.AudioSynth.Dsp;

namespace Quorvel.Tools.AudioSynth.Music;

/// <summary>Reads a line of notes written as "NAME:LENGTH" (lengths in eighth notes, "R" for a rest), e.g. "C5:1 E5:1 G5:2 R:2".</summary>
public static class Melody
{
    /// <summary>The notes of <paramref name="line"/> as (MIDI note or null for a rest, start in eighths, length in eighths).</summary>
    public static List<(int? Midi, double Start, double Length)> Parse(string line)
    {
        var notes = new List<(int?, double, double)>();
        double at = 0;
        foreach (string token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = token.Split(':');
            double length = double.Parse(parts[1], CultureInfo.InvariantCulture);
            notes.Add((parts[0] == "R" ? null : Note.Midi(parts[0]), at, length));
            at += length;
        }
        return notes;
    }
}
