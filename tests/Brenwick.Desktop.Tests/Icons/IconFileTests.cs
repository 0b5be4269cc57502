/*
 * Checks the game's icon output from single pixels up to the icon command. The encoder is tested
 * by letting Raylib decode what PngEncoder made; the .ico and .icns files are parsed here byte by
 * byte, so a writer's mistake is not hidden by a reader that shares it. The tests that need files
 * have IconFiles.Write or IconCommand.Run fill a temporary folder, then read the results back from
 * disk. PngSize ties the containers together, as it reads the size out of each embedded picture.
 */
using System.Buffers.Binary;
using System.Text;
using Brenwick.Desktop.Icons;
using Brenwick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brenwick.Desktop.Tests.Icons;

public sealed class IconFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each gets a folder name of its own. Nothing
    /// creates the folder here; tests that write no files leave it missing, which is why Dispose
    /// looks first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "brenwick-icons-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_png_decodes_to_the_same_pixels_top_row_first_alpha_included()
    {
        // Every pixel different, half of them see-through, so a row order, channel order, filter or alpha
        // fault shows; 5×3 makes the rows of a size the filter must not run past.
        var picture = new Engine.Texture2D(5, 3);
        // The factors keep each channel within a byte: at x = 4, y = 2 the colour is 200, 180, 80
        // with alpha 255, while x = 1, y = 0 has alpha 50.
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                picture.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 90), (byte)(200 - x * 30), (byte)((x + y) % 2 == 0 ? 255 : 40 + x * 10)));

        Image image = Raylib.LoadImageFromMemory(".png", PngEncoder.Encode(picture));
        try
        {
            Assert.Equal((5, 3), (image.Width, image.Height));
            for (int y = 0; y < 3; y++)
                for (int x = 0; x < 5; x++)
                {
                    // Pixels starts with the bottom row and the decoded image with the top one, so
                    // row y is looked up at 2 - y: the texture's row 0 is the image's row 2.
                    Raylib_cs.Color got = Raylib.GetImageColor(image, x, 2 - y);
                    Color32 want = picture.Pixels[y * 5 + x];
                    Assert.Equal((want.r, want.g, want.b, want.a), (got.R, got.G, got.B, got.A));
                }
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when an assert throws.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_ico_holds_every_size_to_256_as_pngs_at_the_offsets_its_entries_name()
    {
        IconFiles.Write(_dir);
        byte[] ico = File.ReadAllBytes(Path.Combine(_dir, IconFiles.IcoName));
        int[] sizes = [16, 32, 48, 64, 128, 256];

        // The header is three 16-bit numbers: a reserved 0, the type 1 for an icon, and the number
        // of pictures.
        Assert.Equal((0, 1, sizes.Length), (U16(ico, 0), U16(ico, 2), U16(ico, 4)));
        // The first picture starts right behind the entry table. With the format's 6-byte header
        // and 16-byte entries, six sizes put it at 102.
        int expectedOffset = IcoWriter.HeaderSize + IcoWriter.EntrySize * sizes.Length;
        for (int i = 0; i < sizes.Length; i++)
        {
            int entry = IcoWriter.HeaderSize + IcoWriter.EntrySize * i;
            // An entry has one byte for each side, which ends at 255, so the format writes 256 as
            // 0.
            int width = ico[entry] == 0 ? 256 : ico[entry], height = ico[entry + 1] == 0 ? 256 : ico[entry + 1];
            Assert.Equal((sizes[i], sizes[i]), (width, height));
            // No palette, a reserved 0, one colour plane and 32 bits a pixel.
            Assert.Equal((0, 0, 1, 32), (ico[entry + 2], ico[entry + 3], U16(ico, entry + 4), U16(ico, entry + 6)));
            int length = I32(ico, entry + 8), offset = I32(ico, entry + 12);
            Assert.Equal(expectedOffset, offset);
            byte[] png = ico.AsSpan(offset, length).ToArray();
            Assert.Equal(File.ReadAllBytes(Path.Combine(_dir, IconFiles.PngName(sizes[i]))), png);
            Assert.Equal((sizes[i], sizes[i]), PngSize(png));
            expectedOffset += length;
        }
        // After the last picture the running offset must be the file's length, so there are no
        // gaps, overlaps or bytes left over.
        Assert.Equal(ico.Length, expectedOffset);
    }

    [Fact]
    public void The_icns_is_a_chain_of_typed_png_elements_that_covers_the_file_exactly()
    {
        IconFiles.Write(_dir);
        byte[] icns = File.ReadAllBytes(Path.Combine(_dir, IconFiles.IcnsName));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the header counts the whole file, its own header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var found = new Dictionary<string, (int, int)>();
        int at = IcnsWriter.HeaderSize;
        while (at < icns.Length)
        {
            string type = Encoding.ASCII.GetString(icns, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            // An element's length includes its 8 bytes of type and length, so 9 is the least that
            // holds any data. The check also keeps the slice below inside the file and makes the
            // loop move on.
            Assert.InRange(length, 9, icns.Length - at);
            // Add throws on a type already found, so a repeated element fails the test.
            found.Add(type, PngSize(icns.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        Assert.Equal(icns.Length, at);
        // Each type is the size macOS reads it as: a wrong pairing shows a blurred or cut icon.
        var expected = new Dictionary<string, (int, int)>
        {
            ["icp4"] = (16, 16), ["icp5"] = (32, 32), ["ic11"] = (32, 32), ["icp6"] = (64, 64), ["ic12"] = (64, 64),
            ["ic07"] = (128, 128), ["ic08"] = (256, 256), ["ic13"] = (256, 256), ["ic09"] = (512, 512), ["ic14"] = (512, 512),
        };
        // Both sides are sorted by type, so the order of the elements in the file is free.
        Assert.Equal(expected.OrderBy(e => e.Key), found.OrderBy(e => e.Key));
    }

    [Fact]
    public void Every_exported_png_is_its_size_with_see_through_corners_and_a_solid_middle()
    {
        IconFiles.Write(_dir);
        foreach (int size in GameIcon.Sizes)
        {
            Image image = Raylib.LoadImage(Path.Combine(_dir, IconFiles.PngName(size)));
            try
            {
                Assert.Equal((size, size), (image.Width, image.Height));
                // The tile's rounded corners must stay transparent on a dark taskbar, and the picture must fill the middle.
                Assert.Equal(0, Raylib.GetImageColor(image, 0, 0).A);
                Assert.Equal(0, Raylib.GetImageColor(image, size - 1, size - 1).A);
                Assert.Equal(255, Raylib.GetImageColor(image, size / 2, size / 2).A);
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    /// <summary>
    /// 300 is more than an .ico entry can state, and 48 has no type among the .icns elements above.
    /// The error must name the size so that the caller knows which picture was refused.
    /// </summary>
    [Theory]
    [InlineData("ico", 300)]
    [InlineData("icns", 48)]
    public void A_size_the_format_cannot_hold_is_refused_by_name(string format, int size)
    {
        (int, byte[])[] images = [(size, PngEncoder.Encode(new Engine.Texture2D(size, size)))];
        ArgumentException e = Assert.Throws<ArgumentException>(() => format == "ico" ? IcoWriter.Write(images) : IcnsWriter.Write(images));
        Assert.Contains(size.ToString(System.Globalization.CultureInfo.InvariantCulture), e.Message);
    }

    [Fact]
    public void The_icon_command_writes_every_file_and_a_folder_it_cannot_make_is_a_clear_failure()
    {
        var options = new Desktop.Cli.ShellOptions("icon", 0, _dir, _dir, null, Desktop.Cli.AdsMode.Ask);
        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(Desktop.App.IconCommand.ExitOk, Desktop.App.IconCommand.Run(options, output, error));
        string[] expected = [.. GameIcon.Sizes.Select(IconFiles.PngName), IconFiles.IcoName, IconFiles.IcnsName];
        // Comparing the whole folder catches a file left over as well as one missing.
        Assert.Equal(expected.Order(), Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.Equal("", error.ToString());

        // The .ico from the first run stands where a folder would be needed, so making this path
        // fails whatever rights the user has.
        string blocked = Path.Combine(_dir, IconFiles.IcoName, "below-a-file");
        Assert.Equal(Desktop.App.IconCommand.ExitFailed, Desktop.App.IconCommand.Run(options with { OutFile = blocked }, output, error));
        Assert.Contains($"cannot write the icon files into '{blocked}'", error.ToString());
    }

    /// <summary>
    /// Reads a PNG's size without decoding it. After the 8-byte signature comes the IHDR chunk: its
    /// length at 8, its name at 12, then width at 16 and height at 20, both big-endian.
    /// </summary>
    private static (int, int) PngSize(byte[] png)
    {
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        Assert.Equal("IHDR", Encoding.ASCII.GetString(png, 12, 4));
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>
    /// The .ico format is little-endian, unlike .icns and PNG, whose numbers are read big-endian
    /// above.
    /// </summary>
    private static int U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
    private static int I32(byte[] b, int at) => BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at));
}
