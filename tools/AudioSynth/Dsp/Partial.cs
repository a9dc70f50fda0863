namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>One sine component of a struck tone: its frequency as a multiple of the fundamental, its level and how many seconds it rings.</summary>
public readonly record struct Partial(double Ratio, double Level, double Decay);
