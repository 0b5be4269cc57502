using System.Buffers.Binary;

namespace Brenwick.Desktop.Fonts;

/// <summary>
/// Turns a TrueType collection (.ttc, several faces sharing one file) into a standalone single-face font,
/// since Raylib reads only single-face .ttf/.otf data. Works in memory; the file on disk is never changed.
/// </summary>
public static class FontCollection
{
    public const uint CollectionTag = 0x74746366; // 'ttcf'

    /// <summary>Whether <paramref name="file"/> starts like a collection.</summary>
    public static bool IsCollection(ReadOnlySpan<byte> file) =>
        file.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(file) == CollectionTag;

    /// <summary>
    /// The first face of a collection as a font file of its own. A single-face font comes back rebuilt the
    /// same way, so either kind of file yields one clean face. Throws <see cref="FontFormatException"/> on
    /// anything damaged, never reads out of bounds.
    /// </summary>
    public static byte[] ExtractFirstFace(ReadOnlySpan<byte> file) => BuildFace(file, FirstFaceOffset(file));

    /// <summary>Where the first face's offset table starts (0 for a single-face font).</summary>
    public static long FirstFaceOffset(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) throw new FontFormatException($"file of {file.Length} bytes is too short to be a font");
        if (!IsCollection(file)) return 0;

        // Version 1 and 2 headers agree up to the face offsets; version 2 only appends a signature record.
        int major = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (major is not (1 or 2)) throw new FontFormatException($"unknown font collection version {major}");
        uint faces = BinaryPrimitives.ReadUInt32BigEndian(file[8..]);
        if (faces == 0) throw new FontFormatException("font collection holds no faces");
        if (file.Length < 16) throw new FontFormatException("font collection header is cut short");
        return BinaryPrimitives.ReadUInt32BigEndian(file[12..]);
    }

    /// <summary>Copies the face whose directory starts at <paramref name="faceOffset"/> into a new single-face file.</summary>
    private static byte[] BuildFace(ReadOnlySpan<byte> file, long faceOffset)
    {
        SfntDirectory source = SfntDirectory.Read(file, faceOffset);
        var tables = source.Tables.ToArray();
        Array.Sort(tables, static (a, b) => a.Tag.CompareTo(b.Tag)); // readers binary-search the directory

        int count = tables.Length;
        long size = 12 + 16L * count;
        foreach (SfntTable table in tables) size += Align4(table.Length);
        if (size > int.MaxValue) throw new FontFormatException("font face is too large");

        var face = new byte[size];
        Span<byte> output = face;
        int log2 = 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)count);
        int searchRange = 16 << log2;
        BinaryPrimitives.WriteUInt32BigEndian(output, source.SfntVersion);
        BinaryPrimitives.WriteUInt16BigEndian(output[4..], (ushort)count);
        BinaryPrimitives.WriteUInt16BigEndian(output[6..], (ushort)searchRange);
        BinaryPrimitives.WriteUInt16BigEndian(output[8..], (ushort)log2);
        BinaryPrimitives.WriteUInt16BigEndian(output[10..], (ushort)(count * 16 - searchRange));

        long at = 12 + 16L * count;
        int headAt = -1;
        for (int i = 0; i < count; i++)
        {
            SfntTable table = tables[i];
            var bytes = output.Slice((int)at, (int)table.Length);
            file.Slice((int)table.Offset, (int)table.Length).CopyTo(bytes);
            // The head table's whole-file checksum adjustment is summed as zero and written last.
            if (table.Tag == HeadTag && table.Length >= 12)
            {
                headAt = (int)at;
                bytes.Slice(8, 4).Clear();
            }
            var record = output.Slice(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, table.Tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], Checksum(output.Slice((int)at, (int)Align4(table.Length))));
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], table.Length);
            at += Align4(table.Length);
        }
        if (headAt >= 0)
            BinaryPrimitives.WriteUInt32BigEndian(output[(headAt + 8)..], unchecked(0xB1B0AFBA - Checksum(output)));
        return face;
    }

    private static readonly uint HeadTag = SfntDirectory.Tag("head");

    private static long Align4(uint length) => (length + 3L) & ~3L;

    /// <summary>The sum of big-endian 32-bit words, the last one zero-padded, as font checksums are defined.</summary>
    public static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        int whole = data.Length & ~3;
        for (int i = 0; i < whole; i += 4) sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(data[i..]));
        if (whole < data.Length)
        {
            Span<byte> last = stackalloc byte[4];
            last.Clear();
            data[whole..].CopyTo(last);
            sum = unchecked(sum + BinaryPrimitives.ReadUInt32BigEndian(last));
        }
        return sum;
    }
}
