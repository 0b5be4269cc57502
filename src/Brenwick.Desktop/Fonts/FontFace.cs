namespace Brenwick.Desktop.Fonts;

/// <summary>A font file from disk reduced to one standalone face, with the character map that says what it draws.</summary>
public sealed class FontFace
{
    public FontFace(string path, byte[] data, CharacterMap map)
    {
        Path = path;
        Data = data;
        Map = map;
        Weight = ReadWeight(data);
    }

    /// <summary>Faces of this weight class or heavier are bold (600 is semibold).</summary>
    public const int BoldWeight = 600;

    /// <summary>The face's weight class from its OS/2 table (400 regular, 700 bold); 400 when it has none.</summary>
    public int Weight { get; }

    public bool IsBold => Weight >= BoldWeight;

    /// <summary>The file the face came from.</summary>
    public string Path { get; }

    /// <summary>A single-face TrueType/OpenType file in memory, ready for Raylib.</summary>
    public byte[] Data { get; }

    public CharacterMap Map { get; }

    /// <summary>Larger files than this are not fonts a game should load whole into memory.</summary>
    public const long MaxFileBytes = 64L << 20;

    /// <summary>
    /// Reads <paramref name="path"/>, takes its first face and its character map. Null, with the reason, when the
    /// file is missing, unreadable, too large or not a font this shell can use.
    /// </summary>
    public static FontFace? TryLoad(string path, out string? problem)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { problem = "not found"; return null; }
            if (info.Length > MaxFileBytes) { problem = $"{info.Length} bytes is too large"; return null; }
            byte[] file = File.ReadAllBytes(path);
            byte[] face = FontCollection.ExtractFirstFace(file);
            problem = null;
            return new FontFace(path, face, CharacterMap.Read(face));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FontFormatException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>usWeightClass: the third field of the OS/2 table, a big-endian 16-bit number four bytes in.</summary>
    public static int ReadWeight(ReadOnlySpan<byte> face)
    {
        const int regular = 400;
        try
        {
            SfntTable? os2 = SfntDirectory.Read(face, 0).Find("OS/2");
            if (os2 is not { } t || t.Length < 6 || t.Offset + 6L > face.Length) return regular;
            int weight = face[(int)t.Offset + 4] << 8 | face[(int)t.Offset + 5];
            return weight is >= 1 and <= 1000 ? weight : regular;
        }
        catch (FontFormatException)
        {
            return regular;
        }
    }

    /// <summary>Whether the face draws every one of <paramref name="codePoints"/>.</summary>
    public bool DrawsAll(ReadOnlySpan<int> codePoints)
    {
        foreach (int c in codePoints)
            if (!Map.Contains(c)) return false;
        return true;
    }
}
