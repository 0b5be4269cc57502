using System.Buffers.Binary;

namespace Brenwick.Desktop.Fonts;

/// <summary>
/// A face's Unicode character map ('cmap' table), read just far enough to tell which code points the face
/// draws: format 4 (the Basic Multilingual Plane) and format 12 (all of Unicode).
/// </summary>
public sealed class CharacterMap
{
    private readonly byte[] subtable;
    private readonly int format;

    private CharacterMap(byte[] subtable, int format)
    {
        this.subtable = subtable;
        this.format = format;
    }

    /// <summary>Reads the best Unicode subtable of the single-face font <paramref name="font"/>.</summary>
    public static CharacterMap Read(ReadOnlySpan<byte> font)
    {
        SfntDirectory directory = SfntDirectory.Read(font, 0);
        SfntTable table = directory.Find("cmap") ?? throw new FontFormatException("font has no character map ('cmap' table)");
        var cmap = font.Slice((int)table.Offset, (int)table.Length);
        if (cmap.Length < 4) throw new FontFormatException("character map is cut short");
        int records = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        if (4 + 8L * records > cmap.Length) throw new FontFormatException("character map's encoding list runs past its table");

        // Prefer a full-Unicode format 12 subtable, then a BMP format 4 one, from the Windows or Unicode platform.
        int bestRank = int.MaxValue, bestOffset = -1, bestFormat = 0;
        for (int i = 0; i < records; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(record[4..]);
            bool unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode || offset + 2L > cmap.Length) continue;
            int subFormat = BinaryPrimitives.ReadUInt16BigEndian(cmap[(int)offset..]);
            int rank = subFormat == 12 ? 0 : subFormat == 4 ? 1 : int.MaxValue;
            if (rank < bestRank) (bestRank, bestOffset, bestFormat) = (rank, (int)offset, subFormat);
        }
        if (bestOffset < 0) throw new FontFormatException("character map has no Unicode subtable of format 4 or 12");

        var rest = cmap[bestOffset..];
        long length;
        if (bestFormat == 4)
        {
            if (rest.Length < 14) throw new FontFormatException("format 4 character map is cut short");
            length = BinaryPrimitives.ReadUInt16BigEndian(rest[2..]);
            // Some old fonts record a format 4 length that wraps past 64 KiB; trust the table's end instead.
            if (length < 14 || length > rest.Length) length = rest.Length;
            int segCountX2 = BinaryPrimitives.ReadUInt16BigEndian(rest[6..]);
            if (segCountX2 == 0 || (segCountX2 & 1) != 0 || 16L + 4L * segCountX2 > length)
                throw new FontFormatException("format 4 character map has a damaged segment list");
        }
        else
        {
            if (rest.Length < 16) throw new FontFormatException("format 12 character map is cut short");
            uint groups = BinaryPrimitives.ReadUInt32BigEndian(rest[12..]);
            length = 16L + 12L * groups;
            if (length > rest.Length) throw new FontFormatException("format 12 character map's groups run past its table");
        }
        return new CharacterMap(rest[..(int)length].ToArray(), bestFormat);
    }

    /// <summary>Whether the face has a glyph (other than the missing-glyph box) for <paramref name="codePoint"/>.</summary>
    public bool Contains(int codePoint) => GlyphIndex(codePoint) != 0;

    /// <summary>The glyph drawn for <paramref name="codePoint"/>, 0 when the face has none.</summary>
    public int GlyphIndex(int codePoint) => codePoint < 0 ? 0 : format == 4 ? Format4(codePoint) : Format12(codePoint);

    private int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        ReadOnlySpan<byte> t = subtable;
        int segCountX2 = BinaryPrimitives.ReadUInt16BigEndian(t[6..]);
        int ends = 14, starts = 16 + segCountX2, deltas = starts + segCountX2, ranges = deltas + segCountX2;
        for (int seg = 0; seg < segCountX2; seg += 2)
        {
            if (c > BinaryPrimitives.ReadUInt16BigEndian(t[(ends + seg)..])) continue;
            int start = BinaryPrimitives.ReadUInt16BigEndian(t[(starts + seg)..]);
            if (c < start) return 0;
            int delta = BinaryPrimitives.ReadInt16BigEndian(t[(deltas + seg)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(t[(ranges + seg)..]);
            if (rangeOffset == 0) return (c + delta) & 0xFFFF;
            // The offset counts from the range offset's own position into the glyph array that follows.
            long at = ranges + seg + rangeOffset + 2L * (c - start);
            if (at + 2 > t.Length) return 0;
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(t[(int)at..]);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }
        return 0;
    }

    private int Format12(int c)
    {
        ReadOnlySpan<byte> t = subtable;
        int lo = 0, hi = (int)BinaryPrimitives.ReadUInt32BigEndian(t[12..]) - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            var group = t.Slice(16 + 12 * mid, 12);
            uint first = BinaryPrimitives.ReadUInt32BigEndian(group);
            uint last = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            if ((uint)c < first) hi = mid - 1;
            else if ((uint)c > last) lo = mid + 1;
            else return (int)(BinaryPrimitives.ReadUInt32BigEndian(group[8..]) + ((uint)c - first));
        }
        return 0;
    }
}
