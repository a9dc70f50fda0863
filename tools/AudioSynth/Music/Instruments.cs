using Quorvel.Tools.AudioSynth.Dsp;

namespace Quorvel.Tools.AudioSynth.Music;

/// <summary>The band of the background tune, each voice rendered one note at a time at the music's sample rate.</summary>
public static class Instruments
{
    /// <summary>Sample rate of the music: half the effects' rate keeps the file small, and nothing in the tune needs more.</summary>
    public const int Rate = 22050;

    /// <summary>The plucky lead: a thin pulse whose filter snaps shut after each attack.</summary>
    public static Signal Lead(double frequency, double gate)
    {
        var pulse = new Oscillator(Waveform.Square, Rate, 0.25);
        var saw = new Oscillator(Waveform.Saw, Rate);
        var filter = new StateVariableFilter(Rate, 4000, 1.1);
        var env = new Adsr(0.003, 0.3, 0.3, 0.07);
        return Signal.Render(Rate, env.Length(gate), t =>
        {
            filter.Cutoff = 1100 + 3800 * Math.Exp(-t / 0.07);
            return filter.LowPass(0.6 * pulse.Next(frequency) + 0.35 * saw.Next(frequency * 1.003)) * env.At(t, gate);
        });
    }

    /// <summary>Round, bouncy bass: triangle body with a little square for definition on small speakers.</summary>
    public static Signal Bass(double frequency, double gate)
    {
        var tri = new Oscillator(Waveform.Triangle, Rate);
        var sq = new Oscillator(Waveform.Square, Rate);
        var tone = new OnePole(Rate, 900);
        var env = new Adsr(0.004, 0.18, 0.55, 0.05);
        return Signal.Render(Rate, env.Length(gate), t =>
            tone.LowPass(0.8 * tri.Next(frequency) + 0.25 * sq.Next(frequency)) * env.At(t, gate));
    }

    /// <summary>One voice of the off-beat chord stab: short, soft and a bit woody.</summary>
    public static Signal Stab(double frequency, double gate)
    {
        var tri = new Oscillator(Waveform.Triangle, Rate);
        var saw = new Oscillator(Waveform.Saw, Rate);
        var tone = new OnePole(Rate, 2200);
        var env = new Adsr(0.004, 0.1, 0.25, 0.06);
        return Signal.Render(Rate, env.Length(gate), t =>
            tone.LowPass(0.7 * tri.Next(frequency) + 0.3 * saw.Next(frequency)) * env.At(t, gate));
    }

    /// <summary>Glockenspiel for the counter-line of the second half.</summary>
    public static Signal Glock(double frequency) => Voices.Bell(Rate, frequency, 0.6, Voices.Glock);

    /// <summary>Soft kick: a short falling sine with a touch of click.</summary>
    public static Signal Kick()
    {
        var kick = Voices.Tone(Rate, Waveform.Sine, Glide.Exp(140, 48, 0.09), 0, Adsr.Perc(0.002, 0.3));
        return kick.Map(x => Math.Tanh(1.6 * x) / Math.Tanh(1.6));
    }

    /// <summary>Light clap-snare: a band of noise over a short low tone.</summary>
    public static Signal Snare(Rng rng)
    {
        var band = new StateVariableFilter(Rate, 1800, 0.8);
        var snare = Voices.Noise(Rate, rng, 0, Adsr.Perc(0.001, 0.14), band.BandPass);
        return snare.Mix(Voices.Tone(Rate, Waveform.Sine, Glide.Exp(220, 170, 0.04), 0, Adsr.Perc(0.001, 0.07)), 0, 0.5);
    }

    /// <summary>Closed hi-hat: a very short tick of high noise; <paramref name="open"/> lets it ring a little longer.</summary>
    public static Signal Hat(Rng rng, bool open)
    {
        var high = new OnePole(Rate, 6500);
        return Voices.Noise(Rate, rng, 0, Adsr.Perc(0.0008, open ? 0.09 : 0.035), high.HighPass);
    }
}
