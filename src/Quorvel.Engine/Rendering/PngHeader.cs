using System.Buffers.Binary;

namespace Quorvel.Engine.Rendering;

/// <summary>
/// The size a PNG file declares in the header chunk it starts with, read before any pixel is decoded: a picture's
/// texture is allocated from it, so a header claiming more than <see cref="MaxSide"/> pixels a side is refused
/// here, before anything is allocated for it.
/// </summary>
public static class PngHeader
{
    /// <summary>Bytes of the signature and header chunk that give the size.</summary>
    public const int Length = 24;

    /// <summary>The largest width or height accepted (the game's own pictures are at most 1080 x 1920).</summary>
    public const int MaxSide = 4096;

    private static ReadOnlySpan<byte> Start => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R'];

    /// <summary>
    /// The width and height the first bytes of a file declare; null and the reason when they are not a PNG header
    /// (too short, another format) or declare a size of nothing or more than <paramref name="maxSide"/> a side.
    /// </summary>
    public static (int Width, int Height)? Read(ReadOnlySpan<byte> head, out string problem, int maxSide = MaxSide)
    {
        problem = "";
        if (head.Length == 0) problem = "it is empty";
        else if (head.Length < Length || !head[..16].SequenceEqual(Start)) problem = "it is not a PNG file";
        else
        {
            var w = BinaryPrimitives.ReadInt32BigEndian(head[16..20]);
            var h = BinaryPrimitives.ReadInt32BigEndian(head[20..24]);
            if (w <= 0 || h <= 0) problem = $"its header gives a size of {w}x{h}";
            else if (w > maxSide || h > maxSide) problem = $"its header gives a size of {w}x{h}, more than {maxSide} pixels a side";
            else return (w, h);
        }
        return null;
    }
}
