namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>Oscillator shapes.</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,
    /// <summary>Pulse wave; the duty cycle is set on the oscillator.</summary>
    Square,
    /// <summary>Soft, flute-like: odd harmonics falling fast.</summary>
    Triangle,
    /// <summary>Bright, brassy: every harmonic.</summary>
    Saw,
}
