/*
 * Checks how a PNG's declared size is accepted or refused, through Sprite.Load for files and
 * PngHeader.Read for raw bytes. Both tests get their input from Header, which builds just enough
 * of a PNG to declare a size. A refusal gives null plus a reason, which Sprite.Load logs as a
 * single error and PngHeader.Read hands back through its out parameter.
 */
using System.Buffers.Binary;
using Quorvel.Engine.Logging;
using Quorvel.Engine.Rendering;
using Quorvel.Engine.Tests.Storage;

namespace Quorvel.Engine.Tests.Rendering;

/// <summary>A picture's size is read from its header, and a header that claims too much is refused before anything is allocated for it.</summary>
public class PngHeaderTests
{
    /// <summary>
    /// The limit of 4096 is inclusive: 4096 loads and 4097 is refused, even when the other side is
    /// only 16.
    /// </summary>
    [Theory]
    [InlineData(510, 750, null)]
    [InlineData(4096, 4096, null)]
    [InlineData(20000, 20000, "20000x20000, more than 4096 pixels a side")]
    [InlineData(4097, 16, "more than 4096 pixels a side")]
    [InlineData(0, 5, "a size of 0x5")]
    [InlineData(-1, 5, "a size of -1x5")]
    public void The_size_a_header_declares_is_read_or_refused_with_the_reason(int width, int height, string? refused)
    {
        using var dir = new TempFolder();
        var file = dir.File("p.png");
        File.WriteAllBytes(file, Header(width, height));
        using var log = Log.Capture();

        var sprite = Sprite.Load(file, "p");

        if (refused is null)
        {
            Assert.Equal((width, height), (sprite!.Width, sprite.Height));
            Assert.Empty(log.Errors);
        }
        else
        {
            Assert.Null(sprite);
            Assert.Contains(refused, Assert.Single(log.Errors));
        }
    }

    [Fact]
    public void A_file_cut_inside_its_header_or_of_another_format_is_no_png()
    {
        // Twenty bytes end after the width (16 to 19) and before the height, so the signature
        // alone is not enough to pass.
        Assert.Null(PngHeader.Read(Header(10, 10).AsSpan(0, 20), out var cut));
        Assert.Equal("it is not a PNG file", cut);
        Assert.Null(PngHeader.Read("GIF89a..................."u8, out var gif));
        Assert.Equal("it is not a PNG file", gif);
        Assert.Null(PngHeader.Read([], out var empty));
        Assert.Equal("it is empty", empty);
    }

    /// <summary>A PNG signature and header chunk declaring the size, with no pixels after it.</summary>
    internal static byte[] Header(int width, int height)
    {
        // 8 signature bytes, 4 for the chunk length, 4 for its type, 13 of data and 4 of checksum
        // make 33; the checksum stays zero.
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        b[24] = 8;
        b[25] = 6;
        return b;
    }
}
