namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>One-pole filter (6 dB per octave): gentle tone shaping, DC blocking. One instance per signal path, it keeps state.</summary>
public sealed class OnePole
{
    private readonly double _sampleRate;
    private double _coefficient;
    private double _state;

    /// <summary>A filter at <paramref name="sampleRate"/> with its corner at <paramref name="cutoff"/> Hz.</summary>
    public OnePole(int sampleRate, double cutoff)
    {
        _sampleRate = sampleRate;
        Cutoff = cutoff;
    }

    /// <summary>Corner frequency in Hz; may be changed every sample for sweeps.</summary>
    public double Cutoff
    {
        get;
        set
        {
            field = value;
            _coefficient = 1.0 - Math.Exp(-2.0 * Math.PI * Math.Clamp(value, 1.0, _sampleRate * 0.49) / _sampleRate);
        }
    }

    /// <summary>Low-pass one sample.</summary>
    public double LowPass(double x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    /// <summary>High-pass one sample (the input minus its low-passed part).</summary>
    public double HighPass(double x) => x - LowPass(x);
}
