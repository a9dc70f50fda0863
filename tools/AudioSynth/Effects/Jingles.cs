/*
 * Builds three tunes by rendering one note at a time and adding it, at an onset in seconds and
 * with a gain, to a buffer that Mastering.Effect then finishes. Lead, Pad, Brass and Wah each make
 * new oscillators, a filter and an envelope, and Signal.Render calls their lambda with the time of
 * each sample. Oscillators and filters carry state from one sample to the next, so they are
 * created once per note, outside the lambda, and are not shared between notes.
 */
using Quorvel.Tools.AudioSynth.Dsp;

namespace Quorvel.Tools.AudioSynth.Effects;

/// <summary>The short tunes: level won, level failed, a character unlocked.</summary>
public static class Jingles
{
    private const int Rate = 44100;

    /// <summary>The win dialog: a cheerful run up the C major chord landing on a held, bright chord.</summary>
    public static Signal Win()
    {
        var rng = new Rng(0x1717);
        var mix = new Signal(Rate, 2.4);
        (string Note, double At, double Gate)[] lead =
        [
            ("C5", 0.00, 0.08), ("E5", 0.10, 0.08), ("G5", 0.20, 0.08), ("C6", 0.30, 0.09),
            ("G5", 0.42, 0.07), ("C6", 0.52, 0.09), ("E6", 0.64, 0.62),
        ];
        foreach (var (note, at, gate) in lead)
        {
            // Only the last note, at 0.64, passes the 0.6 test, so it alone gets the vibrato and
            // the long release.
            mix.Mix(Lead(Note.Hz(note), gate, at >= 0.6), at, 0.55);
            mix.Mix(Voices.Bell(Rate, Note.Hz(note) * 2, 0.35, Voices.Glock), at, 0.14);
        }

        // Must equal the onset of the last lead note, or the chord, bass and shimmer come apart
        // from the melody.
        const double land = 0.64;
        foreach (string note in new[] { "C4", "E4", "G4", "C5" })
        {
            mix.Mix(Pad(Note.Hz(note), 0.6), land, 0.13);
        }
        mix.Mix(Voices.Tone(Rate, Waveform.Triangle, Note.Hz("C3"), 0.5, new Adsr(0.005, 0.4, 0.4, 0.25)), land, 0.45);
        var shimmerHigh = new OnePole(Rate, 6000);
        mix.Mix(Voices.Noise(Rate, rng, 0, Adsr.Perc(0.005, 0.9), shimmerHigh.HighPass), land, 0.12);
        // The limiter works on the raw sum, so the gains above decide how hard it bites; the final
        // peak is set afterwards in Mastering.Effect.
        return Mastering.Effect(mix.Echo(0.12, 0.25, 0.2, 5000).SoftLimit(0.85));
    }

    /// <summary>The fail dialog: a sad "wah-wah", three sagging steps down and a long wobbling last note.</summary>
    public static Signal Fail()
    {
        var mix = new Signal(Rate, 2.4);
        (string Note, double At, double Gate)[] steps = [("G4", 0.0, 0.26), ("F#4", 0.3, 0.26), ("F4", 0.6, 0.26)];
        foreach (var (note, at, gate) in steps)
        {
            mix.Mix(Wah(Note.Hz(note), gate, false), at, 0.8);
        }
        // Onset 0.9 keeps the 0.3 s spacing of the steps, and E4 is the next semitone below F4.
        mix.Mix(Wah(Note.Hz("E4"), 0.7, true), 0.9, 0.85);
        return Mastering.Effect(mix);
    }

    /// <summary>The character-unlock dialog: a brass fanfare, "ta-ta-ta taaa", with a sparkle running up over the last chord.</summary>
    public static Signal CharacterUnlock()
    {
        var rng = new Rng(0xFA4F);
        var mix = new Signal(Rate, 2.2);
        double[] pickups = [0.0, 0.11, 0.22];
        foreach (double at in pickups)
        {
            mix.Mix(Brass(Note.Hz("G4"), 0.07), at, 0.5);
            mix.Mix(Brass(Note.Hz("D4"), 0.07), at, 0.3);
        }

        // Carries on the 0.11 s rhythm of the pickups, whose next beat would fall at 0.33.
        const double land = 0.34;
        mix.Mix(Brass(Note.Hz("C5"), 0.75), land, 0.5);
        mix.Mix(Brass(Note.Hz("G4"), 0.75), land, 0.32);
        mix.Mix(Brass(Note.Hz("E4"), 0.75), land, 0.3);
        mix.Mix(Brass(Note.Hz("C3"), 0.75), land, 0.35);

        var drum = Voices.Tone(Rate, Waveform.Sine, Glide.Exp(110, 70, 0.15), 0, Adsr.Perc(0.002, 0.35));
        mix.Mix(drum, land, 0.6);
        var cymbal = new OnePole(Rate, 5000);
        mix.Mix(Voices.Noise(Rate, rng, 0, Adsr.Perc(0.003, 0.8), cymbal.HighPass), land, 0.12);

        string[] sparkle = ["C6", "E6", "G6", "C7", "E7"];
        for (int i = 0; i < sparkle.Length; i++)
        {
            // Onsets run from 0.42 to 0.62 s, so the sparkle follows the attack of the chord
            // instead of covering it.
            mix.Mix(Voices.Bell(Rate, Note.Hz(sparkle[i]), 0.4, Voices.Glock), land + 0.08 + i * 0.05, 0.16);
        }
        return Mastering.Effect(mix.Echo(0.13, 0.2, 0.18, 4500).SoftLimit(0.85));
    }

    private static Signal Lead(double frequency, double gate, bool vibrato)
    {
        var osc = new Oscillator(Waveform.Square, Rate, 0.3);
        var sub = new Oscillator(Waveform.Triangle, Rate);
        var tone = new OnePole(Rate, 4200);
        var env = new Adsr(0.004, 0.15, 0.65, vibrato ? 0.4 : 0.05);
        return Signal.Render(Rate, env.Length(gate), t =>
        {
            // The vibrato fades in over 0.2 s: at t = 0.1 its depth is 0.3 %, half of the full 0.6
            // %. Both oscillators get the same f, so they stay in tune with each other.
            double wobble = vibrato ? 1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, t / 0.2) : 1;
            double f = frequency * wobble;
            return tone.LowPass(0.7 * osc.Next(f) + 0.5 * sub.Next(f)) * env.At(t, gate);
        });
    }

    /// <summary>
    /// The two saws are detuned 0.4 % either way and so beat at 0.008 times the frequency, about 2
    /// Hz at C4, which thickens the chord. The phase offset keeps them from starting aligned.
    /// </summary>
    private static Signal Pad(double frequency, double gate)
    {
        var a = new Oscillator(Waveform.Saw, Rate);
        var b = new Oscillator(Waveform.Saw, Rate, phase: 0.37);
        var tone = new OnePole(Rate, 1800);
        var env = new Adsr(0.03, 0.3, 0.7, 0.45);
        return Signal.Render(Rate, env.Length(gate), t =>
            tone.LowPass(0.5 * a.Next(frequency * 1.004) + 0.5 * b.Next(frequency * 0.996)) * env.At(t, gate));
    }

    private static Signal Brass(double frequency, double gate)
    {
        var a = new Oscillator(Waveform.Saw, Rate);
        var b = new Oscillator(Waveform.Saw, Rate, phase: 0.5);
        var filter = new StateVariableFilter(Rate, 800, 0.9);
        var env = new Adsr(0.025, 0.2, 0.75, 0.12);
        return Signal.Render(Rate, env.Length(gate), t =>
        {
            // The filter opens with the note and closes a little after: the brassy "bwah".
            double level = env.At(t, gate);
            // The cutoff is a multiple of the note's frequency, so high and low notes keep a
            // similar tone. It is 1.5 times at level 0 and settles near 1.5 + 1.5 * 0.75 = 2.6
            // times on the sustain, once the exponential has died away. The 800 Hz given to the
            // constructor is replaced before the first sample is filtered.
            filter.Cutoff = frequency * (1.5 + 5.0 * level * Math.Exp(-t / 0.25) + 1.5 * level);
            double f = frequency * (1 + 0.004 * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(1, t / 0.3));
            return filter.LowPass(0.5 * a.Next(f * 1.003) + 0.5 * b.Next(f * 0.997)) * level;
        });
    }

    private static Signal Wah(double frequency, double gate, bool last)
    {
        var saw = new Oscillator(Waveform.Saw, Rate);
        var pulse = new Oscillator(Waveform.Square, Rate, 0.35);
        var filter = new StateVariableFilter(Rate, 400, 2.8);
        var env = new Adsr(0.03, 0.12, 0.85, last ? 0.3 : 0.06);
        return Signal.Render(Rate, env.Length(gate), t =>
        {
            double level = env.At(t, gate);
            double open;
            double f = frequency;
            if (last)
            {
                // Slow "wah-wah-wah" on the mute, and the pitch sags as the breath runs out.
                open = 0.55 + 0.45 * Math.Sin(2 * Math.PI * (5.0 * t - 0.25));
                // Same 5 Hz as the mute, a quarter cycle ahead of it; change both rates together
                // to keep them locked.
                f *= 1 + 0.012 * Math.Sin(2 * Math.PI * 5.0 * t);
                // The sag starts 0.3 s before the gate ends. With a gate of 0.7 there is none
                // until t = 0.4, it reaches 1.5 semitones at 0.7, and it keeps falling through the
                // release.
                f *= Math.Pow(2, -Math.Max(0, t - gate + 0.3) / 0.3 / 12.0 * 1.5);
            }
            else
            {
                // Half a sine over the gate: shut at the start, fully open midway, shut at the
                // end. The clamp holds it shut during the release, where the sine would otherwise
                // turn negative and pull the cutoff below 250 Hz.
                open = Math.Sin(Math.PI * Math.Clamp(t / gate, 0, 1));
            }
            filter.Cutoff = 250 + 1900 * open * level;
            return filter.LowPass(0.6 * saw.Next(f) + 0.4 * pulse.Next(f)) * level;
        });
    }
}
