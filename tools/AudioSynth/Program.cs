using System.Globalization;
using Quorvel.Tools.AudioSynth;
using Quorvel.Tools.AudioSynth.Dsp;

// Writes every sound as a 16-bit mono WAV, reads each back and checks it is clean.
string output = args.Length > 0 ? args[0] : Path.Combine("src", "Resources", "Audio");
Directory.CreateDirectory(output);
var inv = CultureInfo.InvariantCulture;
var problems = new List<string>();

Console.WriteLine($"{"name",-16} {"rate",6} {"seconds",8} {"bytes",9} {"peak dB",8} {"rms dB",7} {"dc",9}");
foreach (var asset in Catalog.All)
{
    byte[] bytes = WavFile.Encode(asset.Build());
    string path = Path.Combine(output, asset.Name + ".wav");
    File.WriteAllBytes(path, bytes);

    var written = WavFile.Decode(File.ReadAllBytes(path));
    var level = Loudness.Of(written);
    Console.WriteLine(string.Format(inv, "{0,-16} {1,6} {2,8:0.000} {3,9} {4,8:0.0} {5,7:0.0} {6,9:0.00000}",
        asset.Name, written.SampleRate, written.Duration, bytes.Length, level.PeakDb, level.RmsDb, level.Dc));

    if (level.PeakDb > -0.5)
    {
        problems.Add($"{asset.Name}: peak {level.PeakDb.ToString("0.0", inv)} dBFS is too hot");
    }
    if (Math.Abs(level.Dc) > 0.002)
    {
        problems.Add($"{asset.Name}: DC offset {level.Dc.ToString("0.0000", inv)}");
    }
    // One 16-bit step of slack: a loop must step from its end to its start like any two neighbours, a one-shot must start and end on silence.
    double edge = asset.Loops ? 0.02 : 2.0 / short.MaxValue;
    if (asset.Loops ? level.LoopJump > edge : Math.Abs(level.FirstSample) > edge || Math.Abs(level.LastSample) > edge)
    {
        problems.Add($"{asset.Name}: would click at its ends (first {level.FirstSample:0.0000}, last {level.LastSample:0.0000})");
    }
}

foreach (string problem in problems)
{
    Console.Error.WriteLine("problem: " + problem);
}
Console.WriteLine(problems.Count == 0 ? $"wrote {Catalog.All.Count} files to {output}" : $"{problems.Count} problem(s)");
return problems.Count == 0 ? 0 : 1;
