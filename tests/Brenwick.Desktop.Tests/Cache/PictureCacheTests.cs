/*
 * Runs PaintCache.Fetch against a DiskBlobStore in a temporary folder and counts how often the
 * painter handed to it is called. The first fetch of a key paints and stores; a later one should
 * be served from the file, so the tests check the count along with the picture. Paint also writes
 * the count into the blue channel, which ties a picture to the call that made it. The damage test
 * overwrites the stored file between two fetches, and the rest cover sounds, blob names and an
 * impossible folder. xUnit builds a new instance for each test case, so folder, log and count
 * start fresh.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using Brenwick.Desktop.Cache;
using Brenwick.Engine;

namespace Brenwick.Desktop.Tests.Cache;

/// <summary>The painted-picture cache on disk: a whole blob is used as stored, anything damaged or foreign is painted again and rewritten.</summary>
public sealed class PictureCacheTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "brenwick-cache-test-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];
    private readonly DiskBlobStore _store;
    private int _paints;

    public PictureCacheTests() => _store = new DiskBlobStore(_folder, _log.Add);

    public void Dispose()
    {
        // A folder that is not there raises DirectoryNotFoundException, which is an IOException,
        // so a test that leaves nothing on disk still ends cleanly. Other kinds of exception would
        // still surface.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    // A small picture whose every pixel says which paint made it.
    private Sprite Paint()
    {
        // Counted before the pixels are set, so the first picture has blue 0.1 and the second 0.2.
        // The scheme holds for ten paints in one test; after that blue would pass 1.
        _paints++;
        var t = new Texture2D(6, 4) { name = "Badge", filterMode = FilterMode.Point };
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 6; x++) t.SetPixel(x, y, new Color(x / 5f, y / 3f, _paints / 10f, 1f));
        t.Apply();
        // The rect skips column 0 of the texture: a sprite rebuilt from the texture size alone
        // would have the rect 0, 0, 6, 4 and fail the comparison with 1, 0, 5, 4.
        return Sprite.Create(t, new Rect(1, 0, 5, 4), new Vector2(0.25f, 0.5f), 50f, new Vector4(1, 1, 1, 1));
    }

    private static readonly object Key = (typeof(PictureCacheTests), "Badge", 6, 0.5f);

    /// <summary>
    /// Assert.Single returns the one element and fails on none or several, so this also checks that
    /// one fetched key leaves one file.
    /// </summary>
    private string OnlyBlob() => Assert.Single(Directory.GetFiles(_folder, "*.blob"));

    [Fact]
    public void A_whole_blob_is_read_back_as_painted_without_painting()
    {
        Sprite first = PaintCache.Fetch(_store, Key, Paint);
        Sprite again = PaintCache.Fetch(_store, Key, Paint);

        Assert.Equal(1, _paints);
        // Two separate objects show that the second sprite was rebuilt from the store and not
        // handed back from memory, which gives the comparisons below their meaning.
        Assert.NotSame(first, again);
        Assert.Equal(first.rect, again.rect);
        Assert.Equal(first.pivot, again.pivot);
        Assert.Equal(first.border, again.border);
        Assert.Equal(first.pixelsPerUnit, again.pixelsPerUnit);
        Assert.Equal(first.texture.filterMode, again.texture.filterMode);
        Assert.Equal(first.texture.Pixels.ToArray(), again.texture.Pixels.ToArray());
    }

    /// <summary>Synthesised sounds go the same way: read back sample for sample, a stereo pair and a set of variants alike, never made twice.</summary>
    [Fact]
    public void A_stored_set_of_clips_is_read_back_sample_for_sample_without_synthesising()
    {
        int made = 0;
        AudioClip[] Synthesise()
        {
            made++;
            // float.Epsilon is the smallest positive float. It would turn to zero if samples were
            // stored as 16-bit integers, so the set comes back equal only when the floats are kept
            // exactly.
            var mono = new AudioClip("Step a", [0f, 0.25f, -0.5f, 1f, float.Epsilon], 22050);
            // Four values over two channels make two stereo frames. The rate and channel count
            // differ from the mono clip's, so one clip's header cannot pass for the other's.
            var stereo = new AudioClip("Step b", [0.1f, -0.1f, 0.2f, -0.2f], 44100, channels: 2);
            return [mono, stereo];
        }
        object key = (typeof(PictureCacheTests), "sound", "Steps");

        AudioClip[] first = PaintCache.Fetch(_store, key, Synthesise);
        AudioClip[] again = PaintCache.Fetch(_store, key, Synthesise);

        Assert.Equal(1, made);
        Assert.Equal(2, again.Length);
        for (int i = 0; i < first.Length; i++)
        {
            Assert.NotSame(first[i], again[i]);
            Assert.Equal((first[i].name, first[i].frequency, first[i].channels, first[i].length), (again[i].name, again[i].frequency, again[i].channels, again[i].length));
            Assert.Equal(first[i].Samples, again[i].Samples);
        }
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below. A name without a case would
    /// write the blob back unchanged, and the test would then fail because nothing is painted
    /// again.
    /// </summary>
    public static TheoryData<string> Damage => new() { "pixel flipped", "cut short", "empty", "sizes lie under a fresh checksum", "another key's blob", "random bytes" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_blob_is_painted_again_and_rewritten_never_used(string damage)
    {
        PaintCache.Fetch(_store, Key, Paint);
        string blob = OnlyBlob();
        byte[] bytes = File.ReadAllBytes(blob);
        switch (damage)
        {
            case "pixel flipped":
                // The last 32 bytes are the SHA-256 checksum, so the 40th byte from the end lies 8
                // bytes before it.
                bytes[^40] ^= 0x20; // inside the last pixels, before the checksum
                break;
            case "cut short":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "empty":
                bytes = [];
                break;
            case "sizes lie under a fresh checksum":
                // The pixel count claims more than the blob holds; the checksum is made to match, so only the size check can catch it.
                int at = FindPixelCount(bytes);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(at), 1 << 28);
                // Hashes all but the last 32 bytes and writes the result over those 32. Without
                // this step the checksum would already reject the blob and the size check would go
                // untested.
                SHA256.HashData(bytes.AsSpan(0, bytes.Length - 32), bytes.AsSpan(bytes.Length - 32));
                break;
            case "another key's blob":
                // This blob is whole and its checksum fits; only the key it was made for is wrong.
                // It is painted in a second folder so that OnlyBlob's rule of one file still holds
                // in the first.
                var other = new DiskBlobStore(_folder + "-other", _ => { });
                PaintCache.Fetch(other, (typeof(PictureCacheTests), "Other", 6, 0.5f), Paint);
                bytes = File.ReadAllBytes(Assert.Single(Directory.GetFiles(other.Folder, "*.blob")));
                Directory.Delete(other.Folder, recursive: true);
                break;
            case "random bytes":
                new System.Random(7).NextBytes(bytes);
                break;
        }
        // Written back under the same file name, so that the next fetch of Key meets the damaged
        // bytes.
        File.WriteAllBytes(blob, bytes);
        // Read after the switch because the case with another key paints once itself: there the
        // count is 2 by now, in the other cases 1.
        int paintsBefore = _paints;

        Sprite read = PaintCache.Fetch(_store, Key, Paint);

        Assert.Equal(paintsBefore + 1, _paints); // painted, not taken from the damaged blob
        // Pixel 0 is x = 0, y = 0, so red and green are 0 and blue carries the paint number: for
        // the second paint 2 / 10 × 255 = 51.
        Assert.Equal(new Color32(0, 0, (byte)MathF.Round(_paints / 10f * 255f), 255), read.texture.Pixels[0]);
        // The blob was rewritten whole: the next start reads it without painting.
        Sprite next = PaintCache.Fetch(_store, Key, Paint);
        Assert.Equal(paintsBefore + 1, _paints);
        Assert.Equal(read.texture.Pixels.ToArray(), next.texture.Pixels.ToArray());
    }

    // The pixel count is the int just before the 6×4 pixels of the texture.
    private static int FindPixelCount(byte[] bytes)
    {
        // Looks for an int 24 (6 × 4 pixels) that has the height, an int 4, starting six bytes
        // earlier; the second condition keeps a chance 24 from matching. The test on i comes
        // before the read at i - 6, which would otherwise start below zero. A change to the blob's
        // layout or to the size in Paint has to be followed here.
        for (int i = 0; i + 4 <= bytes.Length; i++)
            if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i)) == 24 && i >= 8 && BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(i - 6)) == 4) return i;
        throw new InvalidOperationException("no pixel count in the blob");
    }

    [Fact]
    public void A_changed_painter_or_key_is_stored_under_another_name()
    {
        // FullName takes the key and the module of the painter, and both must shape the name.
        // 0.50001 against 0.5 checks that a float in the key is not rounded to a few digits, and a
        // part with no lasting text form, such as a plain object, gives null instead of a name.
        string a = PaintCodec.FullName(Key, typeof(PictureCacheTests).Module)!;
        string otherAssembly = PaintCodec.FullName(Key, typeof(Sprite).Module)!;
        string otherSize = PaintCodec.FullName((typeof(PictureCacheTests), "Badge", 6, 0.50001f), typeof(PictureCacheTests).Module)!;

        Assert.NotEqual(PaintCodec.FileName(a), PaintCodec.FileName(otherAssembly));
        Assert.NotEqual(PaintCodec.FileName(a), PaintCodec.FileName(otherSize));
        Assert.Null(PaintCodec.FullName((typeof(PictureCacheTests), new object()), typeof(PictureCacheTests).Module));
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_costs_the_cache_only()
    {
        // An ordinary file stands where the parent folder should be, so creating "sub" under it
        // has to fail. Dispose deletes only _folder, hence the finally block for this file.
        string file = Path.Combine(_folder + "-file");
        File.WriteAllText(file, "not a folder");
        try
        {
            var store = new DiskBlobStore(Path.Combine(file, "sub"), _log.Add);
            Sprite s = PaintCache.Fetch(store, Key, Paint);
            PaintCache.Fetch(store, Key, Paint);

            // With nothing stored, both fetches paint, yet the caller still gets a usable sprite:
            // its width is the 5 that Paint set.
            Assert.Equal(2, _paints);
            Assert.Equal(5f, s.rect.width);
            Assert.Contains(_log, l => l.Contains("cannot keep painted pictures", StringComparison.Ordinal));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
