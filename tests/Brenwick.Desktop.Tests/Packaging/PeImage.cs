using System.Buffers.Binary;

namespace Brenwick.Desktop.Tests.Packaging;

/// <summary>
/// Reads what a Windows executable says about itself from its PE headers, without Windows: the
/// subsystem (2 a GUI program, 3 a console one) and the resources of its resource directory (type,
/// id and bytes of each), where the icons live (type 3 an image, type 14 a group naming the images).
/// </summary>
public sealed class PeImage
{
    public const ushort SubsystemGui = 2;
    public const ushort SubsystemConsole = 3;
    public const int ResourceIcon = 3;
    public const int ResourceGroupIcon = 14;

    private readonly byte[] _file;
    private readonly List<(uint Address, uint Size, uint RawOffset)> _sections = [];

    public PeImage(byte[] file)
    {
        _file = file;
        if (file.Length < 0x40 || file[0] != 'M' || file[1] != 'Z') throw new FormatException("no MZ header");
        int pe = I32(0x3C);
        if (pe < 0 || pe + 24 > file.Length || U32(pe) != 0x00004550) throw new FormatException("no PE signature");
        int sections = U16(pe + 6), optionalSize = U16(pe + 20);
        int optional = pe + 24;
        ushort magic = U16(optional);
        bool wide = magic switch
        {
            0x10B => false,
            0x20B => true,
            _ => throw new FormatException($"unknown optional header magic 0x{magic:X}"),
        };
        Machine = U16(pe + 4);
        Subsystem = U16(optional + 68);
        int directories = optional + (wide ? 112 : 96);
        int count = I32(optional + (wide ? 108 : 92));
        for (int i = 0, at = optional + optionalSize; i < sections; i++, at += 40)
            _sections.Add((U32(at + 12), Math.Max(U32(at + 8), U32(at + 16)), U32(at + 20)));
        if (count > 2 && U32(directories + 2 * 8) is var rva and not 0)
        {
            int root = Offset(rva);
            ReadResources(root, root, 0, 0, 0);
        }
    }

    /// <summary>The machine the code is for (0x8664 x64, 0xAA64 Arm64, 0x14C x86).</summary>
    public ushort Machine { get; }

    public ushort Subsystem { get; }

    /// <summary>Every resource: its type, its id (or -1 when named) and its bytes.</summary>
    public List<(int Type, int Id, byte[] Data)> Resources { get; } = [];

    public static PeImage Read(string path) => new(File.ReadAllBytes(path));

    /// <summary>The bytes of the resource of that type and id, or null.</summary>
    public byte[]? Resource(int type, int id) => Resources.FirstOrDefault(r => r.Type == type && r.Id == id).Data;

    // The directory is a tree of three levels (type, id, language); each entry's high bit marks a subtree.
    private void ReadResources(int root, int directory, int level, int type, int id)
    {
        int entries = U16(directory + 12) + U16(directory + 14);
        for (int i = 0; i < entries; i++)
        {
            int entry = directory + 16 + i * 8;
            uint name = U32(entry), target = U32(entry + 4);
            int key = (name & 0x80000000) != 0 ? -1 : (int)name;
            int t = level == 0 ? key : type, n = level == 1 ? key : id;
            if ((target & 0x80000000) != 0)
            {
                if (level >= 2) throw new FormatException("resource tree deeper than three levels");
                ReadResources(root, root + (int)(target & 0x7FFFFFFF), level + 1, t, n);
            }
            else
            {
                int data = root + (int)target;
                int at = Offset(U32(data)), size = I32(data + 4);
                if (at < 0 || size < 0 || at + size > _file.Length) throw new FormatException("resource data outside the file");
                Resources.Add((t, n, _file.AsSpan(at, size).ToArray()));
            }
        }
    }

    private int Offset(uint rva)
    {
        foreach ((uint address, uint size, uint raw) in _sections)
            if (rva >= address && rva < address + size) return (int)(rva - address + raw);
        throw new FormatException($"address 0x{rva:X} is in no section");
    }

    private ushort U16(int at) => BinaryPrimitives.ReadUInt16LittleEndian(_file.AsSpan(at));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32LittleEndian(_file.AsSpan(at));
    private int I32(int at) => BinaryPrimitives.ReadInt32LittleEndian(_file.AsSpan(at));
}
