/*
 * Checks that the first face of a font collection is rebuilt as a standalone font file, and that
 * damaged input ends in a FontFormatException. Two small synthetic faces, First and Second, are
 * packed into collections, extracted, and read back through SfntDirectory and CharacterMap. The
 * faces map different characters, so the tests can tell which one came out. Further tests cut,
 * overwrite and randomly corrupt a good collection, and the last one uses an installed font.
 */
using System.Buffers.Binary;
using Brenwick.Desktop.Fonts;
using static Brenwick.Desktop.Tests.Fonts.SyntheticFonts;

namespace Brenwick.Desktop.Tests.Fonts;

public class FontCollectionTests
{
    // The first face lists its tables out of tag order and has a table whose length is not a multiple of four.
    private static readonly Table[] First =
    {
        new("head", Head()),
        new("glyf", Filler(7, 1)),
        new("cmap", Cmap4(new Segment(0x41, 0x44, 0, new[] { 1, 2, 0, 3 }), new Segment(0x4E2D, 0x4E2D, 5 - 0x4E2D))),
    };

    private static readonly Table[] Second =
    {
        new("cmap", Cmap4(new Segment(0x41, 0x5A, 3 - 0x41))),
        new("name", Filler(30, 2)),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void FirstFaceBecomesAStandaloneFontWithTheSameTables(int collectionVersion)
    {
        byte[] collection = Collection(collectionVersion, First, Second);

        byte[] face = FontCollection.ExtractFirstFace(collection);

        SfntDirectory directory = SfntDirectory.Read(face, 0);
        Assert.Equal(new[] { "cmap", "glyf", "head" }, directory.Tables.Select(t => t.Name));
        // A 12-byte header, three 16-byte records and the tables, each rounded up to a multiple of
        // four: the 7-byte glyf takes 8.
        Assert.Equal(12 + 16 * 3 + First.Sum(t => (t.Data.Length + 3) & ~3), face.Length); // tables padded to four bytes, nothing else
        // The header's search fields for three tables: the largest power of two that fits is 2, so
        // 2 * 16 = 32, its logarithm is 1, and 3 * 16 - 32 = 16 remains.
        Assert.Equal(new ushort[] { 32, 1, 16 }, new[] { 6, 8, 10 }.Select(at => BinaryPrimitives.ReadUInt16BigEndian(face.AsSpan(at))));
        foreach (SfntTable table in directory.Tables)
        {
            Assert.Equal(0u, table.Offset % 4);
            byte[] original = First.Single(t => t.Tag == table.Name).Data;
            byte[] copied = face.AsSpan((int)table.Offset, (int)table.Length).ToArray();
            if (table.Name == "head")
            {
                // Only the whole-file checksum adjustment may differ.
                Assert.Equal(original[..8], copied[..8]);
                Assert.Equal(original[12..], copied[12..]);
            }
            else
            {
                Assert.Equal(original, copied);
            }
        }
        // The Chinese character exists in First alone and Z in Second alone, which proves the
        // right face was taken.
        Assert.True(CharacterMap.Read(face).Contains(0x4E2D));
        Assert.False(CharacterMap.Read(face).Contains('Z'));
    }

    [Fact]
    public void ChecksumsAreRecomputed()
    {
        byte[] face = FontCollection.ExtractFirstFace(Collection(1, First, Second));

        foreach (SfntTable table in SfntDirectory.Read(face, 0).Tables)
        {
            // A table's checksum covers its padding, so the length is rounded up before slicing.
            var bytes = face.AsSpan((int)table.Offset, (int)((table.Length + 3) & ~3u)).ToArray();
            // The checksum of head is defined with its adjustment field, bytes 8 to 11, taken as
            // zero.
            if (table.Name == "head") bytes.AsSpan(8, 4).Clear();
            Assert.Equal(FontCollection.Checksum(bytes), table.Checksum);
        }
        // With the adjustment in head, the whole file sums to the magic number fonts are defined by.
        Assert.Equal(0xB1B0AFBAu, FontCollection.Checksum(face));
    }

    [Fact]
    public void ASingleFaceFontIsRebuiltTheSameWay()
    {
        // Both inputs hold the same tables, so the result must match byte for byte, whatever
        // container they came in.
        byte[] fromFace = FontCollection.ExtractFirstFace(Face(First));
        byte[] fromCollection = FontCollection.ExtractFirstFace(Collection(2, First, Second));

        Assert.Equal(fromCollection, fromFace);
        Assert.False(FontCollection.IsCollection(fromFace));
    }

    [Fact]
    public void EveryTruncationFailsCleanlyOrLosesNothing()
    {
        byte[] collection = Collection(1, Second, First);
        byte[] whole = FontCollection.ExtractFirstFace(collection);

        // Tries each shorter length, starting from the empty file.
        for (int length = 0; length < collection.Length; length++)
        {
            byte[] cut = collection[..length];
            // Two outcomes pass: the complete face or a FontFormatException. Another exception
            // type, or a face that differs, fails the test.
            try
            {
                // The first face's tables come last in the file, so any cut into them must be noticed.
                Assert.Equal(whole, FontCollection.ExtractFirstFace(cut));
            }
            catch (FontFormatException)
            {
            }
        }
    }

    [Fact]
    public void RandomDamageNeverEscapesAsAnythingButAFontError()
    {
        byte[] collection = Collection(2, First, Second);
        // A fixed seed makes a failing round repeatable.
        var random = new Random(1234);
        for (int round = 0; round < 3000; round++)
        {
            byte[] damaged = (byte[])collection.Clone();
            // One to four bytes are overwritten. Even rounds aim at the first 120 bytes, where the
            // headers are, and odd rounds at the whole file.
            for (int hits = random.Next(1, 5); hits > 0; hits--)
                damaged[random.Next(0, round % 2 == 0 ? 120 : damaged.Length)] = (byte)random.Next(256);
            try
            {
                // Damage can survive extraction and surface only in the map, so lookups run inside
                // the try as well. The codes 0x40 to 0x45 reach one past each end of the 0x41 to
                // 0x44 segment; their results do not matter.
                byte[] face = FontCollection.ExtractFirstFace(damaged);
                CharacterMap map = CharacterMap.Read(face);
                map.Contains(0x4E2D);
                for (int c = 0x40; c < 0x46; c++) map.Contains(c);
            }
            catch (FontFormatException)
            {
            }
        }
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        byte[] good = Collection(1, First, Second);
        // Each row changes its own copy, so the damage of one case does not leak into the next.
        byte[] With(Action<byte[]> change)
        {
            byte[] copy = (byte[])good.Clone();
            change(copy);
            return copy;
        }
        // The collection header holds the tag, version and face count in 12 bytes, then the offset
        // of the first face.
        int firstDirectory = (int)BinaryPrimitives.ReadUInt32BigEndian(good.AsSpan(12));
        // Within the face's directory the table count is at 4 and the records start at 12, 16
        // bytes apart, with offset at 8 and length at 12 inside a record. Hence 28 is the second
        // record's tag. The offset 0xFFFFFFF0 lies so near the 32-bit limit that adding a length
        // of 16 or more would wrap around.
        return new TheoryData<string, byte[]>
        {
            { "too short", "ttcf"u8.ToArray() },
            { "not a font", "This is a text file, not a font."u8.ToArray() },
            { "collection version", With(f => f[5] = 3) },
            { "no faces", With(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(8), 0)) },
            { "face offset", With(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(12), (uint)good.Length)) },
            { "table count", With(f => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(firstDirectory + 4), 0)) },
            { "directory", With(f => BinaryPrimitives.WriteUInt16BigEndian(f.AsSpan(firstDirectory + 4), 900)) },
            { "table offset", With(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(firstDirectory + 12 + 8), 0xFFFFFFF0)) },
            { "table length", With(f => BinaryPrimitives.WriteUInt32BigEndian(f.AsSpan(firstDirectory + 12 + 12), (uint)good.Length)) },
            { "repeated tag", With(f => good.AsSpan(firstDirectory + 12, 4).CopyTo(f.AsSpan(firstDirectory + 28))) },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedHeadersAreRefusedWithAReason(string damage, byte[] file)
    {
        var error = Assert.Throws<FontFormatException>(() => FontCollection.ExtractFirstFace(file));
        // The case name is the assertion message, so a failure says which damage gave no reason.
        Assert.False(string.IsNullOrWhiteSpace(error.Message), damage);
    }

    [FactWhenInstalled(InstalledChinese)]
    public void InstalledChineseCollectionYieldsAFaceThatMapsChinese()
    {
        byte[] collection = File.ReadAllBytes(InstalledChinese);
        Assert.True(FontCollection.IsCollection(collection));

        byte[] face = FontCollection.ExtractFirstFace(collection);

        SfntDirectory directory = SfntDirectory.Read(face, 0);
        // Tables a TrueType font needs for its mapping, metrics and outlines.
        foreach (string required in new[] { "cmap", "head", "hhea", "hmtx", "maxp", "loca", "glyf" })
            Assert.NotNull(directory.Find(required));
        CharacterMap map = CharacterMap.Read(face);
        Assert.True(map.Contains(0x4E2D)); // 中
        Assert.True(map.Contains('A'));
        // The last code point of Unicode is a noncharacter, so no glyph is expected for it.
        Assert.False(map.Contains(0x10FFFF));
        Assert.Equal(0xB1B0AFBAu, FontCollection.Checksum(face));
    }
}
