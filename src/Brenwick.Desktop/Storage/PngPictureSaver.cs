using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;
using RlColor = Raylib_cs.Color;

namespace Brenwick.Desktop.Storage;

/// <summary>
/// Saves the game's pictures as PNG files in the data folder, with Raylib's image export. The picture is
/// written under a temporary name and then moved over the final one, so a failed write never leaves half a
/// file under the real name. Only plain file names are taken (<see cref="PictureFiles.IsPlainName"/>).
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
        string part = Path.Combine(_folder, fileName[..^4] + ".part.png");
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
            if (!Raylib.ExportImage(image, part))
            {
                error = $"cannot write '{part}'";
                TryDelete(part);
                return false;
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        try
        {
            File.Move(part, final, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"cannot put the picture in place as '{final}': {e.Message}";
            TryDelete(part);
            return false;
        }
        savedPath = final;
        error = null;
        return true;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Only a leftover temporary file; the failure itself was reported.
        }
    }
}
