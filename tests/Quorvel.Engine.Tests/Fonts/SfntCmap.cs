/*
 * Works out which characters a font file maps by reading its bytes directly. CodePoints finds the
 * cmap table in the font's table directory, picks the Unicode subtable with the widest range and
 * hands its position to Format4 or Format12. Positions are counted from the start of the file, and
 * numbers are read as big-endian through U16 and U32. A font without a usable table or with
 * another subtable format ends in InvalidDataException.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine.Tests.Fonts;

/// <summary>Reads the code points a TrueType/CFF font maps, from its Unicode cmap subtable.</summary>
internal static class SfntCmap
{
    /// <summary>True when the bytes start a font collection, which raylib cannot load.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> font) => font.Length >= 4 && font[..4].SequenceEqual("ttcf"u8);

    /// <summary>The mapped code points of a single-face font file.</summary>
    public static HashSet<int> CodePoints(byte[] font)
    {
        var data = font.AsSpan();
        int tables = U16(data, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (data.Slice(record, 4).SequenceEqual("cmap"u8)) cmap = (int)U32(data, record + 8);
        }
        if (cmap < 0) throw new InvalidDataException("font has no cmap table");

        int best = -1, bestRank = 0;
        for (int i = 0, n = U16(data, cmap + 2); i < n; i++)
        {
            int record = cmap + 4 + 8 * i;
            int platform = U16(data, record), encoding = U16(data, record + 2);
            // Full Unicode subtables rank above those limited to 0xFFFF, and others get 0 and are
            // never chosen. On a tie the earlier record stays, since only a higher rank replaces
            // it.
            int rank = (platform, encoding) switch { (3, 10) => 3, (0, 4) => 3, (3, 1) => 2, (0, 3) => 2, _ => 0 };
            if (rank > bestRank) { bestRank = rank; best = cmap + (int)U32(data, record + 4); }
        }
        if (best < 0) throw new InvalidDataException("font has no Unicode cmap subtable");

        return U16(data, best) switch
        {
            4 => Format4(data, best),
            12 => Format12(data, best),
            var f => throw new InvalidDataException($"cmap format {f} not read here"),
        };
    }

    private static HashSet<int> Format4(ReadOnlySpan<byte> d, int at)
    {
        var found = new HashSet<int>();
        int segments = U16(d, at + 6) / 2;
        // The four arrays lie one after another with two bytes per segment; the extra 2 skips a
        // padding word after the end codes.
        int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = U16(d, ends + 2 * s), start = U16(d, starts + 2 * s);
            int delta = U16(d, deltas + 2 * s), rangeOffset = U16(d, offsets + 2 * s);
            // The format closes with a segment at 0xFFFF that stands for no character, hence the
            // second condition.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : U16(d, offsets + 2 * s + rangeOffset + 2 * (c - start));
                // The delta is added modulo 65536, so 0xFFC0 acts as -64: code 0x41 gives glyph 1.
                // Glyph 0 means missing and must be tested before the delta is added.
                if (rangeOffset != 0 && glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0) found.Add(c);
            }
        }
        return found;
    }

    private static HashSet<int> Format12(ReadOnlySpan<byte> d, int at)
    {
        var found = new HashSet<int>();
        for (long g = 0, groups = U32(d, at + 12); g < groups; g++)
        {
            int group = at + 16 + 12 * (int)g;
            long first = U32(d, group), last = U32(d, group + 4), glyph = U32(d, group + 8);
            // Counting in long lets the loop end even when last is the largest uint. A group
            // starting at glyph 0 loses just its first character.
            for (long c = first; c <= last; c++)
                if (glyph + (c - first) != 0) found.Add((int)c);
        }
        return found;
    }

    private static int U16(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d[at..]);

    private static uint U32(ReadOnlySpan<byte> d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d[at..]);
}
