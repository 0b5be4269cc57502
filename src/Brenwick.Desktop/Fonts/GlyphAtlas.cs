using System.Security.Cryptography;
using System.Text;
using IPaintStore = Brenwick.Engine.IPaintStore;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Texture2D = Raylib_cs.Texture2D;

namespace Brenwick.Desktop.Fonts;

/// <summary>
/// One Raylib font: its glyph atlas texture on the GPU and a managed copy of its glyph metrics. An atlas made
/// from a font file is unloaded on dispose; Raylib's built-in font belongs to Raylib and is left alone.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    /// <summary>Atlases are not made smaller than this when the glyphs do not fit at the size asked for.</summary>
    public const int MinSize = 32;

    /// <summary>
    /// Largest atlas texture accepted: every desktop GPU takes it, and at two bytes a pixel it is 32 MiB. More
    /// glyphs than fit are rendered at a smaller size instead.
    /// </summary>
    public const int MaxTextureSize = 4096;

    private Font font;
    private readonly bool owned;
    private readonly Texture2D texture;
    private readonly int size;
    private readonly bool textureOnly; // made from the cache: a texture of our own, no Raylib font behind it
    private bool disposed;

    private GlyphAtlas(Font font, bool owned, string source, GlyphTable table, int emboldened = 0)
    {
        this.font = font;
        this.owned = owned;
        texture = font.Texture;
        size = font.BaseSize;
        Source = source;
        Table = table;
        Emboldened = emboldened;
    }

    private GlyphAtlas(Texture2D texture, int size, string source, GlyphTable table, int emboldened)
    {
        this.texture = texture;
        this.size = size;
        textureOnly = true;
        owned = true;
        Source = source;
        Table = table;
        Emboldened = emboldened;
    }

    /// <summary>Texels the glyphs' coverage was grown by when the atlas was made (0 for none).</summary>
    public int Emboldened { get; }

    /// <summary>How far to grow the glyphs of a regular face rendered at <paramref name="size"/> px to read as bold: 2 texels at 64 px and up, else 1.</summary>
    public static int EmboldenFor(int size) => size >= 64 ? 2 : 1;

    /// <summary>The file the glyphs came from, or "Raylib's built-in font".</summary>
    public string Source { get; }

    public GlyphTable Table { get; }

    public Texture2D Texture => texture;

    /// <summary>The pixel size the glyphs were rendered at.</summary>
    public int Size => size;

    /// <summary>
    /// Renders the glyphs of <paramref name="codePoints"/> that <paramref name="face"/> has into an atlas at
    /// <paramref name="size"/> pixels, with mipmaps so smaller text stays smooth. When they do not all fit in one
    /// atlas, tries smaller sizes down to <see cref="MinSize"/>. Null, with the reason logged, when Raylib cannot
    /// make the atlas. Needs the window's graphics context. With a <paramref name="cache"/>, an atlas made before
    /// from the same font file, glyphs and size is read back (checked whole) instead of rendered again.
    /// </summary>
    public static GlyphAtlas? Load(FontFace face, IReadOnlyList<int> codePoints, int size, Action<string> log, int embolden = 0, IPaintStore? cache = null)
    {
        var drawable = new List<int>(codePoints.Count + 1);
        foreach (int c in codePoints)
            if (face.Map.Contains(c)) drawable.Add(c);
        if (!drawable.Contains('?') && face.Map.Contains('?')) drawable.Add('?');
        if (drawable.Count == 0)
        {
            log($"fonts: {face.Path} has none of the glyphs the game uses");
            return null;
        }
        int[] wanted = drawable.ToArray();

        string key = CacheKey(face, wanted, size, embolden);
        string name = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(key)));
        if (cache?.Read(name) is { } blob && FromBlob(blob, key, face.Path) is { } kept) return kept;

        uint builtIn = Raylib.GetFontDefault().Texture.Id;
        sbyte* type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'t', (sbyte)'t', (sbyte)'f', 0 };
        for (int tries = size; tries >= MinSize; tries = tries * 3 / 4)
        {
            Font loaded;
            fixed (byte* data = face.Data)
            fixed (int* points = wanted)
                loaded = Raylib.LoadFontFromMemory(type, data, face.Data.Length, tries, points, wanted.Length);

            // On failure Raylib hands back its built-in font rather than nothing.
            if (loaded.Texture.Id == 0 || loaded.Texture.Id == builtIn || loaded.Glyphs == null || loaded.Recs == null)
            {
                log($"fonts: Raylib could not make a glyph atlas from {face.Path}");
                return null;
            }
            int missing = UnpackedGlyphs(loaded);
            bool tooLarge = loaded.Texture.Width > MaxTextureSize || loaded.Texture.Height > MaxTextureSize;
            if (missing == 0 && !tooLarge && loaded.GlyphCount == wanted.Length)
            {
                int grown = embolden > 0 ? Embolden(loaded, Math.Min(embolden, Math.Max(0, loaded.GlyphPadding - 1)), face.Path, log) : 0;
                GlyphTable table = ReadTable(loaded, spacing: 0f);
                if (cache is not null) cache.Write(name, ToBlob(key, loaded, table, grown));
                Raylib.GenTextureMipmaps(ref loaded.Texture);
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Trilinear);
                return new GlyphAtlas(loaded, owned: true, face.Path, table, grown);
            }
            Raylib.UnloadFont(loaded);
            log(tooLarge
                ? $"fonts: {wanted.Length} glyphs of {face.Path} at {tries} px need a {loaded.Texture.Width}×{loaded.Texture.Height} atlas; trying smaller"
                : $"fonts: {wanted.Length - loaded.GlyphCount + missing} of {wanted.Length} glyphs of {face.Path} did not fit a {tries} px atlas; trying smaller");
        }
        log($"fonts: the glyphs of {face.Path} do not fit an atlas even at {MinSize} px");
        return null;
    }

    /// <summary>
    /// Grows every glyph's coverage in the atlas texture by <paramref name="radius"/> texels (within the padding
    /// round each glyph, so neighbours never touch). Answers the radius used, 0 when the texture's format has no
    /// coverage channel this knows.
    /// </summary>
    private static int Embolden(Font font, int radius, string source, Action<string> log)
    {
        if (radius <= 0) return 0;
        Image image = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            (int stride, int channel) = image.Format switch
            {
                PixelFormat.UncompressedGrayAlpha => (2, 1),
                PixelFormat.UncompressedR8G8B8A8 => (4, 3),
                _ => (0, 0),
            };
            if (stride == 0 || image.Data == null)
            {
                log($"fonts: the glyph atlas of {source} is in a format ({image.Format}) that cannot be emboldened; Chinese text draws at its own weight");
                return 0;
            }
            var pixels = new Span<byte>(image.Data, image.Width * image.Height * stride);
            GlyphDilation.Grow(pixels, image.Width, image.Height, stride, channel, radius);
            Raylib.UpdateTexture(font.Texture, image.Data);
            return radius;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // ---- the kept atlas -------------------------------------------------------------------------

    private const uint BlobMagic = 0x41475742; // "BWGA"
    private const int BlobVersion = 2;

    /// <summary>What the atlas depends on: the font file's bytes, the glyphs, the size, and the rasterizer's build.</summary>
    private static string CacheKey(FontFace face, int[] codePoints, int size, int embolden)
    {
        var sb = new StringBuilder("glyph-atlas|");
        sb.Append(BlobVersion).Append('|').Append(typeof(Raylib).Assembly.ManifestModule.ModuleVersionId.ToString("N")).Append('|');
        sb.Append(Convert.ToHexStringLower(SHA256.HashData(face.Data))).Append('|').Append(size).Append('|').Append(embolden).Append('|');
        foreach (int c in codePoints) sb.Append(c.ToString("x", System.Globalization.CultureInfo.InvariantCulture)).Append(',');
        return sb.ToString();
    }

    /// <summary>The atlas's pixels (read back from the GPU, before mipmaps) and metrics, with a SHA-256 of all of it.</summary>
    private static byte[] ToBlob(string key, Font loaded, GlyphTable table, int grown)
    {
        Image image = Raylib.LoadImageFromTexture(loaded.Texture);
        try
        {
            int bytes = Raylib.GetPixelDataSize(image.Width, image.Height, image.Format);
            using var ms = new MemoryStream(bytes + table.Count * 32 + 256);
            using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(BlobMagic);
                w.Write(BlobVersion);
                w.Write(key);
                w.Write(loaded.BaseSize);
                w.Write(grown);
                w.Write(table.Spacing);
                w.Write(image.Width);
                w.Write(image.Height);
                w.Write((int)image.Format);
                w.Write(bytes);
                w.Write(new ReadOnlySpan<byte>(image.Data, bytes));
                w.Write(table.Count);
                foreach (GlyphMetrics g in table.Glyphs)
                {
                    w.Write(g.CodePoint); w.Write(g.Advance); w.Write(g.OffsetX); w.Write(g.OffsetY);
                    w.Write(g.SourceX); w.Write(g.SourceY); w.Write(g.SourceWidth); w.Write(g.SourceHeight);
                }
            }
            ms.Write(SHA256.HashData(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
            return ms.ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The atlas a blob holds, uploaded; null for a blob that is damaged, cut short or of another key.</summary>
    private static GlyphAtlas? FromBlob(byte[] blob, string key, string source)
    {
        if (blob.Length < 64) return null;
        if (!SHA256.HashData(blob.AsSpan(0, blob.Length - 32)).AsSpan().SequenceEqual(blob.AsSpan(blob.Length - 32))) return null;
        try
        {
            using var r = new BinaryReader(new MemoryStream(blob, 0, blob.Length - 32, writable: false), Encoding.UTF8);
            if (r.ReadUInt32() != BlobMagic || r.ReadInt32() != BlobVersion || r.ReadString() != key) return null;
            int baseSize = r.ReadInt32();
            int grown = r.ReadInt32();
            float spacing = r.ReadSingle();
            int width = r.ReadInt32(), height = r.ReadInt32();
            var format = (PixelFormat)r.ReadInt32();
            int bytes = r.ReadInt32();
            if (baseSize <= 0 || width <= 0 || height <= 0 || width > MaxTextureSize || height > MaxTextureSize
                || !Enum.IsDefined(format) || bytes != Raylib.GetPixelDataSize(width, height, format)) return null;
            byte[] pixels = r.ReadBytes(bytes);
            int count = r.ReadInt32();
            if (pixels.Length != bytes || count < 0 || count > 1 << 20) return null;
            var glyphs = new GlyphMetrics[count];
            for (int i = 0; i < count; i++)
                glyphs[i] = new GlyphMetrics(r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            if (r.BaseStream.Position != r.BaseStream.Length) return null;
            Texture2D texture;
            fixed (byte* px = pixels)
                texture = Raylib.LoadTextureFromImage(new Image { Data = px, Width = width, Height = height, Mipmaps = 1, Format = format });
            if (texture.Id == 0) return null;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return new GlyphAtlas(texture, baseSize, source, new GlyphTable(baseSize, spacing, glyphs), grown);
        }
        catch (EndOfStreamException)
        {
            return null;
        }
    }

    /// <summary>Raylib's built-in font (printable ASCII only). Needs the window.</summary>
    public static GlyphAtlas BuiltIn()
    {
        Font font = Raylib.GetFontDefault();
        // Raylib's own text drawing leaves a gap of one pixel (at the font's base size) after each of its glyphs.
        return new GlyphAtlas(font, owned: false, "Raylib's built-in font", ReadTable(font, spacing: font.BaseSize / 10f));
    }

    /// <summary>Glyphs with a bitmap that the atlas packer found no room for (it leaves their rectangles empty).</summary>
    private static int UnpackedGlyphs(Font font)
    {
        int missing = 0;
        for (int i = 0; i < font.GlyphCount; i++)
            if (font.Glyphs[i].Image.Width > 0 && (font.Recs[i].Width <= 0 || font.Recs[i].Height <= 0)) missing++;
        return missing;
    }

    private static GlyphTable ReadTable(Font font, float spacing)
    {
        var glyphs = new GlyphMetrics[font.GlyphCount];
        float pad = font.GlyphPadding;
        for (int i = 0; i < glyphs.Length; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            // Drawn with the padding around each glyph, as Raylib does, so filtered edges are not cut off.
            glyphs[i] = new GlyphMetrics(
                info.Value,
                info.AdvanceX != 0 ? info.AdvanceX : rec.Width,
                info.OffsetX - pad,
                info.OffsetY - pad,
                rec.X - pad,
                rec.Y - pad,
                rec.Width + 2 * pad,
                rec.Height + 2 * pad);
        }
        return new GlyphTable(font.BaseSize, spacing, glyphs);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (textureOnly) Raylib.UnloadTexture(texture);
        else if (owned) Raylib.UnloadFont(font);
    }
}
