using System.Buffers.Binary;

namespace Brenwick.Desktop.Fonts;

/// <summary>One entry of a font's table directory: a four-letter tag and where the table's bytes lie in the file.</summary>
public readonly record struct SfntTable(uint Tag, uint Checksum, uint Offset, uint Length)
{
    public string Name => SfntDirectory.TagName(Tag);
}

/// <summary>
/// The offset table and table directory at the head of one TrueType/OpenType face. In a single-face file it
/// starts at byte 0; in a collection each face's starts where the collection header says, and the table
/// offsets count from the start of the whole file either way.
/// </summary>
public sealed class SfntDirectory
{
    public const uint TrueTypeVersion = 0x00010000;
    public const uint OpenTypeCffVersion = 0x4F54544F; // 'OTTO'
    public const uint AppleTrueTypeVersion = 0x74727565; // 'true'

    /// <summary>More tables than any real face carries; a larger count means the header is damaged.</summary>
    private const int MaxTables = 1024;

    private SfntDirectory(uint version, SfntTable[] tables)
    {
        SfntVersion = version;
        Tables = tables;
    }

    public uint SfntVersion { get; }
    public IReadOnlyList<SfntTable> Tables { get; }

    /// <summary>Reads the directory at <paramref name="offset"/> and checks that every table lies inside <paramref name="file"/>.</summary>
    public static SfntDirectory Read(ReadOnlySpan<byte> file, long offset)
    {
        if (offset < 0 || offset + 12 > file.Length)
            throw new FontFormatException($"font header at byte {offset} lies outside the {file.Length}-byte file");
        var header = file.Slice((int)offset);
        uint version = BinaryPrimitives.ReadUInt32BigEndian(header);
        if (version is not (TrueTypeVersion or OpenTypeCffVersion or AppleTrueTypeVersion))
            throw new FontFormatException($"not a TrueType or OpenType font (version 0x{version:X8})");
        int count = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        if (count is 0 or > MaxTables)
            throw new FontFormatException($"implausible table count {count}");
        if (offset + 12 + 16L * count > file.Length)
            throw new FontFormatException($"table directory of {count} tables runs past the end of the file");

        var tables = new SfntTable[count];
        for (int i = 0; i < count; i++)
        {
            var record = header.Slice(12 + 16 * i, 16);
            var table = new SfntTable(
                BinaryPrimitives.ReadUInt32BigEndian(record),
                BinaryPrimitives.ReadUInt32BigEndian(record[4..]),
                BinaryPrimitives.ReadUInt32BigEndian(record[8..]),
                BinaryPrimitives.ReadUInt32BigEndian(record[12..]));
            if ((long)table.Offset + table.Length > file.Length)
                throw new FontFormatException($"table '{table.Name}' runs past the end of the file");
            for (int j = 0; j < i; j++)
                if (tables[j].Tag == table.Tag) throw new FontFormatException($"table '{table.Name}' appears twice");
            tables[i] = table;
        }
        return new SfntDirectory(version, tables);
    }

    /// <summary>The table with <paramref name="tag"/> (for example "cmap"), if the face has one.</summary>
    public SfntTable? Find(string tag)
    {
        uint wanted = Tag(tag);
        foreach (SfntTable table in Tables)
            if (table.Tag == wanted) return table;
        return null;
    }

    public static uint Tag(string name)
    {
        if (name.Length != 4) throw new ArgumentException("Table tags are four characters", nameof(name));
        return (uint)name[0] << 24 | (uint)name[1] << 16 | (uint)name[2] << 8 | name[3];
    }

    public static string TagName(uint tag)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++)
        {
            char c = (char)(tag >> (24 - 8 * i) & 0xFF);
            chars[i] = c is >= ' ' and <= '~' ? c : '?';
        }
        return new string(chars);
    }
}
