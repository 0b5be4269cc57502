namespace Brenwick.Engine;

/// <summary>
/// Keeps pictures the game made (a shared screenshot) as PNG files in the game's data folder. The shell
/// implements it; a world without one cannot save pictures, and callers say so and carry on.
/// </summary>
public interface IPictureSaver
{
    /// <summary>
    /// Writes <paramref name="picture"/> (row 0 at the bottom, as textures keep it) as a PNG named
    /// <paramref name="fileName"/> in the data folder, replacing a file of that name. The name must pass
    /// <see cref="PictureFiles.IsPlainName"/>. Returns false with the reason when nothing was written.
    /// </summary>
    bool TrySavePng(Texture2D picture, string fileName, out string? savedPath, out string? error);
}
