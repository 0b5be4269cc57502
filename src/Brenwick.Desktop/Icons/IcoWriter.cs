using System.Buffers.Binary;

namespace Brenwick.Desktop.Icons;

/// <summary>
/// Writes a Windows icon file (.ico) whose images are PNGs, as Windows Vista and later read them: a
/// six-byte header (reserved 0, type 1, image count), one sixteen-byte entry per image (width and
/// height, 0 standing for 256 or more, colour count 0, reserved 0, planes 1, 32 bits per pixel, the
/// image's length and its offset from the start of the file), then the images one after another.
/// </summary>
public static class IcoWriter
{
    public const int HeaderSize = 6;
    public const int EntrySize = 16;

    /// <param name="images">(size in pixels, PNG bytes) per image, square, 1 to 256 pixels.</param>
    public static byte[] Write(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        if (images.Count is 0 or > ushort.MaxValue) throw new ArgumentException($"An icon holds 1 to 65535 images, not {images.Count}", nameof(images));
        int offset = HeaderSize + EntrySize * images.Count;
        var file = new byte[offset + images.Sum(i => i.Png.Length)];
        Span<byte> span = file;
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        for (int i = 0; i < images.Count; i++)
        {
            (int size, byte[] png) = images[i];
            if (size is < 1 or > 256) throw new ArgumentException($"An .ico image is 1 to 256 pixels, not {size}", nameof(images));
            Span<byte> entry = span.Slice(HeaderSize + EntrySize * i, EntrySize);
            entry[0] = (byte)(size & 0xFF); // 256 is written as 0
            entry[1] = (byte)(size & 0xFF);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32);
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }
        return file;
    }
}
