using Quorvel.Tools.AudioSynth.Dsp;

namespace Quorvel.Tools.AudioSynth.Music;

/// <summary>The background tune: 16 bars of a bouncy C major song at 120 BPM (32 s) that loops without a seam.</summary>
public static class MusicLoop
{
    /// <summary>Tempo in beats per minute.</summary>
    public const double Bpm = 120;

    /// <summary>Bars in one pass of the loop.</summary>
    public const int Bars = 16;

    /// <summary>Peak level of the finished track in dBFS: well under the effects so they read clearly over it.</summary>
    public const double PeakDb = -8.0;

    private const double Eighth = 60.0 / Bpm / 2;
    private const double Bar = Eighth * 8;

    // One chord per bar: I V vi IV, I V IV V, then vi IV I V, IV V I V turning back to the top.
    private static readonly string[] Chords =
    [
        "C", "G", "Am", "F", "C", "G", "F", "G",
        "Am", "F", "C", "G", "F", "G", "C", "G",
    ];

    private static readonly Dictionary<string, (string Root, string[] Triad)> Harmony = new()
    {
        ["C"] = ("C3", ["C4", "E4", "G4"]),
        ["G"] = ("G2", ["B3", "D4", "G4"]),
        ["Am"] = ("A2", ["A3", "C4", "E4"]),
        ["F"] = ("F2", ["A3", "C4", "F4"]),
    };

    private static readonly string[] Tune =
    [
        "C5:1 E5:1 G5:2 E5:1 G5:1 C6:2",
        "B5:2 G5:1 D5:1 G5:2 R:2",
        "A5:1 C6:1 E6:2 D6:1 C6:1 A5:2",
        "C6:2 A5:1 F5:1 A5:2 G5:2",
        "E5:1 G5:1 C6:2 E6:1 D6:1 C6:2",
        "D6:2 B5:1 G5:1 D6:2 B5:2",
        "A5:1 C6:1 F6:1 E6:1 D6:1 C6:1 A5:2",
        "B5:1 D6:1 G5:1 B5:1 D6:2 R:2",
        "E6:2 C6:1 A5:1 E5:2 A5:2",
        "F5:1 A5:1 C6:2 A5:1 C6:1 F6:2",
        "E6:1 D6:1 C6:1 G5:1 E5:2 G5:2",
        "D5:1 G5:1 B5:2 A5:1 B5:1 D6:2",
        "C6:1 A5:1 F5:1 A5:1 C6:2 D6:2",
        "B5:1 G5:1 D6:1 B5:1 G5:2 A5:1 B5:1",
        "C6:3 G5:1 E5:1 G5:1 C6:2",
        "B5:1 A5:1 G5:1 F5:1 E5:1 D5:1 B4:1 D5:1",
    ];

    // Glockenspiel answers in the second half: (bar, eighth, note).
    private static readonly (int Bar, int Eighth, string Note)[] Counter =
    [
        (8, 3, "A6"), (8, 7, "E6"), (9, 3, "C7"), (9, 7, "A6"), (10, 3, "G6"), (10, 7, "E6"), (11, 3, "B6"), (11, 7, "D7"),
        (12, 3, "A6"), (12, 7, "F6"), (13, 3, "G6"), (13, 7, "B6"), (14, 5, "E7"), (14, 6, "D7"), (14, 7, "C7"),
    ];

    /// <summary>Composes, plays and masters the loop. Every voice and effect is computed as if the loop had already been playing, so its last sample leads straight back into its first.</summary>
    public static Signal Render()
    {
        double length = Bars * Bar;
        var rng = new Rng(0x8A11);
        var lead = new Signal(Instruments.Rate, length);
        var band = new Signal(Instruments.Rate, length);

        for (int bar = 0; bar < Bars; bar++)
        {
            double start = bar * Bar;
            var (root, triad) = Harmony[Chords[bar]];
            PlayBass(band, start, Note.Midi(root));
            PlayStabs(band, start, triad);
            PlayDrums(band, start, bar, rng);
            foreach (var (midi, at, len) in Melody.Parse(Tune[bar]))
            {
                if (midi is int m)
                {
                    lead.MixWrapped(Instruments.Lead(Note.Hz(m), len * Eighth * 0.8), start + at * Eighth, 0.6);
                }
            }
        }
        foreach (var (bar, eighth, note) in Counter)
        {
            band.MixWrapped(Instruments.Glock(Note.Hz(note)), bar * Bar + eighth * Eighth, 0.12);
        }

        // Dotted-eighth echo on the lead: bouncy, and it fills the rests.
        lead = Looped(lead, s => s.Echo(Eighth * 3, 0.3, 0.28, 3000));
        var mix = band.Mix(lead);
        mix = Looped(mix, s => s.RemoveDc(15));
        return mix.SoftLimit(0.75).NormalizePeak(PeakDb);
    }

    private static void PlayBass(Signal band, double start, int root)
    {
        (int Eighth, int Offset)[] pattern = [(0, 0), (2, 0), (3, 7), (4, 12), (6, 7), (7, 0)];
        foreach (var (eighth, offset) in pattern)
        {
            double gate = Eighth * 0.7;
            band.MixWrapped(Instruments.Bass(Note.Hz(root + offset), gate), start + eighth * Eighth, 0.5);
        }
    }

    private static void PlayStabs(Signal band, double start, string[] triad)
    {
        for (int beat = 0; beat < 4; beat++)
        {
            foreach (string note in triad)
            {
                band.MixWrapped(Instruments.Stab(Note.Hz(note), Eighth * 0.45), start + (beat * 2 + 1) * Eighth, 0.1);
            }
        }
    }

    private static void PlayDrums(Signal band, double start, int bar, Rng rng)
    {
        band.MixWrapped(Instruments.Kick(), start, 0.55);
        band.MixWrapped(Instruments.Kick(), start + 4 * Eighth, 0.55);
        if (bar % 2 == 1)
        {
            band.MixWrapped(Instruments.Kick(), start + 7 * Eighth, 0.35);
        }
        band.MixWrapped(Instruments.Snare(rng), start + 2 * Eighth, 0.28);
        band.MixWrapped(Instruments.Snare(rng), start + 6 * Eighth, 0.28);
        for (int e = 0; e < 8; e++)
        {
            bool offBeat = e % 2 == 1;
            band.MixWrapped(Instruments.Hat(rng, offBeat && e == 7), start + e * Eighth, offBeat ? 0.14 : 0.09);
        }
        if (bar == Bars - 1)
        {
            // A little roll into the top of the loop.
            for (int i = 0; i < 4; i++)
            {
                band.MixWrapped(Instruments.Snare(rng), start + 7 * Eighth + i * Eighth / 4, 0.1 + 0.04 * i);
            }
        }
    }

    /// <summary>Runs a stateful <paramref name="process"/> over the loop played twice and keeps the second pass: the echo and filter state then carry over the seam exactly as when the game loops the file.</summary>
    private static Signal Looped(Signal loop, Func<Signal, Signal> process)
    {
        int n = loop.Length;
        var twice = new double[n * 2];
        loop.Samples.CopyTo(twice, 0);
        loop.Samples.CopyTo(twice, n);
        var processed = process(new Signal(loop.SampleRate, twice));
        return new Signal(loop.SampleRate, processed.Samples[n..]);
    }
}
