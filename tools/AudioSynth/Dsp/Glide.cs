namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>Pitch (or cutoff) curves over time, as functions of seconds since the note began.</summary>
public static class Glide
{
    /// <summary>A constant value.</summary>
    public static Func<double, double> Hold(double value) => _ => value;

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then held: sounds like an even slide in pitch.</summary>
    public static Func<double, double> Exp(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Clamp(t / seconds, 0.0, 1.0));
}
