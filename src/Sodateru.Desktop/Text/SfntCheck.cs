using System.Buffers.Binary;

namespace Sodateru.Desktop.Text;

/// <summary>
/// Checks, in managed code, that a font face's table directory lies inside the file before the
/// TrueType reader (which follows the file's offsets with raw pointers, unchecked) is let loose on
/// it. A truncated or damaged file is then refused instead of crashing the game. Checked: the
/// face's directory, every table's extent, the tables the reader needs, and the character map's
/// own subtable offsets.
/// </summary>
public static class SfntCheck
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    public static bool IsWhole(ReadOnlySpan<byte> data, int faceOffset)
    {
        if (faceOffset < 0 || faceOffset + 12 > data.Length)
            return false;
        var version = BinaryPrimitives.ReadUInt32BigEndian(data[faceOffset..]);
        if (version is not (0x00010000u or 0x4F54544Fu or 0x74727565u)) // 1.0, 'OTTO', 'true'
            return false;
        var tables = BinaryPrimitives.ReadUInt16BigEndian(data[(faceOffset + 4)..]);
        if (faceOffset + 12 + tables * 16 > data.Length)
            return false;
        var found = 0;
        var outlines = false;
        var hasGlyf = false;
        var hasLoca = false;
        int cmapOffset = 0, cmapLength = 0;
        for (var i = 0; i < tables; i++)
        {
            var record = data.Slice(faceOffset + 12 + i * 16, 16);
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)offset + length > (ulong)data.Length)
                return false;
            if (Array.IndexOf(Required, tag) >= 0)
                found++;
            if (tag is "CFF " or "CFF2")
                outlines = true;
            hasGlyf |= tag == "glyf";
            hasLoca |= tag == "loca";
            if (tag == "cmap")
            {
                cmapOffset = (int)offset;
                cmapLength = (int)length;
            }
        }
        if (found < Required.Length || !(outlines || (hasGlyf && hasLoca)))
            return false;
        return CmapIsWhole(data.Slice(cmapOffset, cmapLength));
    }

    private static bool CmapIsWhole(ReadOnlySpan<byte> cmap)
    {
        if (cmap.Length < 4)
            return false;
        var count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + count * 8 > cmap.Length)
            return false;
        for (var i = 0; i < count; i++)
        {
            var offset = BinaryPrimitives.ReadUInt32BigEndian(cmap[(4 + i * 8 + 4)..]);
            if (offset + 4 > (uint)cmap.Length)
                return false;
            // Format and length of the subtable, which the reader walks to its end.
            var format = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            long length = format switch
            {
                0 or 2 or 4 or 6 => BinaryPrimitives.ReadUInt16BigEndian(cmap[((int)offset + 2)..]),
                14 when offset + 6 <= (uint)cmap.Length => BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)offset + 2)..]),
                8 or 10 or 12 or 13 when offset + 8 <= (uint)cmap.Length => BinaryPrimitives.ReadUInt32BigEndian(cmap[((int)offset + 4)..]),
                _ => long.MaxValue,
            };
            if (offset + length > cmap.Length)
                return false;
        }
        return true;
    }

    /// <summary>For a collection, that its directory of faces lies inside the file.</summary>
    public static bool CollectionHeaderIsWhole(ReadOnlySpan<byte> data, int faces) =>
        data.Length >= 12 + faces * 4L;
}
