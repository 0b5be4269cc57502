using System.Buffers.Binary;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// Writes a PNG so that the name holds a whole picture or nothing: Raylib writes a temporary file beside it, the file
/// is read back and checked chunk by chunk (every length, every CRC, the closing IEND), synced, then renamed over the
/// name. Raylib's export reports success for a file cut short by a full disk; the check is what catches it. On any
/// failure the temporary file is removed and nothing is left under either name.
/// </summary>
public static class PngFile
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Exports <paramref name="image"/> to <paramref name="path"/>; false with the reason when no whole picture could be put there.</summary>
    public static bool Export(Image image, string path, out string? error)
        => Write(path, part => Raylib.ExportImage(image, part), out error);

    /// <summary>The same with any writer of a PNG file to the temporary path given (for tests).</summary>
    internal static bool Write(string path, Func<string, bool> export, out string? error)
    {
        error = null;
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full) ?? ".";
        // The temporary name ends in .png: Raylib picks the format by the extension.
        string part = Path.Combine(folder, "." + Path.GetFileNameWithoutExtension(full) + ".part-" + Guid.NewGuid().ToString("N")[..8] + ".png");
        try
        {
            if (!export(part))
            {
                error = $"cannot write '{part}'";
                return false;
            }
            if (Problem(part) is { } problem)
            {
                error = $"the picture written to '{part}' is not whole ({problem}); is the disk full?";
                return false;
            }
            using (var f = new FileStream(part, FileMode.Open, FileAccess.ReadWrite, FileShare.None)) f.Flush(flushToDisk: true);
            File.Move(part, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot put the picture in place as '{full}': {e.Message}";
            return false;
        }
        finally
        {
            TryDelete(part);
        }
    }

    /// <summary>What is wrong with the PNG file at <paramref name="path"/>, or null when it is whole.</summary>
    public static string? Problem(string path)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
        return Problem(data);
    }

    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length == 0) return "it is empty";
        if (data.Length < Signature.Length || !data[..Signature.Length].SequenceEqual(Signature)) return "it does not start as a PNG";
        int at = Signature.Length;
        bool header = false;
        while (true)
        {
            if (at + 8 > data.Length) return $"it ends after {data.Length} bytes, inside a chunk header";
            uint length = BinaryPrimitives.ReadUInt32BigEndian(data[at..]);
            if (length > int.MaxValue || at + 12L + length > data.Length) return $"it ends after {data.Length} bytes, inside a chunk";
            ReadOnlySpan<byte> typeAndData = data.Slice(at + 4, 4 + (int)length);
            uint crc = BinaryPrimitives.ReadUInt32BigEndian(data[(at + 8 + (int)length)..]);
            if (Crc32(typeAndData) != crc) return $"a chunk at byte {at} fails its CRC";
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (!header && type != "IHDR") return "its first chunk is not IHDR";
            header = true;
            at += 12 + (int)length;
            if (type == "IEND") return at == data.Length ? null : "it has bytes after its end";
        }
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint c = 0xFFFFFFFFu;
        foreach (byte b in data) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the outcome was reported.
        }
    }
}
