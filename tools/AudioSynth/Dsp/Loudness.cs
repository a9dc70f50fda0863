namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>Level figures of a finished sound, used to check each file before it is accepted.</summary>
public readonly record struct Loudness(double PeakDb, double RmsDb, double Dc, double FirstSample, double LastSample, double LoopJump)
{
    private const double Window = 0.01;

    /// <summary>Measures <paramref name="signal"/>. The RMS is over the 10 ms windows within 40 dB of the loudest one, so a long quiet tail does not drag it down; <see cref="LoopJump"/> is the step from the last sample back to the first.</summary>
    public static Loudness Of(Signal signal)
    {
        var s = signal.Samples;
        int size = Math.Max(1, (int)(Window * signal.SampleRate));
        var windows = new List<double>();
        for (int start = 0; start < s.Length; start += size)
        {
            int end = Math.Min(s.Length, start + size);
            double squares = 0;
            for (int i = start; i < end; i++)
            {
                squares += s[i] * s[i];
            }
            windows.Add(squares / (end - start));
        }
        double loudest = windows.Max();
        var active = windows.Where(w => w >= loudest * 1e-4).ToList();
        double rms = Math.Sqrt(active.Average());
        return new Loudness(Db(signal.Peak), Db(rms), s.Average(), s[0], s[^1], Math.Abs(s[^1] - s[0]));
    }

    /// <summary>Decibels relative to full scale of a linear level.</summary>
    public static double Db(double level) => level <= 0 ? double.NegativeInfinity : 20 * Math.Log10(level);
}
