/*
 * Builds a four-table font in memory so that layout tests can count on exact widths. Build fills
 * each table at fixed big-endian offsets and appends it to a list that already holds room for the
 * directory. The directory is filled in the same loop, because offsets are known only as tables
 * are added, and is copied over that room before FontFace parses the bytes.
 */
using System.Buffers.Binary;

namespace Cannonade.Engine.Tests.Text;

/// <summary>Writes the smallest font file the metrics reader needs: head, hhea, hmtx and a format 12 cmap covering U+0020..U+FFFF.</summary>
internal static class FakeFace
{
    public static FontFace Build()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), 1000);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), 1000);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), -250);
        // With a single horizontal metric, later glyphs reuse the last advance, so all are 500 of
        // 1000 units wide, or 0.5 em.
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), 1);
        var hmtx = new byte[4];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx, 500);
        var cmap = new byte[4 + 8 + 16 + 12];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 10);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(12), 12);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(24), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(28), 0x20);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(32), 0xFFFF);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(36), 1);
        var tables = new (string tag, byte[] data)[] { ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx) };
        // The header takes 12 bytes and each of the 4 records 16, so the first table starts at 76.
        int offset = 12 + 16 * tables.Length;
        var file = new List<byte>(new byte[offset]);
        var dir = new byte[offset];
        BinaryPrimitives.WriteUInt32BigEndian(dir, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(dir.AsSpan(4), (ushort)tables.Length);
        for (int i = 0; i < tables.Length; i++)
        {
            System.Text.Encoding.ASCII.GetBytes(tables[i].tag).CopyTo(dir, 12 + 16 * i);
            // Read before the table is appended, so the count is this table's start. The padding
            // keeps it a multiple of 4: cmap 76, head 116, hhea 172, hmtx 208.
            BinaryPrimitives.WriteUInt32BigEndian(dir.AsSpan(12 + 16 * i + 8), (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(dir.AsSpan(12 + 16 * i + 12), (uint)tables[i].data.Length);
            file.AddRange(tables[i].data);
            while (file.Count % 4 != 0) file.Add(0);
        }
        var bytes = file.ToArray();
        dir.CopyTo(bytes, 0);
        return FontFace.FromBytes(bytes, "fake");
    }
}
