using System.Buffers.Binary;
using System.Text;

namespace Quorvel.Engine.Audio;

/// <summary>
/// A sound loaded by resource path from a ".wav" (PCM) or ".ogg" (Vorbis) file. Its length, channels and sample
/// rate are read from the file's headers, so they are known without an audio device; the samples are decoded by
/// the audio backend when the clip is first played.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Creates a clip description (for code-made clips <paramref name="file"/> may be null).</summary>
    public AudioClip(string resourcePath, string? file, int samples, int frequency, int channels)
    {
        ResourcePath = resourcePath;
        File = file;
        this.samples = samples;
        this.frequency = frequency;
        this.channels = channels;
    }

    /// <summary>Resource path ("Audio/boom").</summary>
    public string ResourcePath { get; }

    /// <summary>The clip's name: the last part of its resource path.</summary>
    public string name => ResourcePath[(ResourcePath.LastIndexOf('/') + 1)..];

    /// <summary>The sound file, or null for a clip made in code.</summary>
    public string? File { get; }

    /// <summary>Sample frames (one per channel group).</summary>
    public int samples { get; }

    /// <summary>Sample frames per second.</summary>
    public int frequency { get; }

    /// <summary>1 mono, 2 stereo.</summary>
    public int channels { get; }

    /// <summary>Duration in seconds.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0;

    /// <summary>Backend-owned data (the decoded sound), set on first play.</summary>
    public object? BackendData { get; set; }

    /// <summary>Reads a clip's description from its file (".wav" or ".ogg" by content).</summary>
    public static AudioClip Load(string file, string resourcePath)
    {
        using var s = System.IO.File.OpenRead(file);
        Span<byte> magic = stackalloc byte[4];
        if (s.Read(magic) < 4) throw new InvalidDataException($"{file}: too short for a sound file");
        s.Position = 0;
        if (magic.SequenceEqual("RIFF"u8)) return ReadWav(s, file, resourcePath);
        if (magic.SequenceEqual("OggS"u8)) return ReadOgg(s, file, resourcePath);
        throw new InvalidDataException($"{file}: not a WAV or Ogg file");
    }

    private static AudioClip ReadWav(Stream s, string file, string resourcePath)
    {
        using var r = new BinaryReader(s, Encoding.ASCII, leaveOpen: true);
        r.ReadBytes(8);
        if (Encoding.ASCII.GetString(r.ReadBytes(4)) != "WAVE") throw new InvalidDataException($"{file}: RIFF file is not WAVE");
        int channels = 0, rate = 0, blockAlign = 0;
        while (s.Position + 8 <= s.Length)
        {
            var id = Encoding.ASCII.GetString(r.ReadBytes(4));
            var size = r.ReadUInt32();
            var next = s.Position + size + (size & 1);
            if (id == "fmt ")
            {
                if (size < 16) throw new InvalidDataException($"{file}: short fmt chunk");
                r.ReadUInt16();
                channels = r.ReadUInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                blockAlign = r.ReadUInt16();
            }
            else if (id == "data")
            {
                if (blockAlign <= 0 || rate <= 0) throw new InvalidDataException($"{file}: data chunk before a valid fmt chunk");
                var bytes = Math.Min(size, (uint)Math.Max(0, s.Length - s.Position));
                return new AudioClip(resourcePath, file, (int)(bytes / (uint)blockAlign), rate, channels);
            }
            s.Position = next;
        }
        throw new InvalidDataException($"{file}: WAV file without a data chunk");
    }

    private static AudioClip ReadOgg(Stream s, string file, string resourcePath)
    {
        // the first page carries the Vorbis identification header; the last page's granule position is the length
        var head = new byte[Math.Min(s.Length, 4096)];
        s.ReadExactly(head);
        if (head.Length < 28) throw new InvalidDataException($"{file}: Ogg page too short");
        var segments = head[26];
        var packet = 27 + segments;
        if (head.Length < packet + 16 || head[packet] != 1 || !head.AsSpan(packet + 1, 6).SequenceEqual("vorbis"u8))
            throw new InvalidDataException($"{file}: not an Ogg Vorbis stream");
        int channels = head[packet + 11];
        var rate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(packet + 12, 4));
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(14, 4));

        var tailLength = (int)Math.Min(s.Length, 65536);
        var tail = new byte[tailLength];
        s.Position = s.Length - tailLength;
        s.ReadExactly(tail);
        long granule = -1;
        for (var i = tail.Length - 27; i >= 0; i--)
        {
            if (!tail.AsSpan(i, 4).SequenceEqual("OggS"u8)) continue;
            if (BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14, 4)) != serial) continue;
            granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6, 8));
            if (granule >= 0) break;
        }
        if (granule < 0 || rate <= 0) throw new InvalidDataException($"{file}: Ogg stream without a final granule position");
        return new AudioClip(resourcePath, file, (int)Math.Min(granule, int.MaxValue), rate, channels);
    }

    public override string ToString() => $"AudioClip({ResourcePath} {length:0.###} s)";
}
