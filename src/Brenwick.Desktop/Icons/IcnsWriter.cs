using System.Buffers.Binary;

namespace Brenwick.Desktop.Icons;

/// <summary>
/// Writes a macOS icon file (.icns) whose images are PNGs: the header "icns" and the file's length,
/// then one element per image, each its four-letter type (which says the size), its length with the
/// eight bytes of type and length included, and the PNG. All numbers are big-endian.
/// </summary>
public static class IcnsWriter
{
    public const int HeaderSize = 8;

    /// <summary>
    /// The element types that hold a PNG of each size: the plain ones, and the "@2x" ones of half the
    /// size in points, which a Retina screen asks for; each image is written under every type of its size.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, string[]> Types = new Dictionary<int, string[]>
    {
        [16] = ["icp4"],
        [32] = ["icp5", "ic11"],
        [64] = ["icp6", "ic12"],
        [128] = ["ic07"],
        [256] = ["ic08", "ic13"],
        [512] = ["ic09", "ic14"],
        [1024] = ["ic10"],
    };

    /// <param name="images">(size in pixels, PNG bytes) per image; each size must be one of <see cref="Types"/>.</param>
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count == 0) throw new ArgumentException("An .icns file needs at least one image", nameof(images));
        var elements = new List<(string Type, byte[] Png)>();
        foreach ((int size, byte[] png) in images)
        {
            if (!Types.TryGetValue(size, out string[]? types))
                throw new ArgumentException($"An .icns file has no PNG type for {size}×{size} (sizes: {string.Join(", ", Types.Keys)})", nameof(images));
            foreach (string type in types) elements.Add((type, png));
        }
        int length = HeaderSize + elements.Sum(e => 8 + e.Png.Length);
        var file = new byte[length];
        Span<byte> span = file;
        WriteType(span, "icns");
        BinaryPrimitives.WriteInt32BigEndian(span[4..], length);
        int at = HeaderSize;
        foreach ((string type, byte[] png) in elements)
        {
            WriteType(span[at..], type);
            BinaryPrimitives.WriteInt32BigEndian(span[(at + 4)..], 8 + png.Length);
            png.CopyTo(span[(at + 8)..]);
            at += 8 + png.Length;
        }
        return file;
    }

    private static void WriteType(Span<byte> to, string type)
    {
        for (int i = 0; i < 4; i++) to[i] = (byte)type[i];
    }
}
