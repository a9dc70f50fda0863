using System.Buffers.Binary;
using System.Text;

namespace Quorvel.Engine.Tests.Audio;

/// <summary>Writes tiny sound files for loader tests.</summary>
internal static class SoundFiles
{
    /// <summary>A 16-bit PCM WAV of silence; an extra chunk before "data" checks that chunks are skipped.</summary>
    public static byte[] Wav(int frames, int rate, int channels)
    {
        var data = frames * channels * 2;
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.ASCII);
        w.Write("RIFF"u8);
        w.Write(4 + 8 + 16 + 8 + 3 + 1 + 8 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)channels);
        w.Write(rate);
        w.Write(rate * channels * 2);
        w.Write((short)(channels * 2));
        w.Write((short)16);
        w.Write("LIST"u8);
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 });
        w.Write("data"u8);
        w.Write(data);
        w.Write(new byte[data]);
        return ms.ToArray();
    }

    /// <summary>
    /// An Ogg Vorbis stream reduced to what a length reader needs: a first page with the identification header
    /// and a last page whose granule position is the stream's length in sample frames.
    /// </summary>
    public static byte[] Ogg(long frames, int rate, int channels)
    {
        using var ms = new MemoryStream();
        var id = new byte[30];
        id[0] = 1;
        "vorbis"u8.CopyTo(id.AsSpan(1));
        id[11] = (byte)channels;
        BinaryPrimitives.WriteInt32LittleEndian(id.AsSpan(12), rate);
        Page(ms, 2, 0, id);
        Page(ms, 0, frames / 2, new byte[40]);
        Page(ms, 4, frames, new byte[40]);
        return ms.ToArray();
    }

    private static void Page(Stream s, byte type, long granule, byte[] body)
    {
        var head = new byte[28];
        "OggS"u8.CopyTo(head);
        head[5] = type;
        BinaryPrimitives.WriteInt64LittleEndian(head.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(head.AsSpan(14), 0x1234);
        head[26] = 1;
        head[27] = (byte)body.Length;
        s.Write(head);
        s.Write(body);
    }
}
