/*
 * Converts a Signal to the bytes of a WAV file and back, entirely in memory. Encode writes a fixed
 * 44-byte header followed by little-endian samples, and Decode reads the same fixed offsets
 * instead of searching for chunks, so any change to the layout must be made in both.
 */
using System.Buffers.Binary;

namespace Quorvel.Tools.AudioSynth.Dsp;

/// <summary>16-bit PCM mono WAV: the one format the game loads for effects and music.</summary>
public static class WavFile
{
    private const int HeaderSize = 44;

    /// <summary>The file bytes of <paramref name="signal"/>, each sample rounded to 16 bits (values past ±1 are clamped).</summary>
    public static byte[] Encode(Signal signal)
    {
        int dataSize = signal.Length * 2;
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts the bytes after this field, the file size less 8: 100 samples give 200 data
        // bytes, a 244-byte file and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], signal.SampleRate);
        // Bytes per second, at two bytes for each mono sample.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], signal.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < signal.Length; i++)
        {
            // Clamping must come before the cast, since 1.5 would scale to about 49150, beyond
            // what a short holds.
            double x = Math.Clamp(signal.Samples[i], -1.0, 1.0);
            short q = (short)Math.Round(x * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderSize + i * 2)..], q);
        }
        return bytes;
    }

    /// <summary>Reads back a file written by <see cref="Encode"/> (samples scaled to -1..1).</summary>
    public static Signal Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (!span[..4].SequenceEqual("RIFF"u8) || !span[8..16].SequenceEqual("WAVEfmt "u8)
            || BinaryPrimitives.ReadInt16LittleEndian(span[22..]) != 1 || BinaryPrimitives.ReadInt16LittleEndian(span[34..]) != 16)
        {
            throw new InvalidDataException("not a 16-bit mono PCM WAV");
        }
        int rate = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[40..]) / 2;
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            // Divides by the same 32767 that Encode multiplies by, so full scale returns as
            // exactly 1; other values keep a rounding error, as 0.5 is stored as 16384 and returns
            // as about 0.500015.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(HeaderSize + i * 2)..]) / (double)short.MaxValue;
        }
        return new Signal(rate, samples);
    }
}
