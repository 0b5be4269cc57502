using System.Buffers.Binary;

namespace Brenwick.Desktop.Tests.Fonts;

/// <summary>Builds tiny TrueType files and collections byte by byte, with tables of any content.</summary>
internal static class SyntheticFonts
{
    public const string InstalledChinese = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";
    public const string InstalledLatin = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    public sealed record Table(string Tag, byte[] Data);

    /// <summary>A single-face font with the tables in the given directory order.</summary>
    public static byte[] Face(params Table[] tables) => Collection(0, tables);

    /// <summary>
    /// A collection of faces (a header of <paramref name="major"/>.0; 0 builds a plain single face). Every face's
    /// tables are stored after all directories, the last face's first, so the first face's tables sit at the end.
    /// </summary>
    public static byte[] Collection(int major, params Table[][] faces)
    {
        var output = new List<byte>();
        int headerSize = major == 0 ? 0 : 12 + 4 * faces.Length + (major >= 2 ? 12 : 0);
        var directoryAt = new int[faces.Length];
        int at = headerSize;
        for (int f = 0; f < faces.Length; f++)
        {
            directoryAt[f] = at;
            at += 12 + 16 * faces[f].Length;
        }
        var tableAt = new int[faces.Length][];
        for (int f = faces.Length - 1; f >= 0; f--)
        {
            tableAt[f] = new int[faces[f].Length];
            for (int t = 0; t < faces[f].Length; t++)
            {
                tableAt[f][t] = at;
                at += (faces[f][t].Data.Length + 3) & ~3;
            }
        }

        var file = new byte[at];
        Span<byte> s = file;
        if (major != 0)
        {
            BinaryPrimitives.WriteUInt32BigEndian(s, 0x74746366);
            BinaryPrimitives.WriteUInt16BigEndian(s[4..], (ushort)major);
            BinaryPrimitives.WriteUInt32BigEndian(s[8..], (uint)faces.Length);
            for (int f = 0; f < faces.Length; f++) BinaryPrimitives.WriteUInt32BigEndian(s[(12 + 4 * f)..], (uint)directoryAt[f]);
        }
        for (int f = 0; f < faces.Length; f++)
        {
            var d = s[directoryAt[f]..];
            BinaryPrimitives.WriteUInt32BigEndian(d, 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(d[4..], (ushort)faces[f].Length);
            for (int t = 0; t < faces[f].Length; t++)
            {
                Table table = faces[f][t];
                var record = d.Slice(12 + 16 * t, 16);
                for (int c = 0; c < 4; c++) record[c] = (byte)table.Tag[c];
                BinaryPrimitives.WriteUInt32BigEndian(record[4..], 0xDEADBEEF); // checksums are left wrong on purpose
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)tableAt[f][t]);
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)table.Data.Length);
                table.Data.CopyTo(s[tableAt[f][t]..]);
            }
        }
        return file;
    }

    /// <summary>A head table of the usual 54 bytes, with a nonzero checksum adjustment to be redone.</summary>
    public static byte[] Head()
    {
        var head = Filler(54, 7);
        BinaryPrimitives.WriteUInt32BigEndian(head.AsSpan(8), 0x12345678);
        return head;
    }

    public static byte[] Filler(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>One format 4 segment: code points start…end, each mapped through its glyph list, or by adding delta.</summary>
    public sealed record Segment(int Start, int End, int Delta, int[]? Glyphs = null);

    /// <summary>A cmap table with one Windows Unicode BMP subtable of format 4 (the closing 0xFFFF segment is added).</summary>
    public static byte[] Cmap4(params Segment[] segments)
    {
        var all = segments.Append(new Segment(0xFFFF, 0xFFFF, 1)).ToArray();
        int n = all.Length;
        int glyphCount = all.Sum(s => s.Glyphs?.Length ?? 0);
        int length = 16 + 8 * n + 2 * glyphCount;
        var sub = new byte[length];
        Span<byte> t = sub;
        BinaryPrimitives.WriteUInt16BigEndian(t, 4);
        BinaryPrimitives.WriteUInt16BigEndian(t[2..], (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(t[6..], (ushort)(2 * n));
        int ends = 14, starts = 16 + 2 * n, deltas = starts + 2 * n, ranges = deltas + 2 * n, glyphs = ranges + 2 * n;
        int next = 0;
        for (int i = 0; i < n; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(t[(ends + 2 * i)..], (ushort)all[i].End);
            BinaryPrimitives.WriteUInt16BigEndian(t[(starts + 2 * i)..], (ushort)all[i].Start);
            BinaryPrimitives.WriteInt16BigEndian(t[(deltas + 2 * i)..], (short)all[i].Delta);
            if (all[i].Glyphs is { } list)
            {
                BinaryPrimitives.WriteUInt16BigEndian(t[(ranges + 2 * i)..], (ushort)(glyphs + 2 * next - (ranges + 2 * i)));
                foreach (int g in list) BinaryPrimitives.WriteUInt16BigEndian(t[(glyphs + 2 * next++)..], (ushort)g);
            }
        }
        return WrapCmap(3, 1, sub);
    }

    /// <summary>A cmap table with one Windows full-Unicode subtable of format 12.</summary>
    public static byte[] Cmap12(params (int First, int Last, int Glyph)[] groups)
    {
        var sub = new byte[16 + 12 * groups.Length];
        Span<byte> t = sub;
        BinaryPrimitives.WriteUInt16BigEndian(t, 12);
        BinaryPrimitives.WriteUInt32BigEndian(t[4..], (uint)sub.Length);
        BinaryPrimitives.WriteUInt32BigEndian(t[12..], (uint)groups.Length);
        for (int i = 0; i < groups.Length; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(t[(16 + 12 * i)..], (uint)groups[i].First);
            BinaryPrimitives.WriteUInt32BigEndian(t[(20 + 12 * i)..], (uint)groups[i].Last);
            BinaryPrimitives.WriteUInt32BigEndian(t[(24 + 12 * i)..], (uint)groups[i].Glyph);
        }
        return WrapCmap(3, 10, sub);
    }

    private static byte[] WrapCmap(int platform, int encoding, byte[] subtable)
    {
        var cmap = new byte[12 + subtable.Length];
        Span<byte> c = cmap;
        BinaryPrimitives.WriteUInt16BigEndian(c[2..], 1);
        BinaryPrimitives.WriteUInt16BigEndian(c[4..], (ushort)platform);
        BinaryPrimitives.WriteUInt16BigEndian(c[6..], (ushort)encoding);
        BinaryPrimitives.WriteUInt32BigEndian(c[8..], 12);
        subtable.CopyTo(c[12..]);
        return cmap;
    }
}

/// <summary>A fact that runs only where a given file is installed, and says so when skipped.</summary>
public sealed class FactWhenInstalledAttribute : FactAttribute
{
    public FactWhenInstalledAttribute(params string[] files)
    {
        foreach (string file in files)
            if (!File.Exists(file))
            {
                Skip = $"{file} is not installed on this machine";
                break;
            }
    }
}
