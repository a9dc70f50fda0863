namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>Equal-tempered pitches (A4 = 440 Hz) by name, e.g. "C5", "F#4", "Bb3".</summary>
public static class Note
{
    private static readonly int[] Offsets = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>MIDI note number of a name such as "C#5" (C4 = 60).</summary>
    public static int Midi(string name)
    {
        int letter = char.ToUpperInvariant(name[0]) - 'A';
        if (letter is < 0 or > 6)
        {
            throw new FormatException($"not a note: {name}");
        }
        int semitone = Offsets[letter];
        int i = 1;
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        int octave = int.Parse(name[i..], System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>Frequency in Hz of a MIDI note number.</summary>
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>Frequency in Hz of a note name.</summary>
    public static double Hz(string name) => Hz(Midi(name));
}
