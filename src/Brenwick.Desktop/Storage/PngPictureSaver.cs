using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// Saves the game's pictures as PNG files in the data folder, with Raylib's image export through
/// <see cref="PngFile"/>: written under a temporary name, checked whole, then moved over the final one, so a
/// failed write (a full disk) leaves no file and is reported as failed. Only plain file names are taken
/// (<see cref="PictureFiles.IsPlainName"/>).
/// </summary>
public sealed unsafe class PngPictureSaver : IPictureSaver
{
    private readonly string _folder;

    public PngPictureSaver(string folder) => _folder = folder;

    public bool TrySavePng(Engine.Texture2D picture, string fileName, out string? savedPath, out string? error)
    {
        savedPath = null;
        if (!PictureFiles.IsPlainName(fileName))
        {
            error = $"'{fileName}' is not a plain PNG file name";
            return false;
        }
        string final = Path.Combine(_folder, fileName);
        try
        {
            Directory.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot create the data folder '{_folder}': {e.Message}";
            return false;
        }

        Image image = Raylib.GenImageColor(picture.width, picture.height, RlColor.Black);
        try
        {
            // Texture rows run bottom-up, image rows top-down.
            int w = picture.width, h = picture.height;
            var target = new Span<Color32>(image.Data, w * h);
            ReadOnlySpan<Color32> source = picture.Pixels;
            for (int y = 0; y < h; y++)
                source.Slice(y * w, w).CopyTo(target.Slice((h - 1 - y) * w, w));
            if (!PngFile.Export(image, final, out error)) return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        savedPath = final;
        return true;
    }
}
