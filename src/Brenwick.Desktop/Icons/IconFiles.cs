using Brenwick.Engine;

namespace Brenwick.Desktop.Icons;

/// <summary>
/// The game's icon as files for the packages: one PNG per size (<c>brenwick-N.png</c>), a Windows
/// <c>brenwick.ico</c> (16 to 256 pixels) and a macOS <c>brenwick.icns</c> (16 to 512 pixels), all
/// painted by the game's own icon code.
/// </summary>
public static class IconFiles
{
    public const string IcoName = "brenwick.ico";
    public const string IcnsName = "brenwick.icns";

    public static string PngName(int size) => $"brenwick-{size}.png";

    /// <summary>The PNG of every exported size, smallest first.</summary>
    public static IReadOnlyList<(int Size, byte[] Png)> Pngs() =>
        GameIcon.Sizes.Select(size => (size, PngEncoder.Encode(GameIcon.Paint(size)))).ToList();

    /// <summary>Writes every file into <paramref name="folder"/> (made if missing) and returns their paths.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        Directory.CreateDirectory(folder);
        IReadOnlyList<(int Size, byte[] Png)> pngs = Pngs();
        var written = new List<string>();
        void Put(string name, byte[] bytes)
        {
            // Through a temporary name, so a failed write never leaves half a file under the real one.
            string path = Path.Combine(folder, name), part = path + ".part";
            File.WriteAllBytes(part, bytes);
            File.Move(part, path, overwrite: true);
            written.Add(path);
        }
        foreach ((int size, byte[] png) in pngs) Put(PngName(size), png);
        Put(IcoName, IcoWriter.Write(pngs.Where(p => p.Size <= 256).ToList()));
        Put(IcnsName, IcnsWriter.Write(pngs.Where(p => IcnsWriter.Types.ContainsKey(p.Size)).ToList()));
        return written;
    }
}
