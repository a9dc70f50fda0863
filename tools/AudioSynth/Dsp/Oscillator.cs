namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>Phase-accumulating oscillator; square and saw edges are band-limited (polyBLEP) so high notes do not alias into hiss.</summary>
public sealed class Oscillator
{
    private readonly double _sampleRate;
    private double _phase;

    /// <summary>An oscillator of <paramref name="shape"/> at <paramref name="sampleRate"/>, starting at phase 0 (a sine starts at zero).</summary>
    public Oscillator(Waveform shape, int sampleRate, double pulseWidth = 0.5, double phase = 0)
    {
        Shape = shape;
        PulseWidth = pulseWidth;
        _sampleRate = sampleRate;
        _phase = phase - Math.Floor(phase);
    }

    /// <summary>The waveform produced.</summary>
    public Waveform Shape { get; }

    /// <summary>Duty cycle of the square wave, 0..1 (0.5 = square, 0.25 = thin nasal pulse).</summary>
    public double PulseWidth { get; set; }

    /// <summary>Returns the current sample in -1..1 and advances by one sample at <paramref name="frequency"/> Hz.</summary>
    public double Next(double frequency)
    {
        double dt = Math.Clamp(frequency / _sampleRate, 0.0, 0.5);
        double t = _phase;
        double value = Shape switch
        {
            Waveform.Sine => Math.Sin(2.0 * Math.PI * t),
            Waveform.Triangle => t < 0.5 ? 4.0 * t - 1.0 : 3.0 - 4.0 * t,
            Waveform.Saw => 2.0 * t - 1.0 - PolyBlep(t, dt),
            Waveform.Square => Pulse(t, dt),
            _ => 0.0,
        };
        _phase += dt;
        if (_phase >= 1.0)
        {
            _phase -= 1.0;
        }
        return value;
    }

    private double Pulse(double t, double dt)
    {
        double w = Math.Clamp(PulseWidth, 0.05, 0.95);
        double naive = t < w ? 1.0 : -1.0;
        double falling = t - w;
        if (falling < 0)
        {
            falling += 1.0;
        }
        // Centre the pulse so a thin duty cycle carries no DC.
        return naive + PolyBlep(t, dt) - PolyBlep(falling, dt) - (2.0 * w - 1.0);
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0)
        {
            return 0;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1.0;
        }
        if (t > 1.0 - dt)
        {
            t = (t - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0;
    }
}
