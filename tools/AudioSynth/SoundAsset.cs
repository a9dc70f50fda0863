using Quorvel.Tools.AudioSynth.Dsp;

namespace Quorvel.Tools.AudioSynth;

/// <summary>One file the tool writes: its resource name (the file name without ".wav", case as the game asks for it), how to make it, and whether it loops.</summary>
public sealed record SoundAsset(string Name, Func<Signal> Build, bool Loops = false);
