using Quorvel.Tools.AudioSynth.Dsp;

namespace Quorvel.Tools.AudioSynth.Effects;

/// <summary>The last steps every file goes through, so they all start and end on silence and sit at the same level.</summary>
public static class Mastering
{
    /// <summary>Peak level of every effect, in dBFS.</summary>
    public const double EffectPeakDb = -1.0;

    /// <summary>Effects: DC removed, silent tail cut, ends faded (no clicks), peak at <see cref="EffectPeakDb"/>.</summary>
    public static Signal Effect(Signal raw) =>
        raw.RemoveDc(15)
           .TrimTail(-60, 0.012)
           .FadeIn(0.001)
           .FadeOut(0.012)
           .NormalizePeak(EffectPeakDb);
}
