namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>Resonant 12 dB per octave filter (trapezoidal state-variable form): stays stable while its cutoff sweeps every sample, which the wah and whoosh sounds need.</summary>
public sealed class StateVariableFilter
{
    private readonly double _sampleRate;
    private double _ic1;
    private double _ic2;

    /// <summary>A filter at <paramref name="sampleRate"/>; <paramref name="q"/> of 0.7 is flat, 5+ rings.</summary>
    public StateVariableFilter(int sampleRate, double cutoff, double q)
    {
        _sampleRate = sampleRate;
        Cutoff = cutoff;
        Q = q;
    }

    /// <summary>Centre or corner frequency in Hz.</summary>
    public double Cutoff { get; set; }

    /// <summary>Resonance.</summary>
    public double Q { get; set; }

    /// <summary>Low-pass output for one input sample.</summary>
    public double LowPass(double x) => Step(x).Low;

    /// <summary>Band-pass output for one input sample (peak gain 1 at the centre).</summary>
    public double BandPass(double x) => Step(x).Band / Q;

    /// <summary>High-pass output for one input sample.</summary>
    public double HighPass(double x) => Step(x).High;

    private (double Low, double Band, double High) Step(double x)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(Cutoff, 10.0, _sampleRate * 0.45) / _sampleRate);
        double k = 1.0 / Math.Max(Q, 0.1);
        double a1 = 1.0 / (1.0 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - _ic2;
        double v1 = a1 * _ic1 + a2 * v3;
        double v2 = _ic2 + a2 * _ic1 + a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, v1, x - k * v1 - v2);
    }
}
