/*
 * Turns a picture into a finished PNG byte array in two stages. Encode first fills one buffer with
 * all the filtered rows, then writes the signature and the IHDR, IDAT and IEND chunks in that
 * order. WriteChunk frames each chunk with its length and a checksum from Crc. The only state kept
 * between calls is the CRC table, which is filled once and then only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Brenwick.Engine;

namespace Brenwick.Desktop.Icons;

/// <summary>
/// Writes an engine texture as an 8-bit RGBA PNG, in memory, with no native library: the icon files
/// (.ico, .icns) carry PNG images, and the icon export runs without a window. Rows are written top
/// first (the texture keeps row 0 at the bottom), each with the Paeth filter, deflated by zlib.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static byte[] Encode(Texture2D picture)
    {
        int w = picture.width, h = picture.height;
        ReadOnlySpan<Color32> pixels = picture.Pixels;
        int stride = w * 4;
        // Each row has one extra byte in front for its filter number: 16×16 pixels give a stride
        // of 64 and 16 × 65 = 1040 bytes.
        var raw = new byte[h * (stride + 1)];
        // Starts as zeros, which is what the filter must see above the first row. Both row buffers
        // hold unfiltered bytes and swap after each row.
        var above = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < h; y++)
        {
            ReadOnlySpan<Color32> source = pixels.Slice((h - 1 - y) * w, w);
            for (int x = 0; x < w; x++)
            {
                Color32 c = source[x];
                row[x * 4] = c.r;
                row[x * 4 + 1] = c.g;
                row[x * 4 + 2] = c.b;
                row[x * 4 + 3] = c.a;
            }
            int at = y * (stride + 1);
            raw[at] = 4; // Paeth
            for (int i = 0; i < stride; i++)
            {
                byte left = i >= 4 ? row[i - 4] : (byte)0;
                byte up = above[i];
                byte corner = i >= 4 ? above[i - 4] : (byte)0;
                // The difference wraps modulo 256, and a decoder adds it back the same way: 3 with
                // a prediction of 250 is stored as 9.
                raw[at + 1 + i] = (byte)(row[i] - Paeth(left, up, corner));
            }
            (above, row) = (row, above);
        }

        using var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], h);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering
        header[12] = 0; // not interlaced
        WriteChunk(file, "IHDR", header);
        using (var packed = new MemoryStream())
        {
            // The compressor must be disposed before the bytes are taken, since that writes its
            // last block and checksum; leaveOpen keeps the memory stream usable afterwards.
            using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(raw);
            WriteChunk(file, "IDAT", packed.ToArray());
        }
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte Paeth(byte a, byte b, byte c)
    {
        // Worked in int so that p may leave the byte range. With a = 10, b = 20, c = 12, p is 18
        // and the distances are 8, 2 and 6, so b wins. Ties must go to a, then b, or decoders
        // would predict differently.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream to, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (int i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        to.Write(head);
        to.Write(data);
        // The checksum covers the type and the data but not the length, so it starts at head[4..].
        // The running value passes through both updates and is inverted only at the end.
        uint crc = Crc.Update(Crc.Update(0xFFFFFFFFu, head[4..]), data) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        to.Write(tail);
    }

    /// <summary>The CRC-32 of PNG chunks (ISO 3309, reflected polynomial 0xEDB88320).</summary>
    private static class Crc
    {
        private static readonly uint[] Table = MakeTable();

        public static uint Update(uint crc, ReadOnlySpan<byte> data)
        {
            foreach (byte b in data) crc = Table[(crc ^ b) & 0xFF] ^ (crc >> 8);
            return crc;
        }

        private static uint[] MakeTable()
        {
            var t = new uint[256];
            for (uint n = 0; n < 256; n++)
            {
                uint c = n;
                // Applies the eight single-bit steps for one byte value in advance, so Update
                // needs one lookup per byte.
                for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
                t[n] = c;
            }
            return t;
        }
    }
}
