/*
 * Takes one glyph atlas through the life of its cache entry: made and stored, read back, damaged
 * on disk, made again. The three loads use the same face, code points, size and store, so they
 * meet the same single blob, and the first atlas stays open as the standard for the other two. The
 * steps build on each other and must keep their order.
 */
using Brenwick.Desktop.Cache;
using Brenwick.Desktop.Fonts;
using Raylib_cs;

namespace Brenwick.Desktop.Tests.Window;

/// <summary>The glyph atlas kept in the cache folder: read back as made, rebuilt when its blob is damaged.</summary>
[Collection(nameof(WindowCollection))]
public sealed class GlyphAtlasCacheTests
{
    private const string BoldLatin = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [WindowFact]
    public void A_kept_atlas_is_read_back_as_made_and_a_damaged_one_is_made_again() => WindowThread.Run(() =>
    {
        if (!File.Exists(BoldLatin)) throw new NoWindowException("no DejaVu Sans Bold to render");
        if (!Raylib.IsWindowReady()) Raylib.InitWindow(200, 200, "fonts");
        if (!Raylib.IsWindowReady()) throw new NoWindowException("The display did not let a window open");
        string folder = Path.Combine(Path.GetTempPath(), "brenwick-atlas-test-" + Guid.NewGuid().ToString("N"));
        var log = new List<string>();
        var store = new DiskBlobStore(folder, log.Add);
        FontFace face = FontFace.TryLoad(BoldLatin, out _) ?? throw new NoWindowException("DejaVu Sans Bold could not be read");
        int[] points = [.. "Brenwick 123?".Select(c => (int)c).Distinct()];
        try
        {
            using GlyphAtlas made = GlyphAtlas.Load(face, points, 48, log.Add, cache: store)!;
            // The blob is looked for straight after the first load, so Load must have stored it by
            // the time it returns.
            string blob = Assert.Single(Directory.GetFiles(folder, "*.blob"));
            DateTime written = File.GetLastWriteTimeUtc(blob);

            using (GlyphAtlas kept = GlyphAtlas.Load(face, points, 48, log.Add, cache: store)!)
            {
                Assert.Equal(made.Table.Glyphs.ToArray(), kept.Table.Glyphs.ToArray());
                Assert.Equal((made.Texture.Width, made.Texture.Height, made.Size), (kept.Texture.Width, kept.Texture.Height, kept.Size));
                Assert.Equal(written, File.GetLastWriteTimeUtc(blob)); // read, not written again
            }

            byte[] bytes = File.ReadAllBytes(blob);
            // XOR with a non-zero value surely changes the byte and leaves the length alone, so
            // the damage shows only in the content.
            bytes[bytes.Length / 2] ^= 0x5A;
            File.WriteAllBytes(blob, bytes);
            using (GlyphAtlas rebuilt = GlyphAtlas.Load(face, points, 48, log.Add, cache: store)!)
            {
                Assert.Equal(made.Table.Glyphs.ToArray(), rebuilt.Table.Glyphs.ToArray());
                // Equal glyphs show the damaged data was not used; a blob that differs from the
                // damaged bytes shows it was replaced on disk.
                Assert.NotEqual(bytes, File.ReadAllBytes(blob)); // made again and kept whole
            }
        }
        finally
        {
            // The first atlas is disposed on leaving the try block, before the folder is deleted
            // here.
            Directory.Delete(folder, recursive: true);
        }
    });
}
