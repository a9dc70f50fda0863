/*
 * Turns a list of code point and advance pairs into the bytes of a font that has metrics and a
 * character map but no outlines. Build sorts the pairs, and that order fixes the glyph ids: entry
 * i becomes glyph i + 1, after a glyph 0 of its own. The hmtx loop and both cmap writers use the
 * same sorted array, so widths and mappings agree only while they all keep the i + 1 rule. Cmap4
 * or Cmap12 writes the map, Table wraps it, and Sfnt packs the tables; Write sends the result to
 * disk. Numbers are big-endian, as sfnt requires.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine.Tests.UI;

/// <summary>Writes minimal sfnt font files (head, hhea, maxp, hmtx, cmap) with chosen characters and advances.</summary>
internal static class TinyFont
{
    /// <summary>A face mapping each character to its own glyph with the given advance (font units, 1000 per em).</summary>
    public static byte[] Build(IEnumerable<(int Codepoint, int Advance)> glyphs, int ascender = 800, int descender = -200, int lineGap = 0, bool format12 = false, int unitsPerEm = 1000)
    {
        // Both cmap formats need ascending code points. A duplicate stays in as a second glyph;
        // Chars avoids that with Distinct.
        var list = glyphs.OrderBy(g => g.Codepoint).ToArray();
        var numGlyphs = list.Length + 1;
        var head = new byte[54];
        BinaryPrimitives.WriteUInt32BigEndian(head, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteUInt32BigEndian(hhea, 0x00010000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), (short)lineGap);
        // The metric count equals the glyph count, so hmtx needs a full 4-byte entry for each
        // glyph.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)numGlyphs);
        var maxp = new byte[6];
        BinaryPrimitives.WriteUInt32BigEndian(maxp, 0x00005000);
        BinaryPrimitives.WriteUInt16BigEndian(maxp.AsSpan(4), (ushort)numGlyphs);
        var hmtx = new byte[4 * numGlyphs];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx, 500);
        // Entry 0 belongs to glyph 0, so list[0] goes to byte 4. The side bearing in the second
        // half of each entry stays zero.
        for (var i = 0; i < list.Length; i++) BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan(4 * (i + 1)), (ushort)list[i].Advance);
        var cmap = format12 ? Cmap12(list) : Cmap4(list);
        // The directory must list tags in ascending order, and Sfnt keeps the order given here.
        return Sfnt(("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx), ("maxp", maxp));
    }

    /// <summary>Writes a face to a file.</summary>
    public static string Write(string file, IEnumerable<(int Codepoint, int Advance)> glyphs, int ascender = 800, int descender = -200)
    {
        // The path needs a directory part, because CreateDirectory rejects the empty string that a
        // bare file name gives.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, Build(glyphs, ascender, descender));
        return file;
    }

    /// <summary>Glyphs for every character of a string, all with one advance.</summary>
    public static IEnumerable<(int, int)> Chars(string chars, int advance) => chars.EnumerateRunes().Select(r => (r.Value, advance)).Distinct();

    private static byte[] Cmap4((int Codepoint, int Advance)[] list)
    {
        // Glyph ids are taken before the filter, so they still match hmtx when code points from
        // 0xFFFF up are left out.
        var segs = list.Select((g, i) => (Start: g.Codepoint, Glyph: i + 1)).Where(s => s.Start < 0xFFFF).ToList();
        var segCount = segs.Count + 1;
        // A 14-byte header, 2 bytes of padding and four 2-byte arrays: one character gives two
        // segments and 32 bytes. The last array, the range offsets, stays zero, so glyphs come
        // from the deltas alone.
        var sub = new byte[16 + 8 * segCount];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 4);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(2), (ushort)sub.Length);
        BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(6), (ushort)(segCount * 2));
        var ends = 14;
        var starts = ends + 2 * segCount + 2;
        var deltas = starts + 2 * segCount;
        for (var i = 0; i < segCount; i++)
        {
            // Format 4 must end with a segment for 0xFFFF; its delta of 1 wraps to glyph 0.
            var (start, glyph) = i < segs.Count ? segs[i] : (0xFFFF, 0);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(ends + 2 * i), (ushort)start);
            BinaryPrimitives.WriteUInt16BigEndian(sub.AsSpan(starts + 2 * i), (ushort)start);
            // The reader adds the delta modulo 65536: for code 65 and glyph 1 it is -64, and 65 -
            // 64 = 1.
            BinaryPrimitives.WriteInt16BigEndian(sub.AsSpan(deltas + 2 * i), i < segs.Count ? (short)((glyph - start) & 0xFFFF) : (short)1);
        }
        return Table(3, 1, sub);
    }

    private static byte[] Cmap12((int Codepoint, int Advance)[] list)
    {
        // Each character is a 12-byte group of first code, last code and glyph, with 32-bit fields
        // that also hold code points above 0xFFFF.
        var sub = new byte[16 + 12 * list.Length];
        BinaryPrimitives.WriteUInt16BigEndian(sub, 12);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(4), (uint)sub.Length);
        BinaryPrimitives.WriteUInt32BigEndian(sub.AsSpan(12), (uint)list.Length);
        for (var i = 0; i < list.Length; i++)
        {
            var at = sub.AsSpan(16 + 12 * i);
            BinaryPrimitives.WriteUInt32BigEndian(at, (uint)list[i].Codepoint);
            BinaryPrimitives.WriteUInt32BigEndian(at[4..], (uint)list[i].Codepoint);
            BinaryPrimitives.WriteUInt32BigEndian(at[8..], (uint)(i + 1));
        }
        return Table(3, 10, sub);
    }

    private static byte[] Table(int platform, int encoding, byte[] sub)
    {
        var t = new byte[12 + sub.Length];
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(4), (ushort)platform);
        BinaryPrimitives.WriteUInt16BigEndian(t.AsSpan(6), (ushort)encoding);
        BinaryPrimitives.WriteUInt32BigEndian(t.AsSpan(8), 12);
        sub.CopyTo(t, 12);
        return t;
    }

    private static byte[] Sfnt(params (string Tag, byte[] Data)[] tables)
    {
        var offset = 12 + 16 * tables.Length;
        // Each table is padded to a multiple of four, so the 54 bytes of head take 56; the
        // directory still records 54.
        var size = offset + tables.Sum(t => (t.Data.Length + 3) & ~3);
        var file = new byte[size];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var rec = file.AsSpan(12 + 16 * i);
            for (var k = 0; k < 4; k++) rec[k] = (byte)tables[i].Tag[k];
            BinaryPrimitives.WriteUInt32BigEndian(rec[8..], (uint)offset);
            BinaryPrimitives.WriteUInt32BigEndian(rec[12..], (uint)tables[i].Data.Length);
            tables[i].Data.CopyTo(file, offset);
            offset += (tables[i].Data.Length + 3) & ~3;
        }
        return file;
    }
}
