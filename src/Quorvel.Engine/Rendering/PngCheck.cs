using System.Buffers.Binary;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// Walks a PNG file from outside (a picture inside a level a player shared) without decoding it: the signature, the
/// header chunk first with a size of at most the bound and a colour type and bit depth PNG defines, every chunk
/// whole with its checksum, image data, and the end chunk last with nothing after it. Only a file that passes is
/// handed to the picture decoder.
/// </summary>
public static class PngCheck
{
    private const int MaxChunks = 4096;

    private static readonly uint[] CrcTable = MakeTable();

    /// <summary>The picture's size, or null and the reason it is refused.</summary>
    public static (int Width, int Height)? Check(ReadOnlySpan<byte> png, int maxSide, out string problem)
    {
        if (PngHeader.Read(png[..Math.Min(png.Length, PngHeader.Length)], out problem, maxSide) is not { } size) return null;
        var at = 8;
        var chunks = 0;
        var data = false;
        while (true)
        {
            if (png.Length - at < 12)
            {
                problem = $"it is cut short at byte {at}";
                return null;
            }
            var length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            var type = png.Slice(at + 4, 4);
            if (length > int.MaxValue || png.Length - at - 12 < length)
            {
                problem = $"a chunk at byte {at} claims {length} bytes, more than the file holds";
                return null;
            }
            if (!IsLetters(type))
            {
                problem = $"the chunk at byte {at} has no name";
                return null;
            }
            var name = System.Text.Encoding.ASCII.GetString(type);
            var body = png.Slice(at + 8, (int)length);
            if (Crc(png.Slice(at + 4, 4 + (int)length)) != BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]))
            {
                problem = $"the chunk {name} at byte {at} is damaged (its checksum does not match)";
                return null;
            }
            if (++chunks > MaxChunks)
            {
                problem = $"it holds more than {MaxChunks} chunks";
                return null;
            }
            if (chunks == 1 && (name != "IHDR" || !HeaderIsValid(body, out problem))) return null;
            if (name == "IDAT") data = true;
            at += 12 + (int)length;
            if (name != "IEND") continue;
            if (!data) problem = "it holds no image data";
            else if (at != png.Length) problem = $"{png.Length - at} bytes follow its end";
            else return size;
            return null;
        }
    }

    private static bool HeaderIsValid(ReadOnlySpan<byte> h, out string problem)
    {
        problem = "";
        if (h.Length != 13) problem = "its header chunk is not 13 bytes";
        else
        {
            var (depth, colour) = (h[8], h[9]);
            var depthFits = colour switch
            {
                0 => depth is 1 or 2 or 4 or 8 or 16,
                3 => depth is 1 or 2 or 4 or 8,
                2 or 4 or 6 => depth is 8 or 16,
                _ => false,
            };
            if (!depthFits) problem = $"its header gives colour type {colour} with {depth} bits, which PNG does not define";
            else if (h[10] != 0 || h[11] != 0 || h[12] > 1) problem = "its header names a compression, filter or interlace PNG does not define";
        }
        return problem.Length == 0;
    }

    private static bool IsLetters(ReadOnlySpan<byte> type)
    {
        foreach (var b in type)
            if (!char.IsAsciiLetter((char)b)) return false;
        return true;
    }

    /// <summary>The CRC-32 PNG chunks carry over their name and data.</summary>
    public static uint Crc(ReadOnlySpan<byte> bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] MakeTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
