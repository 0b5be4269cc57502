namespace Brenwick.Desktop.Fonts;

/// <summary>A font file from disk reduced to one standalone face, with the character map that says what it draws.</summary>
public sealed class FontFace
{
    public FontFace(string path, byte[] data, CharacterMap map)
    {
        Path = path;
        Data = data;
        Map = map;
    }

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

    /// <summary>Whether the face draws every one of <paramref name="codePoints"/>.</summary>
    public bool DrawsAll(ReadOnlySpan<int> codePoints)
    {
        foreach (int c in codePoints)
            if (!Map.Contains(c)) return false;
        return true;
    }
}
