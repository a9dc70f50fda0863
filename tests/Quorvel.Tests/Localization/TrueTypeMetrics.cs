/*
 * Loads a whole font file in the constructor, fills a character-to-glyph map and an array of
 * advance widths, and then answers lookups from memory alone. The table directory is read first,
 * because the later reads start from the offsets it supplies. Both lookups go through the map, so
 * an unmapped character gets glyph 0 and that glyph's advance. Advances stay in font units,
 * unscaled.
 */
using System.Buffers.Binary;

namespace Quorvel.Tests.Localization;

/// <summary>Reads just enough of a TrueType file to answer "which glyph draws this code" and "how far does it advance".</summary>
internal sealed class TrueTypeMetrics
{
    private readonly Dictionary<int, int> cmap = [];
    private readonly int[] advances;

    /// <summary>Parses the cmap (format 4), hhea and hmtx tables of <paramref name="path"/>.</summary>
    public TrueTypeMetrics(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = new Dictionary<string, int>();
        int numTables = U16(data, 4);
        for (var i = 0; i < numTables; i++)
        {
            var record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(data, record, 4)] = (int)U32(data, record + 8);
        }

        ReadCmap(data, tables["cmap"]);
        int numberOfHMetrics = U16(data, tables["hhea"] + 34);
        int numGlyphs = U16(data, tables["maxp"] + 4);
        advances = new int[numGlyphs];
        for (var g = 0; g < numGlyphs; g++)
        {
            // Only the first numberOfHMetrics glyphs have a 4-byte record here; later glyphs share
            // the last one's advance. With 3 records, glyph 5 reads record 2.
            advances[g] = U16(data, tables["hmtx"] + 4 * Math.Min(g, numberOfHMetrics - 1));
        }
    }

    /// <summary>Glyph id for a code, 0 (.notdef) when the font does not map it.</summary>
    public int Glyph(char code) => cmap.GetValueOrDefault(code);

    /// <summary>The hmtx advance of the glyph that draws <paramref name="code"/>.</summary>
    public int Advance(char code) => advances[Glyph(code)];

    private void ReadCmap(byte[] data, int cmapStart)
    {
        int count = U16(data, cmapStart + 2);
        for (var i = 0; i < count; i++)
        {
            var record = cmapStart + 4 + 8 * i;
            var sub = cmapStart + (int)U32(data, record + 4);
            if (U16(data, record) == 3 && U16(data, record + 2) == 1 && U16(data, sub) == 4)
            {
                ReadFormat4(data, sub);
                return;
            }
        }

        throw new InvalidDataException("no Windows BMP (3,1) format 4 cmap");
    }

    private void ReadFormat4(byte[] data, int sub)
    {
        var segments = U16(data, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 bytes skip the padding word between the end codes and the start codes.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            var delta = (short)U16(data, deltas + 2 * s);
            int rangeOffset = U16(data, rangeOffsets + 2 * s);
            // The closing segment of a format 4 table covers 0xFFFF, which is not a character, so
            // it is kept out of the map.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // The mask makes the sum wrap at 65536, as the format demands: code 65 with
                    // delta -36 gives glyph 29.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The offset counts bytes from its own slot in the array, not from the table
                    // start. With offset 4 and c one past start, the glyph is read 6 bytes after
                    // the slot.
                    glyph = U16(data, rangeOffsets + 2 * s + rangeOffset + 2 * (c - start));
                    glyph = glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    cmap[c] = glyph;
                }
            }
        }
    }

    private static ushort U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
}
