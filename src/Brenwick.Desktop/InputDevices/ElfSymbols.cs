using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Brenwick.Desktop.InputDevices;

/// <summary>
/// Finds functions by name in a loaded Linux shared library's symbol table (<c>.symtab</c>), including those it
/// does not export, and where the library is loaded (<c>/proc/self/maps</c>). A small reader of the ELF64
/// little-endian format: the section headers, the symbol table and its string table.
/// </summary>
internal static class ElfSymbols
{
    private const uint SymbolTable = 2;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;
    private const int FunctionType = 2;

    /// <summary>The file of the library loaded at <paramref name="address"/>, and the address its first byte is mapped at.</summary>
    public static bool TryLocate(nint address, out string path, out nint loadBase)
    {
        path = "";
        loadBase = 0;
        string[] maps;
        try
        {
            maps = File.ReadAllLines("/proc/self/maps");
        }
        catch (IOException)
        {
            return false;
        }
        // "start-end perms offset dev inode path": first the mapping holding the address, then that file's mapping at offset 0.
        foreach (string line in maps)
        {
            if (!TryParse(line, out ulong start, out ulong end, out _, out string file) || file.Length == 0) continue;
            if ((ulong)address < start || (ulong)address >= end) continue;
            path = file;
            break;
        }
        if (path.Length == 0) return false;
        foreach (string line in maps)
        {
            if (TryParse(line, out ulong start, out _, out ulong offset, out string file) && file == path && offset == 0)
            {
                loadBase = (nint)start;
                return true;
            }
        }
        return false;
    }

    private static bool TryParse(string line, out ulong start, out ulong end, out ulong offset, out string file)
    {
        start = end = offset = 0;
        file = "";
        string[] parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 5) return false;
        int dash = parts[0].IndexOf('-');
        if (dash < 0) return false;
        if (!ulong.TryParse(parts[0].AsSpan(0, dash), NumberStyles.HexNumber, null, out start)
            || !ulong.TryParse(parts[0].AsSpan(dash + 1), NumberStyles.HexNumber, null, out end)
            || !ulong.TryParse(parts[2], NumberStyles.HexNumber, null, out offset)) return false;
        file = parts.Length == 6 ? parts[5].Trim() : "";
        return true;
    }

    /// <summary>The values (offsets from the load address) of the named functions found in the file's symbol table.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        using FileStream f = File.OpenRead(path);
        byte[] header = ReadAt(f, 0, 64);
        if (header[0] != 0x7F || header[1] != (byte)'E' || header[2] != (byte)'L' || header[3] != (byte)'F' || header[4] != 2 || header[5] != 1)
            return found; // not a 64-bit little-endian ELF file
        long sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(header.AsSpan(0x28));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(header.AsSpan(0x3C));
        byte[] sections = ReadAt(f, sectionsAt, count * SectionHeaderSize);
        for (int s = 0; s < count; s++)
        {
            ReadOnlySpan<byte> sh = sections.AsSpan(s * SectionHeaderSize, SectionHeaderSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(sh[4..]) != SymbolTable) continue;
            long at = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[24..]);
            long size = (long)BinaryPrimitives.ReadUInt64LittleEndian(sh[32..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(sh[40..]);
            if (link >= count) break;
            ReadOnlySpan<byte> strSh = sections.AsSpan(link * SectionHeaderSize, SectionHeaderSize);
            byte[] strings = ReadAt(f, (long)BinaryPrimitives.ReadUInt64LittleEndian(strSh[24..]), (int)BinaryPrimitives.ReadUInt64LittleEndian(strSh[32..]));
            byte[] symbols = ReadAt(f, at, (int)size);
            for (int i = 0; i + SymbolSize <= symbols.Length; i += SymbolSize)
            {
                ReadOnlySpan<byte> sym = symbols.AsSpan(i, SymbolSize);
                if ((sym[4] & 0xF) != FunctionType) continue;
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(sym[8..]);
                if (value == 0) continue;
                string name = NameAt(strings, (int)BinaryPrimitives.ReadUInt32LittleEndian(sym));
                if (Array.IndexOf(names, name) >= 0) found.TryAdd(name, value);
            }
            break;
        }
        return found;
    }

    private static string NameAt(byte[] strings, int at)
    {
        if (at < 0 || at >= strings.Length) return "";
        int end = Array.IndexOf(strings, (byte)0, at);
        return Encoding.ASCII.GetString(strings, at, (end < 0 ? strings.Length : end) - at);
    }

    private static byte[] ReadAt(FileStream f, long at, int length)
    {
        var buffer = new byte[length];
        f.Position = at;
        f.ReadExactly(buffer);
        return buffer;
    }
}
