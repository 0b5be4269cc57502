/*
 * Checks that a picture saver writes a texture as a PNG whose first row is the texture's top one,
 * creates its folder when needed, replaces an older picture and refuses unfit names. Saved files
 * are read back through Raylib, so size and colours come from the disk. Each test works in its own
 * temporary folder, which Dispose deletes.
 */
using Brenwick.Desktop.Storage;
using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenwick.Desktop.Tests.Storage;

public sealed class PngPictureSaverTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_picture_is_written_as_a_png_top_row_first_into_a_folder_it_creates()
    {
        // Row 0 is the bottom of a texture: red at the bottom left, blue at the top left.
        var picture = new Engine.Texture2D(3, 2);
        picture.Fill(Engine.Color.white);
        picture.SetPixel(0, 0, Engine.Color.red);
        picture.SetPixel(0, 1, Engine.Color.blue);
        var saver = new PngPictureSaver(Path.Combine(_dir, "data"));

        Assert.True(saver.TrySavePng(picture, "shot.png", out string? path, out string? error), error);

        Assert.Equal(Path.Combine(_dir, "data", "shot.png"), path);
        // The exact listing also shows that no temporary file stays beside the picture.
        Assert.Equal(["shot.png"], Directory.GetFiles(Path.Combine(_dir, "data")).Select(Path.GetFileName));
        Image image = Raylib.LoadImage(path!);
        try
        {
            Assert.Equal((3, 2), (image.Width, image.Height));
            // Image rows count from the top, so texture pixel (0, 1) of this two-row picture must
            // land at image (0, 0).
            Raylib_cs.Color top = Raylib.GetImageColor(image, 0, 0), bottom = Raylib.GetImageColor(image, 0, 1);
            Assert.Equal((0, 0, 255), (top.R, top.G, top.B));
            Assert.Equal((255, 0, 0), (bottom.R, bottom.G, bottom.B));
        }
        finally
        {
            // The pixels are native memory that the garbage collector does not free, hence the
            // finally.
            Raylib.UnloadImage(image);
        }
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("sub/inside.png")]
    [InlineData("shot.bmp")]
    public void A_name_that_is_not_a_plain_png_file_name_writes_nothing(string name)
    {
        var saver = new PngPictureSaver(_dir);

        Assert.False(saver.TrySavePng(new Engine.Texture2D(2, 2), name, out string? path, out string? error));

        Assert.Null(path);
        Assert.Contains("plain PNG file name", error);
        // A refused name must not even create the folder, which nothing in this test has made.
        Assert.False(Directory.Exists(_dir));
        // From _dir, "../outside.png" would resolve to this path.
        Assert.False(File.Exists(Path.Combine(Path.GetTempPath(), "outside.png")));
    }

    [Fact]
    public void Saving_again_under_the_same_name_replaces_the_picture()
    {
        var saver = new PngPictureSaver(_dir);
        Assert.True(saver.TrySavePng(new Engine.Texture2D(2, 2), "shot.png", out _, out _));
        // The sizes differ, so the size read back tells which save is on disk.
        Assert.True(saver.TrySavePng(new Engine.Texture2D(5, 4), "shot.png", out string? path, out _));

        Image image = Raylib.LoadImage(path!);
        try
        {
            Assert.Equal((5, 4), (image.Width, image.Height));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Assert.Single(Directory.GetFiles(_dir));
    }
}
