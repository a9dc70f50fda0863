/*
 * Decodes the metrics, advances and character map that Font copies in its constructor. Parse
 * checks the file's signature, indexes its tables by tag, then reads each one through the local
 * Table function, which throws when a table is missing. Format errors it detects are
 * InvalidDataException, which Font.Load rethrows with the file name in front.
 */
using System.Buffers.Binary;

namespace Quorvel.Engine.UI;

/// <summary>The parts of an sfnt font file the layout needs, decoded once.</summary>
internal sealed class FontTables
{
    internal int UnitsPerEm;
    internal int Ascender;
    internal int Descender;
    internal int LineGap;
    internal int GlyphCount;
    /// <summary>
    /// May be shorter than GlyphCount; Font.AdvanceUnits uses the last entry for glyphs past the
    /// end.
    /// </summary>
    internal ushort[] Advances = Array.Empty<ushort>();
    internal Dictionary<int, int> Cmap = new();

    internal static FontTables Parse(byte[] data)
    {
        var d = data.AsSpan();
        if (d.Length < 12) throw new InvalidDataException("too short for a font file");
        var tag = BinaryPrimitives.ReadUInt32BigEndian(d);
        if (tag == Tag("ttcf")) throw new InvalidDataException("font collections (.ttc) are not supported; extract the face to a .ttf or .otf");
        if (tag != 0x00010000 && tag != Tag("OTTO") && tag != Tag("true"))
            throw new InvalidDataException("not a TrueType or OpenType font");
        var numTables = BinaryPrimitives.ReadUInt16BigEndian(d[4..]);
        var tables = new Dictionary<uint, (int Offset, int Length)>();
        for (var i = 0; i < numTables; i++)
        {
            // Records of 16 bytes follow the 12-byte header: tag, checksum, offset, length.
            var rec = d.Slice(12 + 16 * i, 16);
            var off = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            var len = (int)BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            // Values above int.MaxValue turn negative in the casts and are rejected here too.
            if (off < 0 || len < 0 || off + len > d.Length) throw new InvalidDataException("a table lies outside the file");
            tables[BinaryPrimitives.ReadUInt32BigEndian(rec)] = (off, len);
        }
        ReadOnlySpan<byte> Table(string name)
        {
            if (!tables.TryGetValue(Tag(name), out var t)) throw new InvalidDataException($"no '{name}' table");
            return data.AsSpan(t.Offset, t.Length);
        }

        var f = new FontTables();
        var head = Table("head");
        f.UnitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(head[18..]);
        // Font.Scale divides by this value.
        if (f.UnitsPerEm == 0) throw new InvalidDataException("unitsPerEm is 0");
        var hhea = Table("hhea");
        f.Ascender = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
        f.Descender = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
        f.LineGap = BinaryPrimitives.ReadInt16BigEndian(hhea[8..]);
        int metrics = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
        f.GlyphCount = BinaryPrimitives.ReadUInt16BigEndian(Table("maxp")[4..]);
        var hmtx = Table("hmtx");
        // Each entry is an advance and a side bearing, 4 bytes together, so a 40-byte table yields
        // at most 10 advances whatever hhea claims.
        metrics = Math.Min(metrics, hmtx.Length / 4);
        f.Advances = new ushort[metrics];
        for (var i = 0; i < metrics; i++) f.Advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * i)..]);
        // Needs GlyphCount, so maxp is read first.
        f.Cmap = CmapReader.Read(Table("cmap"), f.GlyphCount);
        return f;
    }

    /// <summary>
    /// Packs four characters in big-endian order to match tags read from the file: "head" becomes
    /// 0x68656164.
    /// </summary>
    private static uint Tag(string s) => (uint)(s[0] << 24 | s[1] << 16 | s[2] << 8 | s[3]);
}
