namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>Building blocks the sound recipes are written in: tones, noise bursts, bells and pings.</summary>
public static class Voices
{
    /// <summary>Bright metal: slightly inharmonic partials, the upper ones dying first.</summary>
    public static readonly Partial[] Metal =
    [
        new(1.0, 1.0, 1.0), new(2.0, 0.45, 0.6), new(2.76, 0.3, 0.35), new(4.07, 0.18, 0.22), new(5.4, 0.1, 0.12),
    ];

    /// <summary>Glockenspiel-like: a clean fundamental with a ringing upper partial.</summary>
    public static readonly Partial[] Glock =
    [
        new(1.0, 1.0, 1.0), new(2.0, 0.25, 0.5), new(3.0, 0.12, 0.3), new(5.98, 0.1, 0.18),
    ];

    /// <summary>A pitched note of <paramref name="shape"/> following <paramref name="frequency"/> (Hz over seconds), shaped by <paramref name="envelope"/> with the gate held <paramref name="gate"/> seconds.</summary>
    public static Signal Tone(int sampleRate, Waveform shape, Func<double, double> frequency, double gate, Adsr envelope, double pulseWidth = 0.5)
    {
        var osc = new Oscillator(shape, sampleRate, pulseWidth);
        return Signal.Render(sampleRate, envelope.Length(gate), t => osc.Next(frequency(t)) * envelope.At(t, gate));
    }

    /// <summary>A fixed-pitch note; see <see cref="Tone(int, Waveform, Func{double, double}, double, Adsr, double)"/>.</summary>
    public static Signal Tone(int sampleRate, Waveform shape, double frequency, double gate, Adsr envelope, double pulseWidth = 0.5) =>
        Tone(sampleRate, shape, Glide.Hold(frequency), gate, envelope, pulseWidth);

    /// <summary>White noise shaped by <paramref name="envelope"/>, then by <paramref name="filter"/> (identity if null).</summary>
    public static Signal Noise(int sampleRate, Rng rng, double gate, Adsr envelope, Func<double, double>? filter = null)
    {
        filter ??= x => x;
        return Signal.Render(sampleRate, envelope.Length(gate), t => filter(rng.Bipolar()) * envelope.At(t, gate));
    }

    /// <summary>A short band of noise, <paramref name="highPass"/> Hz up to about 10 kHz: the attack of a click, tap or pluck without a harsh top.</summary>
    public static Signal Click(int sampleRate, Rng rng, double seconds, double highPass)
    {
        var hp = new OnePole(sampleRate, highPass);
        var top = new StateVariableFilter(sampleRate, 10000, 0.7);
        return Noise(sampleRate, rng, 0, new Adsr(0.0003, seconds, 0, seconds), x => top.LowPass(hp.HighPass(x)));
    }

    /// <summary>A struck tone at <paramref name="frequency"/> made of <paramref name="partials"/>, each ringing its decay times <paramref name="ring"/> seconds.</summary>
    public static Signal Bell(int sampleRate, double frequency, double ring, IReadOnlyList<Partial> partials)
    {
        double longest = partials.Max(p => p.Decay) * ring;
        var signal = new Signal(sampleRate, longest * 1.2 + 0.01);
        var s = signal.Samples;
        const double attack = 0.0015;
        foreach (var p in partials)
        {
            double f = frequency * p.Ratio;
            if (f >= sampleRate * 0.45)
            {
                continue;
            }
            double tau = p.Decay * ring / 4.6; // about -40 dB after the stated decay
            double w = 2 * Math.PI * f / sampleRate;
            for (int i = 0; i < s.Length; i++)
            {
                double t = (double)i / sampleRate;
                double rise = t < attack ? t / attack : 1.0;
                s[i] += p.Level * rise * Math.Exp(-t / tau) * Math.Sin(w * i);
            }
        }
        return signal.FadeOut(0.01);
    }

    /// <summary>A single decaying sine: the ring of a small metal or wooden part.</summary>
    public static Signal Ping(int sampleRate, double frequency, double ring) =>
        Bell(sampleRate, frequency, ring, [new Partial(1, 1, 1)]);
}
