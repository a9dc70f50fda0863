/*
 * Turns the bytes of a font's cmap table into a dictionary from codepoint to glyph index. Read
 * ranks the subtables, picks one and hands it to the decoder for its format, which fills the
 * shared map. Characters whose glyph is 0 or not below the glyph count are left out, so
 * Font.HasGlyph reports them absent and FontChain moves on to the next face.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine.UI;

/// <summary>Decodes a font's character map: the best Unicode subtable of format 12 or 4 (or a symbol table).</summary>
internal static class CmapReader
{
    internal static Dictionary<int, int> Read(ReadOnlySpan<byte> cmap, int glyphCount)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        var best = -1;
        var bestRank = int.MaxValue;
        var symbol = false;
        for (var i = 0; i < count; i++)
        {
            var rec = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec[2..]);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[4..]);
            // Skips a record whose subtable has no room for its two-byte format number.
            if (offset + 2 > cmap.Length) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(cmap[offset..]);
            // Lower ranks win: full-range format 12 before format 4, the symbol table last. Other
            // combinations keep int.MaxValue and are never chosen.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 0,
                (0, _, 12) => 1,
                (3, 1, 4) => 2,
                (0, _, 4) => 3,
                (3, 0, 4) => 4,
                _ => int.MaxValue,
            };
            if (rank < bestRank)
            {
                bestRank = rank;
                best = offset;
                symbol = rank == 4;
            }
        }
        var map = new Dictionary<int, int>();
        if (best < 0) return map;
        var sub = cmap[best..];
        if (BinaryPrimitives.ReadUInt16BigEndian(sub) == 12) ReadFormat12(sub, map, glyphCount);
        else ReadFormat4(sub, map, glyphCount);
        // ToArray takes a snapshot because the loop adds to the map it reads; TryAdd keeps an
        // existing mapping.
        if (symbol)
        {
            // symbol fonts put their characters at U+F000 + byte; text addresses them by the byte
            foreach (var (cp, g) in map.ToArray())
                if (cp >= 0xF000 && cp <= 0xF0FF) map.TryAdd(cp - 0xF000, g);
        }
        return map;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> s, Dictionary<int, int> map, int glyphCount)
    {
        // The header stores twice the segment count. The extra 2 below skips a padding word: three
        // segments give ends 14, starts 22, deltas 28, ranges 34.
        var segCount = BinaryPrimitives.ReadUInt16BigEndian(s[6..]) / 2;
        var ends = 14;
        var starts = ends + 2 * segCount + 2;
        var deltas = starts + 2 * segCount;
        var ranges = deltas + 2 * segCount;
        for (var i = 0; i < segCount; i++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(s[(ends + 2 * i)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(s[(starts + 2 * i)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(s[(deltas + 2 * i)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(s[(ranges + 2 * i)..]);
            if (start > end) continue;
            // 0xFFFF only closes the segment list, so it is not mapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int g;
                if (rangeOffset == 0)
                {
                    // The mask wraps the sum to 16 bits.
                    g = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts from its own word: with ranges 34, i 1, rangeOffset 4 and
                    // the third character, the glyph is read at 34 + 2 + 4 + 4 = 44.
                    var at = ranges + 2 * i + rangeOffset + 2 * (c - start);
                    if (at + 2 > s.Length) break;
                    g = BinaryPrimitives.ReadUInt16BigEndian(s[at..]);
                    // Zero means no glyph, so delta must not be added to it.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0 && g < glyphCount) map[c] = g;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> s, Dictionary<int, int> map, int glyphCount)
    {
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(s[12..]);
        for (var i = 0; i < groups; i++)
        {
            var g = s.Slice(16 + 12 * i, 12);
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(g);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(g[4..]);
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(g[8..]);
            for (var c = start; c <= end && c <= 0x10FFFF; c++)
            {
                // Glyphs run in step with characters: a group starting at 0x4E00 with glyph 100
                // maps 0x4E02 to 102.
                var id = glyph + (c - start);
                if (id != 0 && id < glyphCount) map[c] = id;
            }
        }
    }
}
