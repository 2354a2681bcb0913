/*
 * Turns a font file into one face: bytes with a table directory at offset 0, and the numbers text
 * layout reads from them. Load works from disk and, for a collection, reads just the chosen face's
 * tables; FromBytes does the same in memory through ExtractFace. Both paths end in the private
 * constructor, which finds the tables, reads the metrics and settles on one character map.
 * GlyphIndex then searches that map and remembers its answers, and HasGlyph and AdvanceUnits are
 * built on it.
 */
using System.Buffers.Binary;

namespace Cannonade.Engine;

/// <summary>
/// One face of a TrueType or OpenType file, as standalone bytes the rasteriser can load, with the metrics that text
/// layout needs (character map, advances, ascent and descent), read without any window or native library.
/// A face taken out of a collection (.ttc) gets its own table directory with rewritten offsets.
/// </summary>
[SharedAsset]
public sealed class FontFace
{
    public readonly string name;
    /// <summary>
    /// Held by reference, not copied. The table offsets below and the remembered glyph indices all
    /// refer to these bytes, so they must not change once the face is built.
    /// </summary>
    public readonly byte[] data;
    public readonly int unitsPerEm;
    public readonly int ascent;
    /// <summary>
    /// Signed, and negative when it lies below the baseline, so a line's height is ascent -
    /// descent: 900 and -300 give 1200 units.
    /// </summary>
    public readonly int descent;
    public readonly int lineGap;
    readonly int numberOfHMetrics;
    readonly int hmtx;
    readonly int cmapSub;
    readonly int cmapFormat;
    readonly Dictionary<int, int> glyphCache = new();

    /// <summary>
    /// The order matters: Need puts name in its error, and U16, S16 and PickCmap read through data,
    /// so both fields are set before any table is touched.
    /// </summary>
    FontFace(string name, byte[] data)
    {
        this.name = name;
        this.data = data;
        var tables = ReadTables(data, 0);
        int head = Need(tables, "head"), hhea = Need(tables, "hhea");
        hmtx = Need(tables, "hmtx");
        unitsPerEm = U16(head + 18);
        ascent = S16(hhea + 4);
        descent = S16(hhea + 6);
        lineGap = S16(hhea + 8);
        numberOfHMetrics = U16(hhea + 34);
        (cmapSub, cmapFormat) = PickCmap(Need(tables, "cmap"));
        // Font divides by unitsPerEm and scales line heights and bake sizes by ascent - descent,
        // so a face with either at zero or below is refused here.
        if (unitsPerEm <= 0 || ascent - descent <= 0) throw new InvalidDataException($"{name}: bad font metrics");
    }

    /// <summary>Loads face <paramref name="index"/> of a font file (the index counts only in collections).</summary>
    public static FontFace Load(string path, int index = 0)
    {
        string name = $"{Path.GetFileName(path)}:{index}";
        using var file = File.OpenRead(path);
        var head = new byte[12];
        if (file.Read(head, 0, 12) < 12) throw new InvalidDataException($"{name}: not a font file");
        if (!(head[0] == 't' && head[1] == 't' && head[2] == 'c' && head[3] == 'f'))
            return FromBytes(File.ReadAllBytes(path), name, index);
        // one face of a collection: read its tables only, not the whole file (the CJK collections are 20 MB each)
        int count = (int)BinaryPrimitives.ReadUInt32BigEndian(head.AsSpan(8));
        // A count too large for an int turns negative in the cast, and then this test refuses
        // every index.
        if (index < 0 || index >= count) throw new InvalidDataException($"{name}: the collection has {count} faces");
        var at = ReadAt(file, 12 + 4 * index, 4, name);
        int dirOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(at);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(ReadAt(file, dirOffset + 4, 2, name));
        int headerSize = 12 + 16 * numTables;
        var directory = ReadAt(file, dirOffset, headerSize, name);
        // Each table is rounded up to a multiple of four bytes, as the copy loop does when it
        // advances: a length of 10 takes 12.
        long total = headerSize;
        for (int i = 0; i < numTables; i++)
            total += (BinaryPrimitives.ReadUInt32BigEndian(directory.AsSpan(12 + 16 * i + 12)) + 3) & ~3u;
        var outBytes = new byte[total];
        Array.Copy(directory, outBytes, headerSize);
        int pos = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + 16 * i;
            long off = BinaryPrimitives.ReadUInt32BigEndian(directory.AsSpan(rec + 8));
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(directory.AsSpan(rec + 12));
            if (len < 0 || off + len > file.Length) throw new InvalidDataException($"{name}: font table lies outside the file");
            file.Position = off;
            file.ReadExactly(outBytes, pos, len);
            // The copied directory still holds offsets into the collection; this one is replaced
            // with the table's new place. The tag, checksum and length stay as copied.
            BinaryPrimitives.WriteUInt32BigEndian(outBytes.AsSpan(rec + 8), (uint)pos);
            pos += (len + 3) & ~3;
        }
        return new FontFace(name, outBytes);
    }

    /// <summary>
    /// Moves the file position, so callers set their own before reading directly. The long offset
    /// keeps the range check from wrapping.
    /// </summary>
    static byte[] ReadAt(FileStream file, long offset, int length, string name)
    {
        if (offset < 0 || offset + length > file.Length) throw new InvalidDataException($"{name}: not a font file");
        var bytes = new byte[length];
        file.Position = offset;
        file.ReadExactly(bytes, 0, length);
        return bytes;
    }

    public static FontFace FromBytes(byte[] file, string name, int index = 0)
    {
        if (file.Length < 12) throw new InvalidDataException($"{name}: not a font file");
        bool collection = file[0] == 't' && file[1] == 't' && file[2] == 'c' && file[3] == 'f';
        if (!collection) return new FontFace(name, file);
        int count = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(8));
        if (index < 0 || index >= count) throw new InvalidDataException($"{name}: the collection has {count} faces");
        int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(12 + 4 * index));
        return new FontFace(name, ExtractFace(file, offset));
    }

    /// <summary>Copies one face's table directory and tables into a file of its own, with the offsets rewritten.</summary>
    static byte[] ExtractFace(byte[] file, int dirOffset)
    {
        // Offsets in a collection count from the start of the whole file, not from the face's
        // directory, so they are used below without adding dirOffset.
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(file.AsSpan(dirOffset + 4));
        int headerSize = 12 + 16 * numTables;
        long total = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            int rec = dirOffset + 12 + 16 * i;
            total += (BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(rec + 12)) + 3) & ~3u;
        }
        var outBytes = new byte[total];
        Array.Copy(file, dirOffset, outBytes, 0, headerSize);
        int pos = headerSize;
        for (int i = 0; i < numTables; i++)
        {
            int rec = dirOffset + 12 + 16 * i;
            int off = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(rec + 8));
            int len = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(rec + 12));
            // The cast to long keeps the sum from wrapping past the check; an offset or length too
            // large for an int shows up as negative.
            if (off < 0 || len < 0 || (long)off + len > file.Length) throw new InvalidDataException("font table lies outside the file");
            Array.Copy(file, off, outBytes, pos, len);
            BinaryPrimitives.WriteUInt32BigEndian(outBytes.AsSpan(12 + 16 * i + 8), (uint)pos);
            pos += (len + 3) & ~3;
        }
        return outBytes;
    }

    /// <summary>
    /// Maps each four-character tag to its table's offset in d; if a tag is repeated, the last
    /// record wins.
    /// </summary>
    static Dictionary<string, int> ReadTables(byte[] d, int dir)
    {
        var result = new Dictionary<string, int>();
        int n = BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(dir + 4));
        for (int i = 0; i < n; i++)
        {
            int rec = dir + 12 + 16 * i;
            string tag = System.Text.Encoding.ASCII.GetString(d, rec, 4);
            result[tag] = (int)BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(rec + 8));
        }
        return result;
    }

    int Need(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var o) ? o : throw new InvalidDataException($"{name}: no '{tag}' table");

    (int, int) PickCmap(int cmap)
    {
        int n = U16(cmap + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (int i = 0; i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            // Format 12 reaches code points beyond U+FFFF, so it beats format 4; rank 0 is never
            // taken. With (4, 3, 1) listed before (12, 3, 10), the second replaces the first,
            // while equal ranks keep the earlier one.
            int rank = (format, platform, encoding) switch
            {
                (12, 3, 10) or (12, 0, _) => 3,
                (4, 3, 1) or (4, 0, _) => 2,
                _ => 0,
            };
            if (rank > bestRank) { best = sub; bestFormat = format; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException($"{name}: no Unicode character map");
        return (best, bestFormat);
    }

    /// <summary>The glyph index of a code point; 0 when the face has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        // Misses are remembered too, as 0, so a code point the face lacks is searched for once.
        if (glyphCache.TryGetValue(codepoint, out var g)) return g;
        g = cmapFormat == 12 ? Lookup12(codepoint) : Lookup4(codepoint);
        glyphCache[codepoint] = g;
        return g;
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>
    /// Binary search over 12-byte groups of start, end and first glyph, which must be sorted by
    /// code point. A group 0x41 to 0x5A with first glyph 34 maps 0x43 to 36.
    /// </summary>
    int Lookup12(int cp)
    {
        int groups = (int)U32(cmapSub + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            int rec = cmapSub + 16 + 12 * mid;
            uint start = U32(rec), end = U32(rec + 4);
            if (cp < start) hi = mid - 1;
            else if (cp > end) lo = mid + 1;
            else return (int)(U32(rec + 8) + (cp - start));
        }
        return 0;
    }

    int Lookup4(int cp)
    {
        if (cp > 0xFFFF) return 0;
        // Twice the segment count, which is also the byte length of each of the four parallel
        // arrays; the extra 2 before starts skips a padding field.
        int segX2 = U16(cmapSub + 6);
        int ends = cmapSub + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int i = 0; i < segX2 / 2; i++)
        {
            int end = U16(ends + 2 * i);
            // Segments are sorted by end, so the first one ending at or after cp is the only one
            // that can hold it; if it starts later, cp falls in a gap.
            if (cp > end) continue;
            int start = U16(starts + 2 * i);
            if (cp < start) return 0;
            int delta = S16(deltas + 2 * i);
            int rangeAt = ranges + 2 * i;
            int rangeOffset = U16(rangeAt);
            // The sum is taken modulo 65536: cp 0x41 with delta -29 gives glyph 36.
            if (rangeOffset == 0) return (cp + delta) & 0xFFFF;
            // The offset counts in bytes from its own slot in the ranges array: with offset 20 and
            // cp three past start, the glyph is read at rangeAt + 26.
            int glyph = U16(rangeAt + rangeOffset + 2 * (cp - start));
            // Zero means no glyph and must stay zero; adding delta would turn it into some other
            // glyph.
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    /// <summary>Advance width of a code point in font units (0 for none).</summary>
    public int AdvanceUnits(int codepoint)
    {
        int g = GlyphIndex(codepoint);
        if (g == 0 && !HasGlyph(codepoint)) return 0;
        // Only the first numberOfHMetrics glyphs have a 4-byte record, and later ones share the
        // last advance: with 3 records, glyph 10 uses record 2.
        int i = Math.Min(g, numberOfHMetrics - 1);
        return U16(hmtx + 4 * i);
    }

    /// <summary>
    /// Font files are big-endian whatever the machine; reading past the end of data throws
    /// ArgumentOutOfRangeException.
    /// </summary>
    int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));

    public override string ToString() => name;
}
